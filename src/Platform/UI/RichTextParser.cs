using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// Reads the rich-text tags the game writes: &lt;b&gt;...&lt;/b&gt; and &lt;color=NAME or #HEX&gt;...&lt;/color&gt;,
/// nested in any order (a closing tag ends the latest open tag of its kind).
/// </summary>
/// <remarks>
/// Anything else that looks like a tag, a colour that does not parse, or a closing tag with
/// nothing open is shown as the text it is, so a content mistake stays visible. A tag left open
/// runs to the end of the text: an upgrade title whose closing tag went missing is still bold
/// rather than showing "&lt;b&gt;" to the player.
/// </remarks>
public static class RichTextParser
{
    /// <summary>Fills <paramref name="into"/> with the visible characters of <paramref name="text"/> and their styles.</summary>
    public static void Parse(string text, bool richText, bool bold, TextLayout into)
    {
        into.ClearText();
        var baseStyle = into.InternStyle(new TextStyle(bold, null));
        var boldDepth = 0;
        var colors = into.ColorStack;
        colors.Clear();
        var style = baseStyle;
        var i = 0;
        while (i < text.Length)
        {
            if (richText && text[i] == '<' && TryTag(text, i, out var end, out var tag, out var color))
            {
                var known = tag switch
                {
                    Tag.BoldOpen => Change(ref boldDepth, 1),
                    Tag.BoldClose => boldDepth > 0 && Change(ref boldDepth, -1),
                    Tag.ColorOpen => Push(colors, color),
                    Tag.ColorClose => colors.Count > 0 && Pop(colors),
                    _ => false,
                };

                if (known)
                {
                    style = into.InternStyle(new TextStyle(bold || boldDepth > 0, colors.Count > 0 ? colors[^1] : null));
                    i = end;
                    continue;
                }
            }

            var codepoint = ReadCodepoint(text, ref i);
            if (codepoint == '\r')
            {
                continue;
            }

            into.AppendChar(codepoint == '\t' ? ' ' : codepoint, style);
        }
    }

    private enum Tag
    {
        BoldOpen,
        BoldClose,
        ColorOpen,
        ColorClose,
    }

    private static bool TryTag(string text, int start, out int end, out Tag tag, out Color color)
    {
        end = 0;
        tag = default;
        color = default;
        var close = text.IndexOf('>', start + 1);
        if (close < 0)
        {
            return false;
        }

        var body = text.AsSpan(start + 1, close - start - 1);
        end = close + 1;
        if (body.Equals("b", StringComparison.OrdinalIgnoreCase))
        {
            tag = Tag.BoldOpen;
            return true;
        }

        if (body.Equals("/b", StringComparison.OrdinalIgnoreCase))
        {
            tag = Tag.BoldClose;
            return true;
        }

        if (body.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            tag = Tag.ColorClose;
            return true;
        }

        const string colorTag = "color=";
        if (body.StartsWith(colorTag, StringComparison.OrdinalIgnoreCase))
        {
            var value = Unquote(body[colorTag.Length..]);
            tag = Tag.ColorOpen;
            return HtmlColor.TryParse(value, out color);
        }

        return false;
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value)
    {
        value = value.Trim();
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0])
        {
            return value[1..^1];
        }

        return value;
    }

    private static int ReadCodepoint(string text, ref int i)
    {
        var c = text[i++];
        if (char.IsHighSurrogate(c) && i < text.Length && char.IsLowSurrogate(text[i]))
        {
            return char.ConvertToUtf32(c, text[i++]);
        }

        // A lone surrogate is no character; show the replacement mark rather than a broken glyph.
        return char.IsSurrogate(c) ? 0xFFFD : c;
    }

    private static bool Change(ref int depth, int by)
    {
        depth += by;
        return true;
    }

    private static bool Push(List<Color> colors, Color color)
    {
        colors.Add(color);
        return true;
    }

    private static bool Pop(List<Color> colors)
    {
        colors.RemoveAt(colors.Count - 1);
        return true;
    }
}
