/*
 * Get looks a sprite up on disk at its first request and keeps the outcome, failure included, in a
 * dictionary that Unload empties after freeing the textures.
 */
using Platform.Diagnostics;
using Raylib_cs;

namespace Desktop.UI;

/// <summary>Textures of named UI sprites, loaded on first use from assets/NAME.png; a missing one is logged once and drawn as a plain panel.</summary>
internal sealed class SpriteCache(Logger log)
{
    private readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);

    public Texture2D? Get(string name)
    {
        // A stored null counts as found, so a missing image costs no further disk check or warning
        // on later draws.
        if (textures.TryGetValue(name, out var known))
        {
            return known;
        }

        var path = Path.Combine(AppContext.BaseDirectory, "assets", name + ".png");
        Texture2D? texture = null;
        if (File.Exists(path))
        {
            var loaded = Raylib.LoadTexture(path);
            if (Raylib.IsTextureValid(loaded))
            {
                Raylib.SetTextureFilter(loaded, TextureFilter.Bilinear);
                texture = loaded;
            }
        }

        if (texture == null)
        {
            log.Warning($"UI sprite '{name}' has no readable image at {path}; it is drawn as a plain panel.");
        }

        textures[name] = texture;
        return texture;
    }

    public void Unload()
    {
        foreach (var texture in textures.Values)
        {
            // Null entries mark failed loads and hold nothing to free.
            if (texture is { } loaded)
            {
                Raylib.UnloadTexture(loaded);
            }
        }

        // Without this, a later Get would return a texture already freed; now it loads afresh.
        textures.Clear();
    }
}
