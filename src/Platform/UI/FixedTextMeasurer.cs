namespace Platform.UI;

/// <summary>
/// Deterministic metrics without a font: wide characters (Chinese, Japanese, Korean, full-width
/// forms) advance one font size, every other character half of one; lines are 1.25 sizes apart.
/// Close enough to a real CJK font for layouts to behave alike headless and on the desktop.
/// </summary>
public sealed class FixedTextMeasurer : ITextMeasurer
{
    public const float LineHeightFactor = 1.25f;

    public float Advance(int codepoint, float size) => TextChars.IsWide(codepoint) ? size : size * 0.5f;

    public float LineHeight(float size) => size * LineHeightFactor;
}
