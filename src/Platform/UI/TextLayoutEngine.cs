namespace Platform.UI;

/// <summary>
/// Breaks a text into lines that fit a width and places them by the alignment. English breaks
/// at spaces; Chinese (and any wide script) between any two characters, except that closing
/// punctuation never starts a line (it hangs past the edge instead) and opening punctuation
/// never ends one. A word longer than the whole width is broken between characters.
/// </summary>
public static class TextLayoutEngine
{
    public static void Layout(string text, in TextSettings settings, ITextMeasurer measurer, TextLayout into)
    {
        RichTextParser.Parse(text ?? string.Empty, settings.RichText, settings.Bold, into);
        var size = MathF.Max(0f, settings.FontSize);
        into.FontSize = size;
        into.LineHeight = measurer.LineHeight(size) * MathF.Max(0f, settings.LineSpacing);
        var wrap = settings.Overflow != TextOverflow.Overflow && settings.Width > 0f;
        BreakLines(into, wrap ? settings.Width : float.PositiveInfinity, size, measurer);

        if (settings.Overflow == TextOverflow.WrapAndTruncate && into.LineHeight > 0f)
        {
            // A small tolerance keeps a line whose bottom lands on the rect's edge by rounding.
            var fit = (int)MathF.Floor((MathF.Max(0f, settings.Height) + 0.01f) / into.LineHeight);
            if (fit < into.Lines.Count)
            {
                into.TrimLines(fit);
            }
        }

        Place(into, settings, size, measurer);
        into.Version++;
    }

    private static void BreakLines(TextLayout into, float maxWidth, float size, ITextMeasurer measurer)
    {
        var chars = into.Codepoints;
        var length = into.Length;
        var lineStart = 0;
        var width = 0f;
        var lastBreak = -1;
        var i = 0;
        while (i < length)
        {
            var c = chars[i];
            if (c == '\n')
            {
                AddLine(into, lineStart, i, size, measurer);
                lineStart = i + 1;
                i = lineStart;
                width = 0f;
                lastBreak = -1;
                continue;
            }

            var advance = measurer.Advance(c, size);
            if (width + advance > maxWidth && i > lineStart && !TextChars.IsSpace(c) && !TextChars.IsClosingPunctuation(c))
            {
                // Break at the last opportunity on this line, or before this character when there is none.
                var next = lastBreak > lineStart ? lastBreak : i;
                AddLine(into, lineStart, next, size, measurer);
                lineStart = SkipSpaces(chars, next, length);
                i = lineStart;
                width = 0f;
                lastBreak = -1;
                continue;
            }

            width += advance;
            if (TextChars.IsSpace(c) || (i + 1 < length && TextChars.CanBreakBetween(c, chars[i + 1])))
            {
                lastBreak = i + 1;
            }

            i++;
        }

        AddLine(into, lineStart, length, size, measurer);
    }

    private static int SkipSpaces(int[] chars, int from, int length)
    {
        while (from < length && chars[from] == ' ')
        {
            from++;
        }

        return from;
    }

    private static void AddLine(TextLayout into, int start, int end, float size, ITextMeasurer measurer)
    {
        // Trailing spaces take no room: a centred or right-aligned line lines up with its last letter.
        var last = end;
        while (last > start && TextChars.IsSpace(into.Codepoints[last - 1]))
        {
            last--;
        }

        var count = last - start;
        into.AddLine(new TextLine(start, count, measurer.Width(into.Codepoints.AsSpan(start, count), size)));
    }

    private static void Place(TextLayout into, in TextSettings settings, float size, ITextMeasurer measurer)
    {
        var lines = into.Lines;
        var widest = 0f;
        for (var l = 0; l < lines.Count; l++)
        {
            widest = MathF.Max(widest, lines[l].Width);
        }

        var height = lines.Count * into.LineHeight;
        into.Size = new System.Numerics.Vector2(widest, height);
        var (column, row) = Split(settings.Alignment);
        var top = row switch
        {
            1 => (settings.Height - height) * 0.5f,
            2 => settings.Height - height,
            _ => 0f,
        };

        // The glyph box is one font size tall; centre it in the line's height.
        var glyphTop = (into.LineHeight - size) * 0.5f;
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            var x = column switch
            {
                1 => (settings.Width - line.Width) * 0.5f,
                2 => settings.Width - line.Width,
                _ => 0f,
            };
            var y = top + l * into.LineHeight + glyphTop;
            var runStart = line.Start;
            var runX = x;
            var end = line.Start + line.Count;
            for (var i = line.Start; i <= end; i++)
            {
                if (i < end && into.StyleAt(i) == into.StyleAt(runStart))
                {
                    continue;
                }

                if (i > runStart)
                {
                    into.AddSegment(new TextSegment(runStart, i - runStart, runX, y, into.StyleAt(runStart)));
                    runX += measurer.Width(into.Codepoints.AsSpan(runStart, i - runStart), size);
                }

                runStart = i;
            }
        }
    }

    private static (int Column, int Row) Split(TextAlignment alignment) => ((int)alignment % 3, (int)alignment / 3);
}
