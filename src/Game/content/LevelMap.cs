using System.Numerics;

namespace Game.Content;

/// <summary>How a level's arena is laid: its size, the gold and energy it holds, its building blocks and mines.</summary>
/// <param name="MapID">The level's map id: its scene is <c>Scenes/Level/MapID</c> and its wave list is filed under it.</param>
/// <param name="Gold">Gold nodes scattered; the first <paramref name="GoldHomes"/> of them grow clusters of 5 to 14.</param>
/// <param name="Energy">Energy nodes scattered; the first <paramref name="EnergyHomes"/> of them grow clusters of 5 to 14.</param>
/// <param name="Blocks">Building blocks, where buildings go for free.</param>
/// <param name="Mines">Mines that pay the fight's coins while they stand.</param>
public sealed record LevelMap(
    string MapID,
    float ArenaHalfSize,
    float Gold,
    float Energy,
    int GoldHomes,
    int EnergyHomes,
    Vector3[] Blocks,
    Vector3[] Mines)
{
    public string ScenePath => Game.Main.MapSystem.LevelFolder + MapID;
}
