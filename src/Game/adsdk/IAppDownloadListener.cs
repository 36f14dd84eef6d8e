/*
 * Receives the SDK's reports on an advertised app's download, from idle to installed; byte counts
 * are longs, so a file above 2 GB does not overflow them.
 */
namespace Game.AdSdk;

/// <summary>The download of an app that a video advertises.</summary>
public interface IAppDownloadListener
{
    void OnIdle();

    void OnDownloadActive(long totalBytes, long currBytes, string fileName, string appName);

    void OnDownloadPaused(long totalBytes, long currBytes, string fileName, string appName);

    void OnDownloadFailed(long totalBytes, long currBytes, string fileName, string appName);

    void OnDownloadFinished(long totalBytes, string fileName, string appName);

    void OnInstalled(string fileName, string appName);
}
