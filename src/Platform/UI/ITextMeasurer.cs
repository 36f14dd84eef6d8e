namespace Platform.UI;

/// <summary>
/// Font metrics for text layout. Sizes are font sizes in reference units; results are in the
/// same units. The desktop host measures with its loaded font; headless runs use
/// <see cref="FixedTextMeasurer"/>.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>How far the pen moves after <paramref name="codepoint"/>, including any spacing between characters.</summary>
    float Advance(int codepoint, float size);

    /// <summary>Distance from one line's top to the next.</summary>
    float LineHeight(float size);

    /// <summary>Width of a run of characters on one line.</summary>
    float Width(ReadOnlySpan<int> codepoints, float size)
    {
        var width = 0f;
        foreach (var codepoint in codepoints)
        {
            width += Advance(codepoint, size);
        }

        return width;
    }
}
