namespace Galleries.Hud;

/// <summary>What the HUD gallery opens over the running HUD.</summary>
internal enum HudGalleryShow
{
    Hud,
    Result,
    Repair,
    Retreat,
    Build,

    /// <summary>Enemies around the ship taking hits: flashes, damage numbers, the ship's red edge and shake.</summary>
    Hits,
}
