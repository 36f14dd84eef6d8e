using Raylib_cs;

namespace Desktop.UI.Fonts;

/// <summary>The font the UI draws with and where it came from.</summary>
internal sealed class UiFont(Font font, string source, bool isDefault)
{
    public Font Font { get; } = font;

    /// <summary>The file it was loaded from, or raylib's built-in font.</summary>
    public string Source { get; } = source;

    public bool IsDefault { get; } = isDefault;

    public void Unload()
    {
        if (!IsDefault)
        {
            Raylib.UnloadFont(Font);
        }
    }
}
