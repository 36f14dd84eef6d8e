/*
 * Writes a log line for each callback of a replayed video and leaves the service's event lists
 * alone, so a replay cannot run the caller's reward or skip action.
 */
using Game.AdSdk;

namespace Game.Main;

/// <summary>The playback of a play-again video: logged only, it grants nothing.</summary>
public sealed class RewardAgainAdInteractionListener : IRewardAdInteractionListener
{
    public void OnAdShow() => ADSystem.LogEvent($"again show {ADSystem.mNowPlayAgainCount}");

    public void OnAdVideoBarClick() => ADSystem.LogEvent("again bar click");

    /// <summary>
    /// Goes straight to ShowLog, so this line lacks the SDK label and the main-thread flag that
    /// LogEvent adds to the others.
    /// </summary>
    public void OnAdClose() => ADSystem.ShowLog("OnAdClose");

    public void OnVideoComplete() => ADSystem.LogEvent("again complete");

    public void OnVideoSkip() => ADSystem.LogEvent("again skip");

    public void OnVideoError() => ADSystem.LogEvent("again video error");

    public void OnRewardVerify(bool rewardVerify, int rewardAmount, string rewardName, int rewardType, float rewardPropose) =>
        ADSystem.LogEvent($"again reward verify {rewardVerify} amount {rewardAmount} name {rewardName}");

    public void OnRewardArrived(bool isRewardValid, int rewardType, IReadOnlyDictionary<string, object> extraInfo) =>
        ADSystem.LogEvent($"again reward arrived {isRewardValid} type {rewardType}");
}
