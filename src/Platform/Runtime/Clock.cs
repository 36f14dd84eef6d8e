namespace Platform.Runtime;

/// <summary>
/// The frame and fixed-step clocks. Fixed steps are taken on scaled time, so a time scale of
/// 0.05 makes them twenty times rarer in real time, and every simulation that counts fixed
/// steps slows with it.
/// </summary>
public sealed class Clock
{
    /// <summary>Length of one fixed step in seconds of scaled time (50 steps per scaled second).</summary>
    public const float FixedStepLength = 0.02f;

    /// <summary>
    /// A frame longer than this counts as this long, so that a stall (a debugger, a dragged
    /// window) does not release a burst of catch-up steps afterwards.
    /// </summary>
    public const float MaxFrameDelta = 1f / 3f;

    private float timeScale = 1f;
    private double fixedAccumulator;

    /// <summary>Scaled seconds of the current frame (the fixed step length inside a fixed step).</summary>
    public float DeltaTime => InFixedStep ? FixedStepLength : FrameDelta;

    /// <summary>Scaled seconds of the current frame.</summary>
    public float FrameDelta { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public static float FixedDeltaTime => FixedStepLength;

    /// <summary>Scaled seconds since start, as of the current frame.</summary>
    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    /// <summary>Scaled time at the last fixed step taken.</summary>
    public double FixedTime { get; private set; }

    public long FrameCount { get; private set; }

    public long FixedStepCount { get; private set; }

    public bool InFixedStep { get; private set; }

    /// <summary>Frames per second the host aims for; the host sleeps to it.</summary>
    public int TargetFrameRate { get; set; } = 60;

    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (value < 0f || float.IsNaN(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale cannot be negative.");
            }

            timeScale = value;
        }
    }

    internal void BeginFrame(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta))
        {
            realDelta = 0f;
        }

        UnscaledDeltaTime = MathF.Min(realDelta, MaxFrameDelta);
        FrameDelta = UnscaledDeltaTime * timeScale;
        Time += FrameDelta;
        UnscaledTime += UnscaledDeltaTime;
        FrameCount++;
        fixedAccumulator += FrameDelta;
    }

    /// <summary>Takes the next fixed step of this frame if one is due.</summary>
    internal bool TryBeginFixedStep()
    {
        // A small tolerance keeps 0.02 s frames from drifting into skipped steps by rounding.
        if (fixedAccumulator + 1e-7 < FixedStepLength)
        {
            return false;
        }

        fixedAccumulator -= FixedStepLength;
        FixedTime += FixedStepLength;
        FixedStepCount++;
        InFixedStep = true;
        return true;
    }

    internal void EndFixedStep() => InFixedStep = false;
}
