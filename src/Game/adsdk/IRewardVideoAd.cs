namespace Game.AdSdk;

/// <summary>A loaded rewarded video: listeners are attached to it, then it is shown once.</summary>
public interface IRewardVideoAd
{
    /// <summary>Facts about the loaded material, keyed by <see cref="RewardVideoMediaExtra"/>; an entry may be absent.</summary>
    IReadOnlyDictionary<string, object> GetMediaExtraInfo();

    void SetRewardAdInteractionListener(IRewardAdInteractionListener listener, bool callbackOnMainThread);

    /// <summary>The listener of a play-again video, one the viewer chose to watch after the first.</summary>
    void SetAgainRewardAdInteractionListener(IRewardAdInteractionListener listener, bool callbackOnMainThread);

    void SetDownloadListener(IAppDownloadListener listener, bool callbackOnMainThread);

    void SetRewardPlayAgainController(IRewardAdPlayAgainController controller, bool callbackOnMainThread);

    /// <summary>Plays the video over the game.</summary>
    void ShowRewardVideoAd();
}
