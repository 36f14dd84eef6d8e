using Game.AdSdk;
using Game.UI;

namespace Game.Main;

/// <summary>Lets the viewer watch again, every time; a play-again video grants no reward.</summary>
public sealed class RewardAdPlayAgainController : IRewardAdPlayAgainController
{
    public const string RewardName = "Ad.RewardName";
    public const string RewardCount = "Ad.RewardCount";

    public void GetPlayAgainCondition(int nextPlayAgainCount, Action<PlayAgainCondition>? callback)
    {
        ADSystem.LogEvent($"play again condition {nextPlayAgainCount}");
        ADSystem.mNextPlayAgainCount = nextPlayAgainCount;
        callback?.Invoke(new PlayAgainCondition(true, Lang.Get(RewardName), Lang.Format(RewardCount, nextPlayAgainCount)));
    }
}
