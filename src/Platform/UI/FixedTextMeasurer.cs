namespace Platform.UI;

/// <summary>
/// Deterministic metrics without a font: wide characters (Chinese, Japanese, Korean, full-width
/// forms) advance one font size, every other character half of one; lines are 1.25 sizes apart.
/// Round numbers make layouts easy to reason about in tests; a real font is narrower (the
/// desktop's measures its Chinese at about 0.7 of the size), so look at real layouts on the desktop.
/// </summary>
public sealed class FixedTextMeasurer : ITextMeasurer
{
    public const float LineHeightFactor = 1.25f;

    public float Advance(int codepoint, float size) => TextChars.IsWide(codepoint) ? size : size * 0.5f;

    public float LineHeight(float size) => size * LineHeightFactor;
}
