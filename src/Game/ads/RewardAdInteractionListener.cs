using Game.AdSdk;

namespace Game.Main;

/// <summary>The playback of a shown video: a video watched to the end runs the caller's reward, a skipped one its skip action.</summary>
public sealed class RewardAdInteractionListener(ADSystem service, IRewardVideoAd ad) : IRewardAdInteractionListener
{
    public void OnAdShow() => ADSystem.LogEvent("show");

    public void OnAdVideoBarClick() => ADSystem.LogEvent("bar click");

    /// <summary>Drops the video if the service still holds this one; a newer load stays.</summary>
    public void OnAdClose()
    {
        ADSystem.LogEvent("close");
        if (ReferenceEquals(service.rewardAd, ad))
        {
            service.rewardAd = null;
        }
    }

    public void OnVideoComplete()
    {
        ADSystem.LogEvent("complete");
        service.OrderADComplete();
    }

    public void OnVideoSkip()
    {
        ADSystem.LogEvent("skip");
        service.OrderADSkip();
    }

    public void OnVideoError() => ADSystem.LogEvent("video error");

    public void OnRewardVerify(bool rewardVerify, int rewardAmount, string rewardName, int rewardType, float rewardPropose) =>
        ADSystem.LogEvent($"reward verify {rewardVerify} amount {rewardAmount} name {rewardName}");

    public void OnRewardArrived(bool isRewardValid, int rewardType, IReadOnlyDictionary<string, object> extraInfo) =>
        ADSystem.LogEvent($"reward arrived {isRewardValid} type {rewardType} extra {ExtraText(extraInfo)}");

    private static string ExtraText(IReadOnlyDictionary<string, object> extraInfo)
    {
        var parts = new List<string>();
        foreach (var (key, value) in extraInfo)
        {
            parts.Add($"{key}={value}");
        }

        return string.Join(",", parts);
    }
}
