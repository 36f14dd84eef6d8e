namespace Galleries.Hud;

/// <summary>What the HUD gallery opens over the running HUD.</summary>
internal enum HudGalleryShow
{
    Hud,
    Result,
    Repair,
    Retreat,
    Build,
}
