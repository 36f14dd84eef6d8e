using System.Globalization;
using Game.AdSdk;

namespace Game.Main;

/// <summary>Lets the viewer watch again, every time; a play-again video grants no reward.</summary>
public sealed class RewardAdPlayAgainController : IRewardAdPlayAgainController
{
    public const string RewardName = "奖励";

    public void GetPlayAgainCondition(int nextPlayAgainCount, Action<PlayAgainCondition>? callback)
    {
        ADSystem.LogEvent($"play again condition {nextPlayAgainCount}");
        ADSystem.mNextPlayAgainCount = nextPlayAgainCount;
        callback?.Invoke(new PlayAgainCondition(true, RewardName, nextPlayAgainCount.ToString(CultureInfo.InvariantCulture) + "个"));
    }
}
