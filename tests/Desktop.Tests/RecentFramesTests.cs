/*
 * Checks that a full frame-time buffer drops its oldest entry, that index 0 is the newest, and
 * that the spread covers only the frames still held.
 */
using Desktop.Frames;

namespace StarVanguard.Desktop.Tests;

public sealed class RecentFramesTests
{
    [Fact]
    public void TheNewestFramesAreKeptNewestFirstAndTheSpreadIsTheirs()
    {
        var frames = new RecentFrames(4);
        Assert.Equal((0.0, 0.0, 0.0), frames.Spread());

        foreach (var ms in new[] { 90.0, 1, 4, 3, 2 })
        {
            frames.Add(ms);
        }

        // The 90 ms frame has been pushed out.
        Assert.Equal(4, frames.Count);
        Assert.Equal([2.0, 3, 4, 1], Enumerable.Range(0, 4).Select(age => frames[age]));
        // Sorted, the kept times are 1, 2, 3, 4; a lingering 90 would show as the largest.
        Assert.Equal((2.0, 4.0, 4.0), frames.Spread());
    }
}
