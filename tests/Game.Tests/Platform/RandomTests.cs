/*
 * Checks the ranges and repeatability of GlobalRandom, using fixed seeds so that a result does not
 * vary between runs.
 */
using Platform.Randomness;

namespace StarVanguard.Tests.Platform;

public sealed class RandomTests
{
    [Fact]
    public void IntegerRangesExcludeTheMaximumAndFloatRangesReachBothEnds()
    {
        // With 200,000 even draws, about 20 should land within 1e-4 of either end of 0 to 1,
        // enough for the bounds below.
        var random = new GlobalRandom(7);
        var ints = new HashSet<int>();
        float low = 1f, high = 0f;
        for (var i = 0; i < 200_000; i++)
        {
            ints.Add(random.Range(2, 5));
            var f = random.Range(0f, 1f);
            low = MathF.Min(low, f);
            high = MathF.Max(high, f);
        }

        Assert.Equal(new[] { 2, 3, 4 }, ints.Order());
        Assert.InRange(low, 0f, 1e-4f);
        Assert.InRange(high, 1f - 1e-4f, 1f);
        // An empty range returns its minimum instead of throwing.
        Assert.Equal(3, random.Range(3, 3));
    }

    [Fact]
    public void ASeedGivesTheSameSequence()
    {
        var a = new GlobalRandom(99);
        var b = new GlobalRandom(99);
        var c = new GlobalRandom(100);
        var first = Enumerable.Range(0, 8).Select(_ => a.NextUInt()).ToArray();
        Assert.Equal(first, Enumerable.Range(0, 8).Select(_ => b.NextUInt()));
        Assert.NotEqual(first, Enumerable.Range(0, 8).Select(_ => c.NextUInt()));
    }
}
