using System.Diagnostics;
using Platform.Diagnostics;
using Platform.Runtime;

namespace Desktop.Frames;

/// <summary>Times one frame of the loop at a time and counts what it did: fixed steps, allocation, collections.</summary>
internal sealed class FrameMeter
{
    private long firstStart = -1;
    private long previousStart;
    private long frame = -1;
    private long allocatedBefore;
    private long stepsBefore;
    private long tickStart;
    private long tickEnd;
    private long swapStart;

    /// <summary>When the current frame began (a <see cref="Stopwatch"/> timestamp).</summary>
    public long FrameStart { get; private set; }

    /// <summary>Starts a frame; the seconds since the previous frame started, 0 for the first.</summary>
    public float Begin(GameRuntime runtime)
    {
        FrameStart = Stopwatch.GetTimestamp();
        if (firstStart < 0)
        {
            firstStart = previousStart = FrameStart;
        }

        var delta = (float)Stopwatch.GetElapsedTime(previousStart, FrameStart).TotalSeconds;
        previousStart = FrameStart;
        frame++;
        allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        stepsBefore = runtime.Clock.FixedStepCount;
        return delta;
    }

    public void BeginTick() => tickStart = Stopwatch.GetTimestamp();

    public void EndTick() => tickEnd = Stopwatch.GetTimestamp();

    public void BeginSwap() => swapStart = Stopwatch.GetTimestamp();

    /// <summary>Ends the frame begun last: its sample.</summary>
    public FrameSample End(GameRuntime runtime, float delta)
    {
        var end = Stopwatch.GetTimestamp();
        return new FrameSample(
            frame,
            Stopwatch.GetElapsedTime(firstStart, FrameStart).TotalMilliseconds,
            Stopwatch.GetElapsedTime(FrameStart, end).TotalMilliseconds,
            Stopwatch.GetElapsedTime(tickStart, tickEnd).TotalMilliseconds,
            Stopwatch.GetElapsedTime(swapStart, end).TotalMilliseconds,
            delta * 1000.0,
            (int)(runtime.Clock.FixedStepCount - stepsBefore),
            GC.GetAllocatedBytesForCurrentThread() - allocatedBefore,
            GC.CollectionCount(0),
            GC.CollectionCount(1),
            GC.CollectionCount(2));
    }
}
