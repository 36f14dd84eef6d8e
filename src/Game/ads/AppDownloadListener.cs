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
        Report("下载中，点击下载区域暂停");

    public void OnDownloadPaused(long totalBytes, long currBytes, string fileName, string appName) =>
        Report("下载暂停，点击下载区域继续", " ");

    public void OnDownloadFailed(long totalBytes, long currBytes, string fileName, string appName) =>
        Report("下载失败，点击下载区域重新下载");

    public void OnDownloadFinished(long totalBytes, string fileName, string appName) =>
        Report("下载完成");

    public void OnInstalled(string fileName, string appName) =>
        Report("安装完成，点击下载区域打开");

    private void Report(string what, string after = "")
    {
        runtime.MakeCurrent();
        ADSystem.ShowLog($"{what}  OMT: {ADSystem.GetThreadIsMain()}{after}");
    }
}
