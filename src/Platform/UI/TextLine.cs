namespace Platform.UI;

/// <summary>One laid-out line: its characters in <see cref="TextLayout.Codepoints"/> and its width.</summary>
public readonly record struct TextLine(int Start, int Count, float Width);
