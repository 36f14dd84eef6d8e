namespace Platform.UI;

/// <summary>
/// A run of characters of one style on one line. X and Y are the top left of its first glyph,
/// in reference units from the text rect's top-left corner, Y down.
/// </summary>
public readonly record struct TextSegment(int Start, int Count, float X, float Y, int Style);
