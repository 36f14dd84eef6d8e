using System.Numerics;
using Platform.Rendering;

namespace Game.Content;

/// <summary>One planet of the menu's map: its texts by key, the fight scene it leads to, and how it looks and where it lies.</summary>
/// <param name="NameKey">Language key of its name.</param>
/// <param name="LevelKey">Language key of its difficulty label.</param>
/// <param name="GoldKey">Language key of its gold-ore richness label.</param>
/// <param name="EnergyKey">Language key of its energy richness label.</param>
/// <param name="MapID">The level scene it loads ("Scenes/Level/" + this).</param>
/// <param name="Position">Where it lies on the map, around the sun at the origin.</param>
/// <param name="Radius">Its size in map units.</param>
/// <param name="Surface">Its lit colour.</param>
/// <param name="Glow">The faint colour of its own light, so the night side never goes black.</param>
/// <param name="Ring">It wears a ring.</param>
public sealed record PlanetRow(
    string NameKey,
    string LevelKey,
    string GoldKey,
    string EnergyKey,
    string MapID,
    Vector3 Position,
    float Radius,
    Color Surface,
    Color Glow,
    bool Ring = false);

/// <summary>
/// The planets of the menu's map, easiest first: each leads to its own level scene, and the
/// difficulty labels rise with the map ids. Rows only; the menu scene builds them.
/// </summary>
public static class PlanetTable
{
    public const string Easy = "Planet.Difficulty.Easy";
    public const string Normal = "Planet.Difficulty.Normal";
    public const string Hard = "Planet.Difficulty.Hard";
    public const string Perilous = "Planet.Difficulty.Perilous";
    public const string Extreme = "Planet.Difficulty.Extreme";
    public const string Inferno = "Planet.Difficulty.Inferno";

    public const string Poor = "Planet.Resource.Poor";
    public const string Even = "Planet.Resource.Even";
    public const string Rich = "Planet.Resource.Rich";

    public static readonly PlanetRow[] All =
    [
        new("Planet.Level001.Name", Easy, Even, Even, "Level001", new(-4.0f, 0f, 2.2f), 0.75f, new(0.35f, 0.62f, 0.95f), new(0.1f, 0.25f, 0.5f)),
        new("Planet.Level002.Name", Normal, Rich, Poor, "Level002", new(3.8f, 0f, -2.6f), 0.7f, new(0.45f, 0.8f, 0.45f), new(0.08f, 0.3f, 0.12f)),
        new("Planet.Level003.Name", Hard, Even, Rich, "Level003", new(6.5f, 0f, 3.4f), 0.85f, new(0.95f, 0.62f, 0.3f), new(0.4f, 0.18f, 0.05f), Ring: true),
        new("Planet.Level004.Name", Perilous, Poor, Even, "Level004", new(-8.6f, 0f, -1.6f), 0.75f, new(0.62f, 0.5f, 0.9f), new(0.22f, 0.12f, 0.4f)),
        new("Planet.Level005.Name", Extreme, Rich, Rich, "Level005", new(11f, 0f, -1.2f), 0.8f, new(0.9f, 0.35f, 0.3f), new(0.4f, 0.06f, 0.04f)),
        new("Planet.Level006.Name", Inferno, Poor, Poor, "Level006", new(-0.6f, 0f, 7.4f), 0.95f, new(0.55f, 0.2f, 0.22f), new(0.45f, 0.1f, 0.02f), Ring: true),
    ];
}
