/*
 * Builds gray and alpha texels from small hand-written coverages and checks the whole chain of
 * ever smaller levels, first by size and then by value.
 */
using Desktop.UI.Fonts;

namespace StarVanguard.Desktop.Tests;

public sealed class AtlasTexelsTests
{
    /// <summary>
    /// Odd sides round down and no side falls below 1: 3 x 3 goes straight to 1 x 1, and 1 x 5
    /// passes through 1 x 2.
    /// </summary>
    [Theory]
    [InlineData(4, 2, new[] { 4, 2, 2, 1, 1, 1 })]
    [InlineData(3, 3, new[] { 3, 3, 1, 1 })]
    [InlineData(1, 5, new[] { 1, 5, 1, 2, 1, 1 })]
    [InlineData(1, 1, new[] { 1, 1 })]
    public void EveryLevelDownToOneTexelIsThereHalvedAsGlSizesThem(int width, int height, int[] sizes)
    {
        var texels = AtlasTexels.Build(Atlas(width, height, new byte[width * height]));

        var expected = sizes.Chunk(2).Select(s => (s[0], s[1])).ToArray();
        Assert.Equal(expected, Enumerable.Range(0, texels.Levels).Select(level => AtlasTexels.LevelSize(width, height, level)));
        // Two bytes a texel, levels back to back: 4 x 2 gives (8 + 2 + 1) * 2 = 22.
        Assert.Equal(expected.Sum(s => s.Item1 * s.Item2) * 2, texels.GrayAlpha.Length);
    }

    [Fact]
    public void TexelsAreWhiteWithTheCoverageInAlphaAndEachLevelAveragesTwoByTwo()
    {
        // 4 x 2: the left half covered, the right half clear but for one texel.
        byte[] coverage =
        [
            255, 255, 0, 0,
            255, 253, 0, 100,
        ];

        var texels = AtlasTexels.Build(Atlas(4, 2, coverage)).GrayAlpha;

        Assert.All(texels.Where((_, i) => i % 2 == 0), gray => Assert.Equal(255, gray));
        var alpha = texels.Where((_, i) => i % 2 == 1).ToArray();
        Assert.Equal(coverage, alpha[..8]);
        // (255 + 255 + 255 + 253) / 4 = 254.5 rounds up to 255, and 100 / 4 = 25; the last level
        // is (255 + 25) / 2 = 140.
        Assert.Equal([255, 25], alpha[8..10]);
        Assert.Equal([140], alpha[10..]);
    }

    private static GlyphAtlas Atlas(int width, int height, byte[] coverage) => new(32, 0, width, height, coverage, []);
}
