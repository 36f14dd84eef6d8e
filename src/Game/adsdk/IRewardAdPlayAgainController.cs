namespace Game.AdSdk;

/// <summary>Answers the SDK's question whether the viewer may watch another video after this one.</summary>
public interface IRewardAdPlayAgainController
{
    /// <param name="nextPlayAgainCount">How many play-again videos the next one would make.</param>
    /// <param name="callback">Where the answer goes; the SDK may pass none.</param>
    void GetPlayAgainCondition(int nextPlayAgainCount, Action<PlayAgainCondition>? callback);
}
