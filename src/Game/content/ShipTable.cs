using System.Numerics;
using static Game.Combat.EntityAttackType;

namespace Game.Content;

/// <summary>
/// The player's ships, in hangar order. Their figures follow the hangar descriptions: armour is
/// hit points, the hangar's speeds are shown at forty times the arena's units per second, and
/// each weapon carries the listed calibre, damage and magazine; "多目标" weapons blow up over an
/// area. On every ship the heavy gun is aimed with the attack stick and the others find their
/// own targets, so a ship fights even while its pilot only steers.
/// </summary>
public static class ShipTable
{
    /// <summary>The hangar shows speeds at this many times the arena's units per second.</summary>
    public const float HangarSpeedScale = 40f;

    public const string Ship01 = "Ship01";
    public const string Ship02 = "Ship02";
    public const string Ship03 = "Ship03";
    public const string Ship04 = "Ship04";

    /// <summary>100 armour, 400 speed; a 20 mm autocannon fed from a row of barrels that upgrades widen, and an aimed 100 mm gun.</summary>
    public static readonly UnitRow Vanguard = new(Ship01, UnitBody.Ship, 100, 400f / HangarSpeedScale, 8f, 0.9f,
        [
            new("Fighter", Palette.PlayerHull, Vector3.Zero, 1.1f),
            new("Sphere", Palette.PlayerGlow, new(0.13f, 0f, -1.18f), 0.22f),
            new("Sphere", Palette.PlayerGlow, new(-0.13f, 0f, -1.18f), 0.22f),
        ],
        EffectTable.Large.ID,
        [
            new(new WeaponRow(ProjectileTable.Autocannon20, Line, Damage: 3, Magazine: 20, Reload: 2f, Interval: 0.1f, AttackRange: 14f, SearchRange: 22f, ShotSpeed: 70f),
                new(0f, 0f, 1f), [], ComputedOffsets: 2, OffsetSpacing: 0.3f),
            new(new WeaponRow(ProjectileTable.Cannon100, Line, Damage: 12, Magazine: 2, Reload: 2.5f, Interval: 0.4f, AttackRange: 18f, SearchRange: 24f, ShotSpeed: 50f),
                new(0f, 0.08f, 0.1f), [new(0.42f, 0f, 0f), new(-0.42f, 0f, 0f)], PlayerAimed: true, BarrelLength: 0.6f),
        ]);

    /// <summary>120 armour, 350 speed; a 60 mm gun, a 155 mm howitzer and an aimed 200 mm howitzer, both shelling areas.</summary>
    public static readonly UnitRow Bastion = new(Ship02, UnitBody.Ship, 120, 350f / HangarSpeedScale, 8f, 1.2f,
        [
            new("Gunship", Palette.PlayerHullDark, Vector3.Zero, 1.25f),
            new("Sphere", Palette.PlayerGlow, new(1.06f, 0f, -1.45f), 0.3f),
            new("Sphere", Palette.PlayerGlow, new(-1.06f, 0f, -1.45f), 0.3f),
        ],
        EffectTable.Large.ID,
        [
            new(new WeaponRow(ProjectileTable.Cannon60, Line, Damage: 5, Magazine: 6, Reload: 2f, Interval: 0.25f, AttackRange: 14f, SearchRange: 22f, ShotSpeed: 60f),
                new(0f, 0f, 1.1f), [new(1.06f, 0f, 0f), new(-1.06f, 0f, 0f)]),
            new(new WeaponRow(ProjectileTable.Howitzer155, Parabola, Damage: 6, Magazine: 2, Reload: 3f, Interval: 0.5f, AttackRange: 20f, SearchRange: 24f, ShotSpeed: 24f, Aoe: 3, ArcHeight: 0.35f),
                new(0f, 0.45f, -0.5f), [new(0f, 0f, 0f)]),
            new(new WeaponRow(ProjectileTable.Howitzer200, Parabola, Damage: 12, Magazine: 2, Reload: 4f, Interval: 0.6f, AttackRange: 24f, SearchRange: 26f, ShotSpeed: 22f, Aoe: 4, ArcHeight: 0.4f),
                new(0f, 0.46f, 0.2f), [new(0.09f, 0f, 0f), new(-0.09f, 0f, 0f)], PlayerAimed: true, BarrelLength: 0.8f),
        ]);

    /// <summary>80 armour, 500 speed; a quick-firing 60 mm gun on a row of barrels and an aimed reaper torpedo.</summary>
    public static readonly UnitRow Lancer = new(Ship03, UnitBody.Ship, 80, 500f / HangarSpeedScale, 8f, 0.8f,
        [
            new("Interceptor", Palette.PlayerHullLight, Vector3.Zero, 1.15f),
            new("Sphere", Palette.PlayerGlow, new(0f, 0f, -1.45f), 0.28f),
        ],
        EffectTable.Large.ID,
        [
            new(new WeaponRow(ProjectileTable.Cannon60, Line, Damage: 6, Magazine: 18, Reload: 2.5f, Interval: 0.12f, AttackRange: 14f, SearchRange: 22f, ShotSpeed: 65f),
                new(0f, 0f, 1.5f), [], ComputedOffsets: 3, OffsetSpacing: 0.25f),
            new(new WeaponRow(ProjectileTable.ReaperTorpedo, Line, Damage: 12, Magazine: 1, Reload: 3f, Interval: 0.5f, AttackRange: 22f, SearchRange: 24f, ShotSpeed: 22f, Aoe: 3),
                new(0f, 0f, 0.3f), [new(1.1f, 0f, 0f), new(-1.1f, 0f, 0f)], PlayerAimed: true),
        ]);

    /// <summary>70 armour, 520 speed; an aimed tactical nuke and a 155 mm gun whose guided shells follow their target.</summary>
    public static readonly UnitRow Reaper = new(Ship04, UnitBody.Ship, 70, 520f / HangarSpeedScale, 8f, 0.9f,
        [
            new("Frigate", Palette.PlayerHull, Vector3.Zero, 0.4f),
            new("Sphere", Palette.PlayerGlow, new(0f, 0f, -1.6f), 0.26f),
            new("Sphere", Palette.PlayerGlow, new(0.2f, 0f, -1.6f), 0.2f),
            new("Sphere", Palette.PlayerGlow, new(-0.2f, 0f, -1.6f), 0.2f),
        ],
        EffectTable.Large.ID,
        [
            new(new WeaponRow(ProjectileTable.TacticalNuke, Parabola, Damage: 15, Magazine: 1, Reload: 5f, Interval: 0.5f, AttackRange: 22f, SearchRange: 24f, ShotSpeed: 20f, Aoe: 6, ArcHeight: 0.5f),
                new(0f, 0.45f, -0.6f), [new(0f, 0f, 0f)], PlayerAimed: true),
            new(new WeaponRow(ProjectileTable.GuidedShell155, Parabola, Damage: 5, Magazine: 3, Reload: 2.5f, Interval: 0.3f, AttackRange: 18f, SearchRange: 22f, ShotSpeed: 26f, ArcHeight: 0.3f),
                new(0f, 0.1f, 0.6f), [new(0.45f, 0f, 0f), new(-0.45f, 0f, 0f)]),
        ]);

    /// <summary>Hangar order: ship 0 is unlocked from the start.</summary>
    public static readonly UnitRow[] All = [Vanguard, Bastion, Lancer, Reaper];
}
