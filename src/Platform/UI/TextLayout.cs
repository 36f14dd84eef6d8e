using System.Numerics;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// A text broken into lines and style runs, ready to draw. Buffers are kept and reused, so a
/// text that changes now and then lays out again without growing garbage, and one that does not
/// change is never laid out again (see <see cref="Text"/>).
/// </summary>
public sealed class TextLayout
{
    private readonly List<TextStyle> styles = new();
    private readonly List<TextLine> lines = new();
    private readonly List<TextSegment> segments = new();
    private int[] codepoints = new int[16];
    private int[] charStyles = new int[16];

    /// <summary>The visible characters, line breaks included; only the first <see cref="Length"/> are used.</summary>
    /// <remarks>Drawing hands slices of this array to the font directly, with no string conversion.</remarks>
    public int[] Codepoints => codepoints;

    public int Length { get; private set; }

    public IReadOnlyList<TextStyle> Styles => styles;

    public IReadOnlyList<TextLine> Lines => lines;

    public IReadOnlyList<TextSegment> Segments => segments;

    public float FontSize { get; internal set; }

    public float LineHeight { get; internal set; }

    /// <summary>Width of the widest line and height of all lines, in reference units.</summary>
    public Vector2 Size { get; internal set; }

    /// <summary>Bumped on every layout; a drawer can key its own caches on it.</summary>
    public int Version { get; internal set; }

    internal List<Color> ColorStack { get; } = new();

    internal int StyleAt(int index) => charStyles[index];

    /// <summary>The characters of one line as a span.</summary>
    public ReadOnlySpan<int> LineChars(TextLine line) => codepoints.AsSpan(line.Start, line.Count);

    /// <summary>The visible characters as a string (for tests and logs).</summary>
    public string PlainText()
    {
        var builder = new System.Text.StringBuilder(Length);
        for (var i = 0; i < Length; i++)
        {
            builder.Append(char.ConvertFromUtf32(codepoints[i]));
        }

        return builder.ToString();
    }

    /// <summary>The text of one line (for tests and logs).</summary>
    public string LineText(int index)
    {
        var line = lines[index];
        var builder = new System.Text.StringBuilder(line.Count);
        for (var i = line.Start; i < line.Start + line.Count; i++)
        {
            builder.Append(char.ConvertFromUtf32(codepoints[i]));
        }

        return builder.ToString();
    }

    internal void ClearText()
    {
        Length = 0;
        styles.Clear();
        lines.Clear();
        segments.Clear();
    }

    internal int InternStyle(TextStyle style)
    {
        for (var i = 0; i < styles.Count; i++)
        {
            if (styles[i] == style)
            {
                return i;
            }
        }

        styles.Add(style);
        return styles.Count - 1;
    }

    internal void AppendChar(int codepoint, int style)
    {
        if (Length == codepoints.Length)
        {
            Array.Resize(ref codepoints, Length * 2);
            Array.Resize(ref charStyles, Length * 2);
        }

        codepoints[Length] = codepoint;
        charStyles[Length] = style;
        Length++;
    }

    internal void AddLine(TextLine line) => lines.Add(line);

    internal void AddSegment(TextSegment segment) => segments.Add(segment);

    internal void TrimLines(int count) => lines.RemoveRange(count, lines.Count - count);
}
