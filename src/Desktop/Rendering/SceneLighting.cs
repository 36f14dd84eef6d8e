using System.Numerics;

namespace Desktop.Rendering;

/// <summary>
/// The light every 3D scene is drawn under. A cool key light from high up and to one side
/// gives the faceted hulls clear bright and dark sides from the follow camera's view; a warm
/// rim from behind outlines ships against the dark; the ambient light is bluish from above and
/// dim from below, so undersides never go black.
/// </summary>
internal static class SceneLighting
{
    /// <summary>Direction toward the key light, in the game's space.</summary>
    public static readonly Vector3 TowardLight = Vector3.Normalize(new Vector3(-0.45f, 0.8f, 0.35f));

    public static readonly Vector3 LightColor = new(1.05f, 1f, 0.95f);

    public static readonly Vector3 SkyAmbient = new(0.3f, 0.36f, 0.5f);

    public static readonly Vector3 GroundAmbient = new(0.1f, 0.09f, 0.13f);

    public static readonly Vector3 RimColor = new(0.35f, 0.5f, 0.8f);

    /// <summary>Lit surfaces fade toward the sky colour between these distances from the camera.</summary>
    public static readonly Vector2 FogRange = new(60f, 220f);
}
