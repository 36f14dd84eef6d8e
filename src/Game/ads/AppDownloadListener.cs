using Game.AdSdk;
using Platform.Runtime;

namespace Game.Main;

/// <summary>The download of an advertised app: logged only, the idle report not even that.</summary>
/// <remarks>The SDK may report on a thread of its own: the lines go to the runtime that made the listener.</remarks>
public sealed class AppDownloadListener : IAppDownloadListener
{
    private readonly GameRuntime runtime = GameRuntime.Current;

    public void OnIdle()
    {
    }

    public void OnDownloadActive(long totalBytes, long currBytes, string fileName, string appName) =>
        ShowLog($"下载中，点击下载区域暂停  OMT: {ADSystem.GetThreadIsMain()}");

    public void OnDownloadPaused(long totalBytes, long currBytes, string fileName, string appName) =>
        ShowLog($"下载暂停，点击下载区域继续  OMT: {ADSystem.GetThreadIsMain()} ");

    public void OnDownloadFailed(long totalBytes, long currBytes, string fileName, string appName) =>
        ShowLog($"下载失败，点击下载区域重新下载  OMT: {ADSystem.GetThreadIsMain()}");

    public void OnDownloadFinished(long totalBytes, string fileName, string appName) =>
        ShowLog($"下载完成  OMT: {ADSystem.GetThreadIsMain()}");

    public void OnInstalled(string fileName, string appName) =>
        ShowLog($"安装完成，点击下载区域打开  OMT: {ADSystem.GetThreadIsMain()}");

    private void ShowLog(string line)
    {
        runtime.MakeCurrent();
        ADSystem.ShowLog(line);
    }
}
