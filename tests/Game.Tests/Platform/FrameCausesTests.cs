using Platform.Diagnostics;

namespace StarVanguard.Tests.Platform;

public sealed class FrameCausesTests
{
    private static FrameSample Frame(int n, double atMs, double deltaMs, int steps, double tick = 1, double drawing = 2, double swap = 7) =>
        new(n, atMs, tick + drawing + swap, tick, swap, deltaMs, steps, 0, 0, 0, 0);

    private static List<FrameSample> Frames(double deltaMs, params int[] steps) =>
        steps.Select((s, i) => Frame(i, i * deltaMs, deltaMs, s)).ToList();

    public static TheoryData<string, List<FrameSample>, bool[]> Timelines => new()
    {
        // 60 Hz frames over 50 Hz steps: one frame in six runs none, and the time is not slowed.
        { "60 Hz at full speed", Frames(1000.0 / 60, 1, 1, 1, 1, 1, 0, 1, 1, 1, 1, 1, 0), new bool[12] },
        { "144 Hz at full speed", Frames(1000.0 / 144, 1, 0, 0, 1, 0, 0, 1, 0, 1, 0, 0, 1), new bool[12] },
        // Slow motion: 40 ms of real time without a step is the edge; the next frame is past it.
        { "a panel's slow motion", Frames(1000.0 / 60, 1, 0, 0, 0, 0, 1, 0, 0, 0), [false, false, false, true, true, true, false, false, true] },
        { "one long frame at full speed", [Frame(0, 0, 16.7, 1), Frame(1, 16.7, 39, 2), Frame(2, 55.7, 16.7, 1)], new bool[3] },
    };

    [Theory]
    [MemberData(nameof(Timelines))]
    public void TimeCountsAsSlowedOnlyAfterTwoStepsOfRealTimeWithoutAStep(string timeline, List<FrameSample> frames, bool[] expected) =>
        Assert.True(expected.SequenceEqual(FrameCauses.SlowedTime(frames)), timeline);

    [Fact]
    public void TheSlowestFramesAreSortedByThePartThatRanFurthestOverItsMedian()
    {
        // 200 frames 10 ms apart: 1 ms game frame, 2 ms drawing, 7 ms swap; the first second costs
        // 10 ms, the next 20 ms (a swap of 17 ms). Among the last frames: a swap spike, a drawing
        // spike, a game frame of two steps, and a swap spike in a panel's slow motion.
        var frames = new List<FrameSample>();
        for (var i = 0; i < 200; i++)
        {
            var second = i < 100 ? 0 : 1;
            frames.Add(Frame(i, i * 10.0, 10, i % 6 == 5 ? 0 : 1, swap: second == 0 ? 7 : 17));
        }

        frames[150] = Frame(150, 1500, 10, 1, swap: 40);
        frames[160] = Frame(160, 1600, 10, 1, drawing: 30, swap: 17);
        frames[170] = Frame(170, 1700, 30, 2, tick: 28, swap: 17);
        for (var i = 180; i < 190; i++)
        {
            frames[i] = Frame(i, i * 10.0, 16.7, 0, swap: i == 189 ? 35 : 17);
        }

        var causes = FrameCauses.Of(frames, workP99Ms: 30);

        Assert.Equal((4, 1, 1, 2), (causes.SlowFrames, causes.SlowByTick, causes.SlowByDrawing, causes.SlowBySwap));
        Assert.Equal((1, 1), (causes.SlowInSlowedTime, causes.SlowWithSeveralSteps));
        // Slowed from the second frame of the panel's ten to the first step after it.
        Assert.Equal((190, 10), (causes.FullSpeedFrames, causes.SlowedFrames));
        Assert.Equal((new PartSpread(1, 1), new PartSpread(2, 2), new PartSpread(7, 17)), (causes.Tick, causes.Drawing, causes.Swap));
        Assert.Equal((10.0, 20.0), (causes.SecondMedianLowMs, causes.SecondMedianHighMs));
        Assert.Equal(43.0 / 20, causes.WithinSecondP99);
        Assert.Contains("most over its median in the swap 2, the drawing 1, the game frame 1", causes.Describe(), StringComparison.Ordinal);
    }
}
