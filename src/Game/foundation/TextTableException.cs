namespace Game.Tool;

/// <summary>A key-value text table that breaks the format: the message names the entry or key and the reason.</summary>
public sealed class TextTableException(string message) : FormatException(message)
{
}
