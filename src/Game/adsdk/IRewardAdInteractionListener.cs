namespace Game.AdSdk;

/// <summary>The playback of a shown video, from show to close.</summary>
public interface IRewardAdInteractionListener
{
    void OnAdShow();

    void OnAdVideoBarClick();

    /// <summary>The video's screen closed; always the last callback of a showing.</summary>
    void OnAdClose();

    /// <summary>The viewer watched to the end.</summary>
    void OnVideoComplete();

    /// <summary>The viewer skipped the rest of the video.</summary>
    void OnVideoSkip();

    /// <summary>The video failed while playing.</summary>
    void OnVideoError();

    void OnRewardVerify(bool rewardVerify, int rewardAmount, string rewardName, int rewardType, float rewardPropose);

    void OnRewardArrived(bool isRewardValid, int rewardType, IReadOnlyDictionary<string, object> extraInfo);
}
