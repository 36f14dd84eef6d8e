namespace Game.AdSdk;

/// <summary>An answer to the play-again question: whether it is allowed, and how its reward reads.</summary>
public readonly record struct PlayAgainCondition(bool IsRewardPlayAgain, string RewardName, string RewardCountText);
