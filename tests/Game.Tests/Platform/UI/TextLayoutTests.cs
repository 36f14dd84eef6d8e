/*
 * Checks line breaking, truncation, alignment and size of laid-out text against widths worked out
 * by hand. Lay runs the layout engine with the fixed measurer and returns a filled TextLayout,
 * from which tests read lines and segments. RichTextTests uses the same helper, so a change to it
 * or to the measurer's widths shifts expected numbers in both classes.
 */
using Platform.UI;

namespace StarVanguard.Tests.Platform.UI;

/// <summary>Layouts with the fixed measurer at size 10: Latin letters 5 wide, Chinese 10, lines 12.5 apart.</summary>
public sealed class TextLayoutTests
{
    private const float Size = 10f;

    /// <summary>
    /// "hello world" is 11 × 5 = 55 wide: it breaks at 50 but fits at exactly 55. Spaces at a break
    /// vanish. An opening bracket moves down with what follows, so "一二（" is not used although it
    /// fits in 30. A closing mark may hang over: "你好，" is 30 wide in 20. Width 0 sets no limit, and
    /// an empty text still has one line.
    /// </summary>
    [Theory]
    [InlineData("hello world foo", 50f, new[] { "hello", "world foo" })]
    [InlineData("hello world", 55f, new[] { "hello world" })]
    [InlineData("a  b", 5f, new[] { "a", "b" })]
    [InlineData("supercalifragilistic", 50f, new[] { "supercalif", "ragilistic" })]
    [InlineData("to supercalifragilistic", 50f, new[] { "to", "supercalif", "ragilistic" })]
    [InlineData("欢迎来到星际先锋", 30f, new[] { "欢迎来", "到星际", "先锋" })]
    [InlineData("警告！超出信号范围。", 50f, new[] { "警告！超出", "信号范围。" })]
    [InlineData("击杀数量：7 （3）", 60f, new[] { "击杀数量：7", "（3）" })]
    [InlineData("剩余血量：120 HP", 60f, new[] { "剩余血量：", "120 HP" })]
    [InlineData("Level：5", 35f, new[] { "Level：", "5" })]
    [InlineData("你好，世界", 20f, new[] { "你好，", "世界" })]
    [InlineData("一二（三）", 30f, new[] { "一二", "（三）" })]
    [InlineData("first\nsecond\r\nthird", 0f, new[] { "first", "second", "third" })]
    [InlineData("", 50f, new[] { "" })]
    public void LinesBreakAtSpacesAndBetweenChineseCharactersButNotBeforeClosingOrAfterOpeningPunctuation(string text, float width, string[] lines)
    {
        var layout = Lay(text, new TextSettings(Size, width, 100f));
        Assert.Equal(lines, Enumerable.Range(0, layout.Lines.Count).Select(layout.LineText));
    }

    [Fact]
    public void OverflowModeKeepsLongLinesWhole()
    {
        // Neither the width of 20 nor the height of 10 applies, but the line feed still breaks.
        // The first line is 13 × 5 = 65.
        var layout = Lay("one two three\nfour", new TextSettings(Size, 20f, 10f, Overflow: TextOverflow.Overflow));
        Assert.Equal(2, layout.Lines.Count);
        Assert.Equal(65f, layout.Lines[0].Width);
    }

    /// <summary>
    /// Six characters at two a line make three lines, 37.5 tall. That exact height keeps them all,
    /// 37 loses one and 5 loses all three. Plain Wrap ignores the height.
    /// </summary>
    [Theory]
    [InlineData(TextOverflow.Wrap, 40f, 3)]
    [InlineData(TextOverflow.WrapAndTruncate, 40f, 3)]
    [InlineData(TextOverflow.WrapAndTruncate, 37.5f, 3)]
    [InlineData(TextOverflow.WrapAndTruncate, 37f, 2)]
    [InlineData(TextOverflow.WrapAndTruncate, 5f, 0)]
    [InlineData(TextOverflow.Wrap, 5f, 3)]
    public void TruncationDropsOnlyTheLinesThatDoNotFit(TextOverflow overflow, float height, int lines)
    {
        var layout = Lay("一二三四五六", new TextSettings(Size, 20f, height, Overflow: overflow));
        Assert.Equal(lines, layout.Lines.Count);
    }

    [Theory]
    [InlineData(TextAlignment.UpperLeft, 0f, 1.25f)]
    [InlineData(TextAlignment.UpperCenter, 35f, 1.25f)]
    [InlineData(TextAlignment.UpperRight, 70f, 1.25f)]
    [InlineData(TextAlignment.MiddleLeft, 0f, 37.5f)]
    [InlineData(TextAlignment.MiddleCenter, 35f, 37.5f)]
    [InlineData(TextAlignment.LowerRight, 70f, 73.75f)]
    public void AlignmentPlacesTheLineInTheRect(TextAlignment alignment, float x, float y)
    {
        // "金币：" is 30 wide, one line 12.5 tall in a 100 x 85 rect; the 10-tall glyph sits centred in its line.
        var layout = Lay("金币：", new TextSettings(Size, 100f, 85f, alignment));
        // Free width is 100 - 30 = 70, halved to 35 for centring. Free height is 85 - 12.5 = 72.5,
        // and the glyph adds (12.5 - 10) / 2 = 1.25, so the lowest Y is 73.75.
        var segment = Assert.Single(layout.Segments);
        Assert.Equal(x, segment.X, 3);
        Assert.Equal(y, segment.Y, 3);
    }

    [Fact]
    public void TrailingSpacesDoNotOffsetACentredLine()
    {
        var layout = Lay("ab   ", new TextSettings(Size, 100f, 20f, TextAlignment.UpperCenter));
        // "ab" is 10 wide, giving (100 - 10) / 2 = 45. Counting the three spaces would give 37.5.
        Assert.Equal(45f, layout.Segments[0].X);
    }

    [Fact]
    public void ASecondLineStartsOneLineHeightLower()
    {
        var layout = Lay("甲\n乙", new TextSettings(Size, 100f, 100f));
        Assert.Equal(12.5f, layout.Segments[1].Y - layout.Segments[0].Y);
        // Size is the widest line by the sum of line heights: 10 by 2 × 12.5.
        Assert.Equal(new System.Numerics.Vector2(10f, 25f), layout.Size);
    }

    [Fact]
    public void ACharacterWiderThanTheRectStillShows()
    {
        // A line takes at least one character even when it is too wide, so wrapping moves on and
        // no text is lost.
        var layout = Lay("星星", new TextSettings(Size, 4f, 100f));
        Assert.Equal(new[] { "星", "星" }, new[] { layout.LineText(0), layout.LineText(1) });
    }

    /// <summary>
    /// The engine writes into the layout it is given; a new one per call keeps results apart.
    /// </summary>
    internal static TextLayout Lay(string text, TextSettings settings)
    {
        var layout = new TextLayout();
        TextLayoutEngine.Layout(text, settings, new FixedTextMeasurer(), layout);
        return layout;
    }
}
