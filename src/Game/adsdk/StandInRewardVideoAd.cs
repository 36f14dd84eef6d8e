/*
 * Keeps what a caller registers on one loaded video until it is shown: the setters store the
 * listeners, and showing passes this object to the SDK object given at construction, which can
 * then read them and the outcome.
 */
namespace Game.AdSdk;

/// <summary>A video loaded by <see cref="StandInAdSdk"/>: it holds its listeners and how it will turn out.</summary>
internal sealed class StandInRewardVideoAd(StandInAdSdk sdk, StandInAdOutcome outcome, long expireTimestamp) : IRewardVideoAd
{
    /// <summary>
    /// Values are boxed, so a reader must unbox the expiry as long; unboxing it as int throws.
    /// </summary>
    private readonly Dictionary<string, object> mediaExtra = new()
    {
        [RewardVideoMediaExtra.ExpireTimestamp] = expireTimestamp,
        [RewardVideoMediaExtra.MaterialFromPreload] = false,
    };

    public StandInAdOutcome Outcome { get; } = outcome;

    /// <summary>
    /// Null until its setter runs, so a reader must allow for a video shown without a listener.
    /// </summary>
    public IRewardAdInteractionListener? Interaction { get; private set; }

    public IRewardAdInteractionListener? AgainInteraction { get; private set; }

    public IAppDownloadListener? Download { get; private set; }

    public IRewardAdPlayAgainController? PlayAgain { get; private set; }

    public bool WasShown { get; set; }

    public IReadOnlyDictionary<string, object> GetMediaExtraInfo() => mediaExtra;

    /// <summary>
    /// A later call replaces the earlier listener, null throws, and callbackOnMainThread is
    /// ignored.
    /// </summary>
    public void SetRewardAdInteractionListener(IRewardAdInteractionListener listener, bool callbackOnMainThread) =>
        Interaction = listener ?? throw new ArgumentNullException(nameof(listener));

    public void SetAgainRewardAdInteractionListener(IRewardAdInteractionListener listener, bool callbackOnMainThread) =>
        AgainInteraction = listener ?? throw new ArgumentNullException(nameof(listener));

    public void SetDownloadListener(IAppDownloadListener listener, bool callbackOnMainThread) =>
        Download = listener ?? throw new ArgumentNullException(nameof(listener));

    public void SetRewardPlayAgainController(IRewardAdPlayAgainController controller, bool callbackOnMainThread) =>
        PlayAgain = controller ?? throw new ArgumentNullException(nameof(controller));

    public void ShowRewardVideoAd() => sdk.Show(this);
}
