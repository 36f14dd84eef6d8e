/*
 * Checks how bold and colour tags in a text become styled runs, and which tags are left as plain
 * characters. Tests lay text out through TextLayoutTests.Lay, then look at the segments, each of
 * which points into the layout's code points and its style list. Runs turns those segments into
 * short strings such as "b:bold red", so nesting can be compared at a glance.
 */
using Platform.Rendering;
using Platform.UI;

namespace StarVanguard.Tests.Platform.UI;

public sealed class RichTextTests
{
    private static readonly Color Yellow = new(1f, 1f, 0f);
    private static readonly Color Red = new(1f, 0f, 0f);

    /// <summary>
    /// A closing tag ends the latest open tag of its own kind, not the latest of any kind. In the
    /// third case &lt;/b&gt; ends bold although red opened later, so "c" is red alone. In the
    /// second, the first &lt;/color&gt; ends yellow and red returns.
    /// </summary>
    [Theory]
    [InlineData("<b>攻击强化</b>\n攻击力+10%", new[] { "攻击强化:bold", "攻击力+10%:plain" })]
    [InlineData("<color=red>a<b>b<color=yellow>c</color>d</b>e</color>f", new[] { "a:red", "b:bold red", "c:bold yellow", "d:bold red", "e:red", "f:plain" })]
    [InlineData("<b>a<color=red>b</b>c</color>d", new[] { "a:bold", "b:bold red", "c:red", "d:plain" })]
    [InlineData("<b>标题\n说明", new[] { "标题:bold", "说明:bold" })]
    public void TagsNestCloseTheLatestOfTheirKindAndAnUnclosedOneRunsToTheEnd(string text, string[] runs)
    {
        var layout = TextLayoutTests.Lay(text, new TextSettings(10f, 500f, 100f));
        Assert.Equal(runs, Runs(layout));
        Assert.DoesNotContain('<', layout.PlainText());
    }

    /// <summary>
    /// Short hex doubles its digits, so #ff0 equals #ffff00, and an eight-digit value ends in
    /// alpha. Quotes and letter case make no difference.
    /// </summary>
    [Theory]
    [InlineData("<color=yellow>试玩</color>")]
    [InlineData("<color=#ff0>试玩</color>")]
    [InlineData("<color=#FFFF00>试玩</color>")]
    [InlineData("<color=#ffff00ff>试玩</color>")]
    [InlineData("<color=\"Yellow\">试玩</COLOR>")]
    public void ColourTagsTakeNamesAndHex(string text)
    {
        var layout = TextLayoutTests.Lay(text, new TextSettings(10f, 500f, 100f));
        Assert.Equal("试玩", layout.PlainText());
        // Single also proves that the tags did not split the text into several segments.
        Assert.Equal(Yellow, layout.Styles[Assert.Single(layout.Segments).Style].Color);
    }

    [Fact]
    public void HexWithAlphaKeepsTheAlpha()
    {
        var layout = TextLayoutTests.Lay("<color=#ff000080>x</color>", new TextSettings(10f, 500f, 100f));
        // Hex 80 is 128, so alpha is 128 / 255, about 0.502.
        Assert.Equal(128f / 255f, layout.Styles[layout.Segments[0].Style].Color!.Value.A, 4);
    }

    /// <summary>
    /// A refused opening tag leaves nothing open, so its closing tag shows as text too. Five hex
    /// digits fit none of the accepted lengths.
    /// </summary>
    [Theory]
    [InlineData("<i>x</i>", "<i>x</i>")]
    [InlineData("<size=40>x</size>", "<size=40>x</size>")]
    [InlineData("<color=nope>x</color>", "<color=nope>x</color>")]
    [InlineData("<color=#12345>x", "<color=#12345>x")]
    [InlineData("a </b> b", "a </b> b")]
    [InlineData("1 < 2 > 0", "1 < 2 > 0")]
    [InlineData("left <b", "left <b")]
    public void AnythingThatIsNotAKnownTagInPlaceShowsAsWritten(string text, string shown)
    {
        // The large width keeps wrapping from changing the text under comparison.
        var layout = TextLayoutTests.Lay(text, new TextSettings(10f, 5000f, 100f));
        Assert.Equal(shown, layout.PlainText());
        Assert.All(layout.Styles, style => Assert.Equal(new TextStyle(false, null), style));
    }

    [Fact]
    public void WithRichTextOffTagsAreText()
    {
        // Rich text is on unless switched off here, which the other tests rely on.
        var layout = TextLayoutTests.Lay("<b>x</b>", new TextSettings(10f, 500f, 100f, RichText: false));
        Assert.Equal("<b>x</b>", layout.PlainText());
    }

    [Fact]
    public void TagsTakeNoRoomInTheLine()
    {
        var plain = TextLayoutTests.Lay("金币：100", new TextSettings(10f, 500f, 100f));
        var tagged = TextLayoutTests.Lay("<color=yellow>金币：</color><b>100</b>", new TextSettings(10f, 500f, 100f));
        Assert.Equal(plain.Lines[0].Width, tagged.Lines[0].Width);
        // Three wide characters at 10 come first, so "100" starts at 30, as it would without tags.
        Assert.Equal(30f, tagged.Segments[1].X);
    }

    /// <summary>
    /// Bold is listed before the colour, so expected strings must use that order. An unexpected
    /// colour is printed by its own ToString, which makes the failure readable.
    /// </summary>
    private static string[] Runs(TextLayout layout) => layout.Segments.Select(segment =>
    {
        var text = string.Concat(Enumerable.Range(segment.Start, segment.Count).Select(i => char.ConvertFromUtf32(layout.Codepoints[i])));
        var style = layout.Styles[segment.Style];
        var parts = new List<string>();
        if (style.Bold)
        {
            parts.Add("bold");
        }

        if (style.Color is { } color)
        {
            parts.Add(color == Red ? "red" : color == Yellow ? "yellow" : color.ToString());
        }

        return $"{text}:{(parts.Count == 0 ? "plain" : string.Join(' ', parts))}";
    }).ToArray();
}
