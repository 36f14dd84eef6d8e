using Game.AdSdk;

namespace Game.Main;

/// <summary>The download of an advertised app: logged only, the idle report not even that.</summary>
public sealed class AppDownloadListener : IAppDownloadListener
{
    public void OnIdle()
    {
    }

    public void OnDownloadActive(long totalBytes, long currBytes, string fileName, string appName) =>
        ADSystem.ShowLog($"下载中，点击下载区域暂停  OMT: {ADSystem.GetThreadIsMain()}");

    public void OnDownloadPaused(long totalBytes, long currBytes, string fileName, string appName) =>
        ADSystem.ShowLog($"下载暂停，点击下载区域继续  OMT: {ADSystem.GetThreadIsMain()} ");

    public void OnDownloadFailed(long totalBytes, long currBytes, string fileName, string appName) =>
        ADSystem.ShowLog($"下载失败，点击下载区域重新下载  OMT: {ADSystem.GetThreadIsMain()}");

    public void OnDownloadFinished(long totalBytes, string fileName, string appName) =>
        ADSystem.ShowLog($"下载完成  OMT: {ADSystem.GetThreadIsMain()}");

    public void OnInstalled(string fileName, string appName) =>
        ADSystem.ShowLog($"安装完成，点击下载区域打开  OMT: {ADSystem.GetThreadIsMain()}");
}
