using Platform.Rendering;

namespace Game.Content;

/// <summary>
/// The combat materials. Each side has a colour family the eye sorts by before it reads a
/// shape: the player's ships, drones and allies steel blue with cyan engines, enemies red to
/// orange, buildings green, resources gold and violet. Shots glow in their side's colour.
/// </summary>
/// <remarks>
/// Materials are plain shared data; templates reference these and never change them. An unlit
/// glow shows its colour plus its emission, so glows keep a small strength and their hue.
/// </remarks>
public static class Palette
{
    public static readonly Material PlayerHull = Material.Lit("PlayerHull", new Color(0.3f, 0.5f, 0.95f));
    public static readonly Material PlayerHullDark = Material.Lit("PlayerHullDark", new Color(0.2f, 0.32f, 0.72f));
    public static readonly Material PlayerHullLight = Material.Lit("PlayerHullLight", new Color(0.4f, 0.66f, 1f));
    public static readonly Material AllyHull = Material.Lit("AllyHull", new Color(0.24f, 0.42f, 0.78f));
    public static readonly Material PlayerGlow = Material.Glow("PlayerGlow", new Color(0.3f, 0.85f, 1f), 0.35f);

    public static readonly Material EnemyHull = Material.Lit("EnemyHull", new Color(0.86f, 0.2f, 0.18f));
    public static readonly Material EnemyHullOrange = Material.Lit("EnemyHullOrange", new Color(0.95f, 0.45f, 0.12f));
    public static readonly Material EnemyHullDark = Material.Lit("EnemyHullDark", new Color(0.5f, 0.1f, 0.1f));
    public static readonly Material EnemyHullPurple = Material.Lit("EnemyHullPurple", new Color(0.66f, 0.14f, 0.36f));
    public static readonly Material EnemyGlow = Material.Glow("EnemyGlow", new Color(1f, 0.35f, 0.12f), 0.35f);

    public static readonly Material BuildingHull = Material.Lit("BuildingHull", new Color(0.34f, 0.66f, 0.36f));
    public static readonly Material BuildingHullDark = Material.Lit("BuildingHullDark", new Color(0.2f, 0.42f, 0.26f));
    public static readonly Material BuildingGlow = Material.Glow("BuildingGlow", new Color(0.45f, 1f, 0.45f), 0.35f);
    public static readonly Material BombGlow = Material.Glow("BombGlow", new Color(1f, 0.85f, 0.2f), 0.6f);
    public static readonly Material Block = Material.Lit("Block", new Color(0.2f, 0.23f, 0.27f));
    public static readonly Material BlockEdge = Material.Glow("BlockEdge", new Color(0.45f, 1f, 0.55f), 0.35f);

    public static readonly Material Gold = new("Gold")
    {
        Color = new Color(0.98f, 0.78f, 0.22f),
        EmissionColor = new Color(1f, 0.7f, 0.1f),
        EmissionStrength = 0.35f,
    };

    public static readonly Material Energy = new("Energy")
    {
        Color = new Color(0.62f, 0.38f, 1f),
        EmissionColor = new Color(0.6f, 0.3f, 1f),
        EmissionStrength = 0.6f,
    };

    public static readonly Material Rock = Material.Lit("Rock", new Color(0.4f, 0.36f, 0.33f));
    public static readonly Material Metal = Material.Lit("Metal", new Color(0.3f, 0.32f, 0.36f));
    public static readonly Material Wreck = Material.Lit("Wreck", new Color(0.22f, 0.2f, 0.19f));

    /// <summary>Solid and self-lit rather than a glow: orbs lie about in numbers and must read green, not white.</summary>
    public static readonly Material ExpOrb = new("ExpOrb")
    {
        Color = new Color(0.2f, 0.85f, 0.35f),
        EmissionColor = new Color(0.2f, 0.9f, 0.4f),
        EmissionStrength = 0.5f,
    };
    /// <summary>The build preview where the chosen building can go, and where it cannot.</summary>
    public static readonly Material BuildFits = Material.Glow("BuildFits", new Color(0.35f, 1f, 0.45f, 0.7f), 0.4f);
    public static readonly Material BuildRefused = Material.Glow("BuildRefused", new Color(1f, 0.3f, 0.25f, 0.7f), 0.4f);

    public static readonly Material MoveMarker = Material.Glow("MoveMarker", new Color(0.3f, 0.9f, 1f), 0.35f);
    public static readonly Material Border = Material.Glow("Border", new Color(0.35f, 0.8f, 1f), 0.35f);

    public static readonly Material ShotYellow = Material.Glow("ShotYellow", new Color(1f, 0.8f, 0.1f), 0.15f);
    public static readonly Material ShotCyan = Material.Glow("ShotCyan", new Color(0.05f, 0.75f, 1f), 0.15f);
    public static readonly Material ShotBlue = Material.Glow("ShotBlue", new Color(0.2f, 0.4f, 1f), 0.15f);
    public static readonly Material ShotGreen = Material.Glow("ShotGreen", new Color(0.2f, 1f, 0.25f), 0.15f);
    public static readonly Material ShotViolet = Material.Glow("ShotViolet", new Color(0.7f, 0.2f, 1f), 0.15f);
    public static readonly Material ShotWhite = Material.Glow("ShotWhite", new Color(1f, 1f, 0.9f), 0.15f);
    public static readonly Material ShotRed = Material.Glow("ShotRed", new Color(1f, 0.12f, 0.08f), 0.15f);
    public static readonly Material ShotOrange = Material.Glow("ShotOrange", new Color(1f, 0.45f, 0.05f), 0.15f);

    /// <summary>Where an enemy shell will land: a see-through red disc on the floor with a brighter core.</summary>
    public static readonly Material LandingMark = new("LandingMark")
    {
        Color = new Color(1f, 0.25f, 0.1f, 0.3f),
        Unlit = true,
        Blend = MaterialBlend.Transparent,
    };

    public static readonly Material LandingMarkCore = new("LandingMarkCore")
    {
        Color = new Color(1f, 0.45f, 0.15f, 0.55f),
        Unlit = true,
        Blend = MaterialBlend.Transparent,
    };

    /// <summary>Particles and trails take their colour from the effect; the material only makes them glow.</summary>
    public static readonly Material Spark = Material.Glow("Spark", Color.White, 0.35f);

    public static readonly Material Smoke = new("Smoke")
    {
        Color = new Color(0.35f, 0.33f, 0.32f, 0.5f),
        Unlit = true,
        Blend = MaterialBlend.Transparent,
    };
}
