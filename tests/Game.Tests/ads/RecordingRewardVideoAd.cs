/*
 * Lets a test hand a loaded video to the service's listener and then read what was attached to it.
 * The setters go through Record, which notes the thread flag and passes the object on to its
 * property, so attaching twice replaces the object but leaves two flags.
 */
using Game.AdSdk;

namespace StarVanguard.Tests.Ads;

/// <summary>A loaded video with no media-extra information that records what is attached to it.</summary>
internal sealed class RecordingRewardVideoAd : IRewardVideoAd
{
    public IRewardAdInteractionListener? Interaction { get; private set; }

    public IRewardAdInteractionListener? Again { get; private set; }

    public IAppDownloadListener? Download { get; private set; }

    public IRewardAdPlayAgainController? PlayAgain { get; private set; }

    /// <summary>
    /// Flags stand in the order of the setter calls and do not tell which setter each came from.
    /// </summary>
    public List<bool> MainThreadRequests { get; } = new();

    /// <summary>
    /// Empty and not null, so a lookup by key simply finds no entry.
    /// </summary>
    public IReadOnlyDictionary<string, object> GetMediaExtraInfo() => new Dictionary<string, object>();

    public void SetRewardAdInteractionListener(IRewardAdInteractionListener listener, bool callbackOnMainThread) => Interaction = Record(listener, callbackOnMainThread);

    public void SetAgainRewardAdInteractionListener(IRewardAdInteractionListener listener, bool callbackOnMainThread) => Again = Record(listener, callbackOnMainThread);

    public void SetDownloadListener(IAppDownloadListener listener, bool callbackOnMainThread) => Download = Record(listener, callbackOnMainThread);

    public void SetRewardPlayAgainController(IRewardAdPlayAgainController controller, bool callbackOnMainThread) => PlayAgain = Record(controller, callbackOnMainThread);

    public void ShowRewardVideoAd()
    {
    }

    private T Record<T>(T attached, bool callbackOnMainThread)
    {
        MainThreadRequests.Add(callbackOnMainThread);
        return attached;
    }
}
