using System.Diagnostics;

namespace StarVanguard.Bench.Render;

/// <summary>
/// Frame times of several programs, measured in interleaved rounds so that a busy machine
/// slows them all alike: per frame the wall time and the CPU time of the whole process;
/// reports their medians, the wall time's 99th percentile and allocation per frame.
/// </summary>
internal sealed class FrameTimes(IFrameProgram program)
{
    private readonly List<double> times = new();
    private readonly List<double> cpuTimes = new();
    private readonly List<double> roundMedians = new();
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
        MakeRoom(times, frames);
        MakeRoom(cpuTimes, frames);
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var gcBefore = GC.CollectionCount(0);
        var watch = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            var cpuBefore = ProcessClock.Milliseconds();
            watch.Restart();
            crowd.Step(1f / 60f);
            Program.Frame(crowd);
            times[start + i] = watch.Elapsed.TotalMilliseconds;
            cpuTimes[start + i] = ProcessClock.Milliseconds() - cpuBefore;
        }

        allocated += GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        gen0 += GC.CollectionCount(0) - gcBefore;
        var round = times.GetRange(start, frames);
        round.Sort();
        roundMedians.Add(round[frames / 2]);
    }

    /// <summary>
    /// The median and quartiles over the rounds of this program's round median over
    /// <paramref name="other"/>'s in the same round: a slow spell of the machine lasting a
    /// round or more moves both alike.
    /// </summary>
    public (double Median, double Low, double High) RoundRatio(FrameTimes other)
    {
        var ratios = new double[roundMedians.Count];
        for (var i = 0; i < ratios.Length; i++)
        {
            ratios[i] = roundMedians[i] / other.roundMedians[i];
        }

        Array.Sort(ratios);
        return (ratios[ratios.Length / 2], ratios[ratios.Length / 4], ratios[ratios.Length * 3 / 4]);
    }

    public Result Summarise()
    {
        var sorted = times.ToArray();
        Array.Sort(sorted);
        var cpu = cpuTimes.ToArray();
        Array.Sort(cpu);
        return new Result(sorted[sorted.Length / 2], sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.99))], cpu[cpu.Length / 2], (double)allocated / sorted.Length, gen0);
    }

    /// <summary>Makes room for a round before it is timed, so the list never grows while the clock runs.</summary>
    private static void MakeRoom(List<double> list, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            list.Add(0d);
        }
    }

    internal readonly record struct Result(double MedianMs, double P99Ms, double CpuMedianMs, double BytesPerFrame, int Gen0Collections);
}
