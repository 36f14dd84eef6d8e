using System.Numerics;
using static Game.Combat.EntityAttackType;

namespace Game.Content;

/// <summary>
/// The buildings the player places with gold: a turret tower that holds a spot, barracks that
/// keep sending allied fighters, each stronger than the last, and a cheap bomb that enemies
/// shoot at and that takes them with it when it goes off.
/// </summary>
public static class BuildingTable
{
    public const string TurretID = "建筑-炮塔";
    public const string BarracksID = "建筑-兵营";
    public const string BombID = "建筑-炸弹";

    public static readonly BuildingRow Turret = new(TurretID, "Build.Turret", 100, 150, 8f, 1f,
        [
            new("Cylinder", Palette.BuildingHullDark, new(0f, 0.4f, 0f), new Vector3(1.7f, 0.8f, 1.7f)),
            new("Turret", Palette.BuildingHull, new(0f, 0.8f, 0f), 1.3f),
            new("Sphere", Palette.BuildingGlow, new(0f, 1.45f, -0.45f), 0.2f),
        ],
        EffectTable.Building.ID,
        [
            new(new WeaponRow(ProjectileTable.TurretCannon, Line, Damage: 5, Magazine: 6, Reload: 2f, Interval: 0.25f, AttackRange: 16f, SearchRange: 20f, ShotSpeed: 60f),
                new(0f, 1.68f, 0.1f), [new(0.18f, 0f, 0f), new(-0.18f, 0f, 0f)], BarrelLength: 0.8f),
        ],
        Wreck: true);

    public static readonly BuildingRow Barracks = new(BarracksID, "Build.Barracks", 200, 200, 0f, 2f,
        [
            new("Station", Palette.BuildingHull, new(0f, 1.1f, 0f), 0.7f),
            new("Sphere", Palette.BuildingGlow, new(0f, 1.1f, 0f), 0.9f),
        ],
        EffectTable.Building.ID,
        [],
        Spawner: new SpawnerRow(SupportTable.AllyID, Period: 5f, Count: 255, RingMin: 2.5f, RingMax: 3.5f),
        Wreck: true);

    public static readonly BuildingRow Bomb = new(BombID, "Build.Bomb", 30, 10, 0f, 0.8f,
        [
            new("Sphere", Palette.BuildingHullDark, new(0f, 0.7f, 0f), 1.4f),
            new("Sphere", Palette.BombGlow, new(0f, 1.45f, 0f), 0.4f),
            new("Cylinder", Palette.BuildingHull, new(0f, 0.7f, 0f), new Vector3(1.6f, 0.18f, 1.6f)),
        ],
        EffectTable.Bomb.ID,
        [],
        Bomb: new BombRow(Damage: 40, Radius: 6f));

    /// <summary>Build-button order.</summary>
    public static readonly BuildingRow[] All = [Turret, Barracks, Bomb];
}
