using Platform.Diagnostics;

namespace Desktop.Frames;

/// <summary>The work times of the last frames for the overlay's graph; fixed size, nothing allocated per frame.</summary>
internal sealed class RecentFrames
{
    private readonly double[] work;
    private readonly double[] sorted;
    private int next;

    public RecentFrames(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        work = new double[capacity];
        sorted = new double[capacity];
    }

    public int Capacity => work.Length;

    public int Count { get; private set; }

    /// <summary>The work time of the <paramref name="age"/>-th newest frame (0 is the newest).</summary>
    public double this[int age] => work[(next - 1 - age + (2 * work.Length)) % work.Length];

    public void Add(double workMs)
    {
        work[next] = workMs;
        next = (next + 1) % work.Length;
        Count = Math.Min(Count + 1, work.Length);
    }

    /// <summary>The median, 99th percentile (nearest rank) and largest of the frames held; zeros when there are none.</summary>
    public (double P50, double P99, double Max) Spread()
    {
        if (Count == 0)
        {
            return (0, 0, 0);
        }

        for (var age = 0; age < Count; age++)
        {
            sorted[age] = this[age];
        }

        var held = sorted.AsSpan(0, Count);
        held.Sort();
        return (FrameStatistics.Percentile(held, 0.50), FrameStatistics.Percentile(held, 0.99), held[^1]);
    }
}
