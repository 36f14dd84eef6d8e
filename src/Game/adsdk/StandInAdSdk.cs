using Platform.Runtime;

namespace Game.AdSdk;

/// <summary>
/// An advertising SDK without a network: it starts, loads and plays videos on this machine.
/// Its callbacks follow a real SDK's order (load, cached, show, then complete or skip, then
/// close) and arrive on the main thread, each step on a later frame than the call or step
/// before it. A video is either watched on screen (<see cref="StandInAdOutcome.Watch"/>, drawn
/// by the host from <see cref="Video"/>) or decided at once.
/// </summary>
/// <remarks>
/// It offers no play-again video and reports no app downloads: it advertises nothing.
/// Call it on the main thread only.
/// </remarks>
public sealed class StandInAdSdk : IAdSdk, IAdNative
{
    public const int ErrorNotStarted = 40001;
    public const int ErrorBadSlot = 40002;
    public const int ErrorNoFill = 20001;

    /// <summary>How long a loaded video stays valid, as its media-extra information reports it.</summary>
    private const long ExpirySeconds = 3600;

    private readonly GameRuntime runtime;
    private readonly Queue<Action> due = new();
    private readonly Queue<StandInAdOutcome> script = new();
    private int startFailuresLeft;
    private StandInRewardVideoAd? playing;
    private float videoSeconds = StandInVideo.DefaultSeconds;

    public StandInAdSdk(GameRuntime runtime, StandInAdOutcome outcome = StandInAdOutcome.Watch)
    {
        this.runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));
        Outcome = outcome;
        runtime.AfterFixedSteps += Pump;
    }

    /// <summary>How each load turns out once the scripted ones are used up.</summary>
    public StandInAdOutcome Outcome { get; set; }

    /// <summary>Length of a watched video, in real seconds: more than none, at most what a two-digit countdown shows.</summary>
    public float VideoSeconds
    {
        get => videoSeconds;
        set
        {
            if (!(value > 0f && value <= StandInVideo.MaxSeconds))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"A stand-in video lasts more than 0 and at most {StandInVideo.MaxSeconds} seconds.");
            }

            videoSeconds = value;
        }
    }

    /// <summary>The screen of the video being watched; hidden while none is.</summary>
    public StandInVideo Video { get; } = new();

    public bool IsStarted { get; private set; }

    public int StartAttempts { get; private set; }

    /// <summary>Makes the next <paramref name="count"/> start attempts fail.</summary>
    public void FailStarts(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        startFailuresLeft = count;
    }

    /// <summary>How the next loads turn out, in order, before <see cref="Outcome"/> applies again.</summary>
    public void Script(params StandInAdOutcome[] outcomes)
    {
        foreach (var outcome in outcomes)
        {
            script.Enqueue(outcome);
        }
    }

    public void Init(Action<bool, string> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        StartAttempts++;
        var fails = startFailuresLeft > 0;
        if (fails)
        {
            startFailuresLeft--;
        }

        Post(() =>
        {
            IsStarted |= !fails;
            callback(!fails, fails ? "stand-in start failure" : "stand-in ready");
        });
    }

    public IAdNative CreateAdNative() => this;

    /// <summary>A desktop grants everything the stand-in needs.</summary>
    public void RequestPermissionIfNecessary()
    {
    }

    public void LoadRewardVideoAd(AdSlot slot, IRewardVideoAdListener listener, bool callbackOnMainThread)
    {
        ArgumentNullException.ThrowIfNull(slot);
        ArgumentNullException.ThrowIfNull(listener);
        var outcome = script.Count > 0 ? script.Dequeue() : Outcome;
        Post(() => Load(slot, listener, outcome));
    }

    internal void Show(StandInRewardVideoAd ad)
    {
        if (ad.WasShown)
        {
            runtime.Log.Warning("Stand-in ad SDK: a video can be shown once; this one was shown already.");
            return;
        }

        ad.WasShown = true;
        if (playing != null)
        {
            // One screen at a time: the second video fails without ever showing.
            Post(() =>
            {
                ad.Interaction?.OnVideoError();
                ad.Interaction?.OnAdClose();
            });
            return;
        }

        playing = ad;
        Post(() => Start(ad));
    }

    private void Load(AdSlot slot, IRewardVideoAdListener listener, StandInAdOutcome outcome)
    {
        if (!IsStarted)
        {
            listener.OnError(ErrorNotStarted, "The ad SDK has not started yet.");
            return;
        }

        if (!IsDigits(slot.CodeId) || !IsDigits(slot.UserId))
        {
            listener.OnError(ErrorBadSlot, $"The ad slot needs a placement code id and a user id of decimal digits, not '{slot.CodeId}' and '{slot.UserId}'.");
            return;
        }

        if (outcome == StandInAdOutcome.FailLoad)
        {
            listener.OnError(ErrorNoFill, "No video is available for this slot.");
            return;
        }

        var ad = new StandInRewardVideoAd(this, outcome, DateTimeOffset.UtcNow.ToUnixTimeSeconds() + ExpirySeconds);
        listener.OnRewardVideoAdLoad(ad);
        Post(() =>
        {
            listener.OnRewardVideoCached();
            listener.OnRewardVideoCached(ad);
        });
    }

    private void Start(StandInRewardVideoAd ad)
    {
        ad.Interaction?.OnAdShow();
        switch (ad.Outcome)
        {
            case StandInAdOutcome.Watch:
                Video.Begin(VideoSeconds);
                break;
            case StandInAdOutcome.Skip:
                Post(() => Skip(ad));
                break;
            case StandInAdOutcome.FailPlay:
                Post(() =>
                {
                    ad.Interaction?.OnVideoError();
                    Post(() => Close(ad));
                });
                break;
            default:
                Post(() => Complete(ad));
                break;
        }
    }

    private void Complete(StandInRewardVideoAd ad)
    {
        var listener = ad.Interaction;
        Post(() => Close(ad));
        if (listener == null)
        {
            return;
        }

        listener.OnVideoComplete();
        listener.OnRewardVerify(true, 1, "stand-in", 0, 1f);
        listener.OnRewardArrived(true, 0, ad.GetMediaExtraInfo());
    }

    private void Skip(StandInRewardVideoAd ad)
    {
        Post(() => Close(ad));
        ad.Interaction?.OnVideoSkip();
    }

    private void Close(StandInRewardVideoAd ad)
    {
        playing = null;
        Video.End();
        ad.Interaction?.OnAdClose();
    }

    private void Post(Action step) => due.Enqueue(step);

    /// <summary>Runs once per frame on the main thread, after the fixed steps.</summary>
    private void Pump(GameRuntime frame)
    {
        // A video on screen at any point of this step covers the game for the whole frame.
        var covered = Video.State != StandInVideoState.Hidden;

        // PERF: only steps posted before this frame run now; steps they post wait for the next.
        for (var count = due.Count; count > 0; count--)
        {
            due.Dequeue()();
        }

        covered |= Video.State != StandInVideoState.Hidden;
        if (!covered)
        {
            return;
        }

        if (playing != null && Video.State == StandInVideoState.Playing)
        {
            Video.Update(frame.Clock.UnscaledDeltaTime, frame.Input, frame.Screen.Width, frame.Screen.Height);
            if (Video.State == StandInVideoState.Finished)
            {
                Complete(playing);
            }
            else if (Video.State == StandInVideoState.Skipped)
            {
                Skip(playing);
            }
        }

        // The video covers the game as a phone's ad screen does: the frame hooks under it see nothing the viewer presses.
        frame.Input.ConsumeFrame();
    }

    private static bool IsDigits(string value)
    {
        if (string.IsNullOrEmpty(value))
        {
            return false;
        }

        foreach (var c in value)
        {
            if (!char.IsAsciiDigit(c))
            {
                return false;
            }
        }

        return true;
    }
}
