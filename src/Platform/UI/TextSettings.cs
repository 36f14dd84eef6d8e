namespace Platform.UI;

/// <summary>Everything besides the string that decides a text's layout. Sizes in reference units.</summary>
public readonly record struct TextSettings(
    float FontSize,
    float Width,
    float Height,
    TextAlignment Alignment = TextAlignment.UpperLeft,
    TextOverflow Overflow = TextOverflow.Wrap,
    float LineSpacing = 1f,
    bool RichText = true,
    bool Bold = false);
