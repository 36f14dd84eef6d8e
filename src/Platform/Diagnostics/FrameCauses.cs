using System.Globalization;
using Platform.Runtime;

namespace Platform.Diagnostics;

/// <summary>The median and 99th percentile of one part of the frames' work.</summary>
public readonly record struct PartSpread(double P50Ms, double P99Ms);

/// <summary>
/// Where the spread of frame work times comes from: each part of the work apart (the game's
/// frame, the drawing before the swap, the swap), the frames at full speed against those in
/// slowed time (a panel's slow motion, a pause), the change of cost over the run against the
/// jitter from one frame to the next (each second's median work time, and each frame's work
/// over its second's median), and the slowest frames, those at or over the work time's 99th
/// percentile, sorted by cause.
/// </summary>
/// <remarks>
/// A slow frame's cause is the part that ran furthest over that part's own median. A frame is in
/// slowed time when more than <see cref="SlowedGapSteps"/> fixed steps' worth of real time has
/// passed since the last frame that ran a fixed step: at full speed a step comes every
/// <see cref="Clock.FixedStepLength"/> seconds whatever the frame rate.
/// </remarks>
public sealed record FrameCauses(
    PartSpread Tick,
    PartSpread Drawing,
    PartSpread Swap,
    int FullSpeedFrames,
    PartSpread FullSpeedWork,
    int SlowedFrames,
    PartSpread SlowedWork,
    double SecondMedianLowMs,
    double SecondMedianHighMs,
    double WithinSecondP99,
    int SlowFrames,
    int SlowByTick,
    int SlowByDrawing,
    int SlowBySwap,
    int SlowInSlowedTime,
    int SlowWithSeveralSteps)
{
    /// <summary>Real time without a fixed step, in fixed steps, beyond which the game's time runs slowed.</summary>
    public const double SlowedGapSteps = 2;

    /// <summary>The causes in <paramref name="frames"/> (in the order they were drawn, none empty), whose work times' 99th percentile is <paramref name="workP99Ms"/>.</summary>
    public static FrameCauses Of(IReadOnlyList<FrameSample> frames, double workP99Ms)
    {
        ArgumentNullException.ThrowIfNull(frames);
        if (frames.Count == 0)
        {
            throw new ArgumentException("The causes need at least one frame.", nameof(frames));
        }

        var tick = SpreadOf(frames.Select(static f => f.TickMs));
        var drawing = SpreadOf(frames.Select(DrawingMs));
        var swap = SpreadOf(frames.Select(static f => f.SwapMs));
        var slowed = SlowedTime(frames);
        var fullSpeed = frames.Where((_, i) => !slowed[i]).Select(static f => f.WorkMs).ToList();
        var inSlowed = frames.Where((_, i) => slowed[i]).Select(static f => f.WorkMs).ToList();
        var (low, high, within) = SecondsOf(frames);

        int byTick = 0, byDrawing = 0, bySwap = 0, inSlowedTime = 0, severalSteps = 0, slow = 0;
        for (var i = 0; i < frames.Count; i++)
        {
            var f = frames[i];
            if (f.WorkMs < workP99Ms)
            {
                continue;
            }

            slow++;
            var overTick = f.TickMs - tick.P50Ms;
            var overDrawing = DrawingMs(f) - drawing.P50Ms;
            var overSwap = f.SwapMs - swap.P50Ms;
            if (overSwap >= overTick && overSwap >= overDrawing)
            {
                bySwap++;
            }
            else if (overDrawing >= overTick)
            {
                byDrawing++;
            }
            else
            {
                byTick++;
            }

            inSlowedTime += slowed[i] ? 1 : 0;
            severalSteps += f.FixedSteps >= 2 ? 1 : 0;
        }

        return new FrameCauses(
            tick, drawing, swap,
            fullSpeed.Count, SpreadOf(fullSpeed),
            inSlowed.Count, SpreadOf(inSlowed),
            low, high, within,
            slow, byTick, byDrawing, bySwap, inSlowedTime, severalSteps);
    }

    /// <summary>What is left of a frame's work besides the game's frame and the swap: input, the window, the draw calls.</summary>
    public static double DrawingMs(FrameSample frame) => frame.WorkMs - frame.TickMs - frame.SwapMs;

    /// <summary>Per frame, whether the game's time ran slowed there (see the remarks of <see cref="FrameCauses"/>).</summary>
    public static bool[] SlowedTime(IReadOnlyList<FrameSample> frames)
    {
        ArgumentNullException.ThrowIfNull(frames);
        var slowed = new bool[frames.Count];
        var gapMs = 0.0;
        for (var i = 0; i < frames.Count; i++)
        {
            gapMs += frames[i].DeltaMs;
            slowed[i] = gapMs > SlowedGapSteps * Clock.FixedStepLength * 1000.0;
            if (frames[i].FixedSteps > 0)
            {
                gapMs = 0;
            }
        }

        return slowed;
    }

    /// <summary>
    /// Per second of the run (from its first frame's start): the lowest and highest median work
    /// time, leaving out the 1 % of seconds at either end; and the 99th percentile of each
    /// frame's work time over its second's median.
    /// </summary>
    private static (double Low, double High, double Within) SecondsOf(IReadOnlyList<FrameSample> frames)
    {
        var seconds = frames.GroupBy(static f => Math.Floor(f.AtMs / 1000.0))
            .Select(static g => (Median: SpreadOf(g.Select(static f => f.WorkMs)).P50Ms, Frames: g.ToList()))
            .ToList();
        var medians = seconds.Select(static s => s.Median).Order().ToArray();
        var within = seconds.SelectMany(static s => s.Frames.Select(f => s.Median > 0 ? f.WorkMs / s.Median : 1.0)).Order().ToArray();
        return (FrameStatistics.Percentile(medians, 0.01), FrameStatistics.Percentile(medians, 0.99), FrameStatistics.Percentile(within, 0.99));
    }

    /// <summary>Four lines for a person.</summary>
    public string Describe()
    {
        var c = CultureInfo.InvariantCulture;
        return string.Join(
            '\n',
            string.Create(c, $"parts p50 / p99: game frame {Tick.P50Ms:F2} / {Tick.P99Ms:F2} ms, drawing {Drawing.P50Ms:F2} / {Drawing.P99Ms:F2} ms, swap {Swap.P50Ms:F2} / {Swap.P99Ms:F2} ms"),
            string.Create(c, $"work at full speed: {FullSpeedFrames} frames, p50 {FullSpeedWork.P50Ms:F2} / p99 {FullSpeedWork.P99Ms:F2} ms; in slowed time: {SlowedFrames} frames, p50 {SlowedWork.P50Ms:F2} / p99 {SlowedWork.P99Ms:F2} ms"),
            string.Create(c, $"seconds' median work from {SecondMedianLowMs:F2} to {SecondMedianHighMs:F2} ms (p1 to p99); a frame's work over its second's median, p99 {WithinSecondP99:F2}"),
            string.Create(c, $"at or over p99: {SlowFrames} frames, most over its median in the swap {SlowBySwap}, the drawing {SlowByDrawing}, the game frame {SlowByTick}; {SlowInSlowedTime} in slowed time, {SlowWithSeveralSteps} with two fixed steps or more"));
    }

    private static PartSpread SpreadOf(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0
            ? default
            : new PartSpread(FrameStatistics.Percentile(sorted, 0.50), FrameStatistics.Percentile(sorted, 0.99));
    }
}
