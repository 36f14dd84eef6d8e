using System.Text;
using Platform.UI;
using Raylib_cs;

namespace Desktop.UI;

/// <summary>
/// Text metrics from the loaded font through raylib's MeasureTextEx, the same numbers
/// DrawTextCodepoints advances by (no extra spacing). Each character is measured once at the
/// font's base size and scaled, which is exact: raylib scales glyph advances linearly.
/// </summary>
internal sealed unsafe class RaylibTextMeasurer(Font font) : ITextMeasurer
{
    /// <summary>
    /// Line distance in font sizes. raylib's size already spans the font's ascender to descender,
    /// so a small gap on top is enough air between lines of Chinese.
    /// </summary>
    public const float LineHeightFactor = 1.12f;

    private readonly Dictionary<int, float> advances = new();

    public float Advance(int codepoint, float size)
    {
        if (!advances.TryGetValue(codepoint, out var advance))
        {
            advance = Measure(codepoint);
            advances[codepoint] = advance;
        }

        return advance * size / font.BaseSize;
    }

    public float LineHeight(float size) => size * LineHeightFactor;

    private float Measure(int codepoint)
    {
        if (!Rune.TryCreate(codepoint, out var rune))
        {
            rune = new Rune('?');
        }

        Span<byte> utf8 = stackalloc byte[5];
        var length = rune.EncodeToUtf8(utf8);
        utf8[length] = 0;
        fixed (byte* text = utf8)
        {
            return Raylib.MeasureTextEx(font, (sbyte*)text, font.BaseSize, 0f).X;
        }
    }
}
