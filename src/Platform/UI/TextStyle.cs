using Platform.Rendering;

namespace Platform.UI;

/// <summary>The look of a run of characters: bold or not, and a rich-text colour or the text's own (null).</summary>
public readonly record struct TextStyle(bool Bold, Color? Color);
