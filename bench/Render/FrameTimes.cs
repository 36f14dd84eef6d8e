using System.Diagnostics;

namespace StarVanguard.Bench.Render;

/// <summary>
/// Frame times of several programs, measured in interleaved rounds so that a busy machine
/// slows them all alike; reports the median, the 99th percentile and allocation per frame.
/// </summary>
internal sealed class FrameTimes(IFrameProgram program)
{
    private readonly List<double> times = new();
    private long allocated;
    private int gen0;

    public IFrameProgram Program { get; } = program;

    public void Warm(BenchCrowd crowd, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            crowd.Step(1f / 60f);
            Program.Frame(crowd);
        }
    }

    public void Round(BenchCrowd crowd, int frames)
    {
        var start = times.Count;
        CollectionsMarshalGrow(frames);
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var gcBefore = GC.CollectionCount(0);
        var watch = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            watch.Restart();
            crowd.Step(1f / 60f);
            Program.Frame(crowd);
            times[start + i] = watch.Elapsed.TotalMilliseconds;
        }

        allocated += GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        gen0 += GC.CollectionCount(0) - gcBefore;
    }

    public Result Summarise()
    {
        var sorted = times.ToArray();
        Array.Sort(sorted);
        return new Result(sorted[sorted.Length / 2], sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.99))], (double)allocated / sorted.Length, gen0);
    }

    /// <summary>Makes room for a round before it is timed, so the list never grows while the clock runs.</summary>
    private void CollectionsMarshalGrow(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            times.Add(0d);
        }
    }

    internal readonly record struct Result(double MedianMs, double P99Ms, double BytesPerFrame, int Gen0Collections);
}
