/*
 * Carries one load from the SDK's answer to the caller. OnRewardVideoAdLoad wires the video and
 * stores it in the service; the parameterless OnRewardVideoCached then fires the ready list, which
 * shows it. That order matters, since ShowExpressRewardAd only logs when no video is held.
 */
using Game.AdSdk;

namespace Game.Main;

/// <summary>The outcome of one load: keeps the loaded video and, once it is cached, tells the caller it is ready.</summary>
public sealed class RewardVideoAdListener(ADSystem service) : IRewardVideoAdListener
{
    public void OnError(int code, string message) => ADSystem.LogEvent($"load error {code} {message}");

    public void OnRewardVideoAdLoad(IRewardVideoAd ad)
    {
        var extra = ad.GetMediaExtraInfo();
        ADSystem.LogEvent($"load {RewardVideoMediaExtra.ExpireTimestamp}: {Entry(extra, RewardVideoMediaExtra.ExpireTimestamp)} {RewardVideoMediaExtra.MaterialFromPreload}: {Entry(extra, RewardVideoMediaExtra.MaterialFromPreload)}");
        ad.SetRewardAdInteractionListener(new RewardAdInteractionListener(service, ad), ADSystem.callbackOnMainThread);
        ad.SetAgainRewardAdInteractionListener(new RewardAgainAdInteractionListener(), ADSystem.callbackOnMainThread);
        ad.SetDownloadListener(new AppDownloadListener(), ADSystem.callbackOnMainThread);
        ad.SetRewardPlayAgainController(new RewardAdPlayAgainController(), true);
        // Stored after the listeners are attached, so a video the service can show already reports
        // its outcome.
        service.rewardAd = ad;
    }

    public void OnExpressRewardVideoAdLoad(IRewardVideoAd ad) => ADSystem.ShowLog("广告读取返回2：OnExpressRewardVideoAdLoad");

    public void OnRewardVideoCached()
    {
        ADSystem.LogEvent("cached");
        // The list is emptied after it runs, so a repeated cached callback does not show again.
        service.StartEvent_RewardVideoAdLoad();
    }

    public void OnRewardVideoCached(IRewardVideoAd ad) => ADSystem.LogEvent("cached video");

    /// <summary>
    /// An absent key reads as empty text; the invariant culture keeps numbers alike on every
    /// machine.
    /// </summary>
    private static string Entry(IReadOnlyDictionary<string, object> extra, string key) =>
        extra.TryGetValue(key, out var value) ? Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? string.Empty : string.Empty;
}
