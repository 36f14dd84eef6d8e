using System.Numerics;
using Game.Combat;

namespace Game.Content;

/// <summary>The first planet's arena: the default gold and energy, blocks flanking the start and one mine behind it.</summary>
public static class Level001Content
{
    public const string MapID = "Level001";
    public const string ScenePath = MapSystem.LevelFolder + MapID;

    public const float ArenaHalfSize = 100f;

    /// <summary>Building blocks: two pairs flanking the start and one ahead, a short flight from it.</summary>
    public static readonly Vector3[] BlockPoints =
    [
        new(-16f, 0f, 10f), new(-16f, 0f, 15f),
        new(16f, 0f, 10f), new(16f, 0f, 15f),
        new(0f, 0f, 28f),
    ];

    /// <summary>Behind the start, where it is worth guarding but not in the way of the first wave.</summary>
    public static readonly Vector3 MinePoint = new(0f, 0f, -14f);

    public const EntityCampType BuildingCamp = LevelScene.BuildingCamp;

    public static readonly LevelMap Map = new(MapID, ArenaHalfSize, Gold: 20f, Energy: 10f, GoldHomes: 5, EnergyHomes: 2, BlockPoints, [MinePoint]);

    /// <summary>The first planet's arena with the wave list of <paramref name="mapID"/>; galleries and test fights bring their own lists.</summary>
    public static void Build(string mapID) => LevelScene.Build(Map, mapID);
}
