using System.Globalization;

namespace Platform.Diagnostics;

/// <summary>
/// What a frame log says about steadiness: work time percentiles, the frames that missed a
/// 60 Hz frame or stalled, the collections and allocation after start-up, and where the
/// spread comes from (<see cref="FrameCauses"/>). Start-up (the
/// frames that begin within <see cref="StartUpMs"/> of the first) is left out of all of them,
/// since it loads, compiles and warms up.
/// </summary>
public sealed record FrameStatistics(
    int Frames,
    int FramesAfterStartUp,
    double WorkP50Ms,
    double WorkP99Ms,
    double WorkMaxMs,
    long SlowestFrame,
    double SlowestAtMs,
    int OverBudget,
    int Stalls,
    double DeltaMaxMs,
    int Gen0,
    int Gen1,
    int Gen2,
    long AllocatedBytes,
    int AllocatingFrames,
    FrameCauses Causes)
{
    /// <summary>The length of start-up, from the first frame's start.</summary>
    public const double StartUpMs = 1000;

    /// <summary>The work time of one frame at 60 Hz.</summary>
    public const double BudgetMs = 1000.0 / 60.0;

    /// <summary>A frame whose work runs this long is a visible stall.</summary>
    public const double StallMs = 100;

    /// <summary>The figures of <paramref name="frames"/> (in the order they were drawn); null when none lies after start-up.</summary>
    public static FrameStatistics? Of(IReadOnlyList<FrameSample> frames)
    {
        ArgumentNullException.ThrowIfNull(frames);
        var after = frames.Where(static f => f.AtMs >= StartUpMs).ToList();
        if (after.Count == 0)
        {
            return null;
        }

        var work = after.Select(static f => f.WorkMs).Order().ToArray();
        var slowest = after.MaxBy(static f => f.WorkMs);

        // Collections are counted up to each frame's end, so the first frame after start-up is the base.
        var (first, last) = (after[0], after[^1]);
        return new FrameStatistics(
            frames.Count,
            after.Count,
            Percentile(work, 0.50),
            Percentile(work, 0.99),
            work[^1],
            slowest.Frame,
            slowest.AtMs,
            work.Count(static w => w > BudgetMs),
            work.Count(static w => w > StallMs),
            after.Max(static f => f.DeltaMs),
            last.Gen0 - first.Gen0,
            last.Gen1 - first.Gen1,
            last.Gen2 - first.Gen2,
            after.Sum(static f => f.AllocatedBytes),
            after.Count(static f => f.AllocatedBytes > 0),
            FrameCauses.Of(after, Percentile(work, 0.99)));
    }

    /// <summary>The nearest-rank percentile of sorted values: the smallest value that at least that share of them does not exceed.</summary>
    public static double Percentile(ReadOnlySpan<double> sorted, double share)
    {
        if (sorted.IsEmpty)
        {
            throw new ArgumentException("A percentile needs at least one value.", nameof(sorted));
        }

        var rank = (int)Math.Ceiling(share * sorted.Length);
        return sorted[Math.Clamp(rank, 1, sorted.Length) - 1];
    }

    /// <summary>A few lines for a person.</summary>
    public string Describe()
    {
        var c = CultureInfo.InvariantCulture;
        return string.Join(
            '\n',
            string.Create(c, $"frames: {FramesAfterStartUp} after the first {StartUpMs / 1000:0.#} s (of {Frames})"),
            string.Create(c, $"work: p50 {WorkP50Ms:F2} ms, p99 {WorkP99Ms:F2} ms (p99 / p50 {WorkP99Ms / WorkP50Ms:F2}), max {WorkMaxMs:F2} ms (frame {SlowestFrame}, at {SlowestAtMs / 1000:F1} s)"),
            string.Create(c, $"over {BudgetMs:F1} ms: {OverBudget} ({100.0 * OverBudget / FramesAfterStartUp:F1} %); over {StallMs:0} ms: {Stalls}; longest frame-to-frame {DeltaMaxMs:F2} ms"),
            string.Create(c, $"collections: gen0 {Gen0}, gen1 {Gen1}, gen2 {Gen2}; allocated {AllocatedBytes} B in {AllocatingFrames} frames"),
            Causes.Describe());
    }
}
