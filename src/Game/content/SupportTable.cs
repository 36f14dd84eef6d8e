using System.Numerics;
using static Game.Combat.EntityAttackType;

namespace Game.Content;

/// <summary>The player's helpers: allied fighters that barracks and upgrades bring, and the escort drone.</summary>
public static class SupportTable
{
    /// <summary>The allied fighter; barracks spawn it unless configured otherwise.</summary>
    public const string AllyID = "小兵-防卫军";

    public const string DroneID = "僚机-护卫";

    public static readonly UnitRow Ally = new(AllyID, UnitBody.Craft, 20, 8f, 8f, 0.7f,
        [
            new("Fighter", Palette.AllyHull, Vector3.Zero, 0.75f),
            new("Sphere", Palette.PlayerGlow, new(0f, 0f, -0.85f), 0.2f),
        ],
        EffectTable.Small.ID,
        [
            new(new WeaponRow(ProjectileTable.AllyRifle, Line, Damage: 2, Magazine: 8, Reload: 2f, Interval: 0.15f, AttackRange: 10f, SearchRange: 22f, ShotSpeed: 60f),
                new(0f, 0f, 0.8f), [new(0f, 0f, 0f)]),
        ]);

    /// <summary>Rides its ship's formation ring, so it needs no speed of its own.</summary>
    public static readonly UnitRow Drone = new(DroneID, UnitBody.Escort, 15, 0f, 12f, 0.5f,
        [
            new("Drone", Palette.PlayerHullLight, Vector3.Zero, 0.8f),
            new("Sphere", Palette.PlayerGlow, new(0f, 0f, -0.36f), 0.16f),
        ],
        EffectTable.Small.ID,
        [
            new(new WeaponRow(ProjectileTable.DroneLaser, Line, Damage: 1, Magazine: 5, Reload: 1.5f, Interval: 0.2f, AttackRange: 12f, SearchRange: 16f, ShotSpeed: 70f),
                new(0f, 0f, 0.4f), [], ComputedOffsets: 2, OffsetSpacing: 0.2f),
        ]);

    public static readonly UnitRow[] All = [Ally, Drone];
}
