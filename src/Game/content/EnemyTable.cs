/*
 * Defines enemy units purely as data: hull parts, a death effect ID and weapon mounts, which
 * EntityTemplates.BuildUnit turns into an entity. Part and mount positions are relative to the
 * body child, which BuildUnit lifts by Hover, so a mount at height 0.37 ends up 0.97 above the
 * root. Mounts are built in array order and each gets its index. In every weapon the search range
 * exceeds the attack range, so a target can be noticed before it can be hit.
 */
using System.Numerics;
using static Game.Combat.EntityAttackType;

namespace Game.Content;

/// <summary>
/// The enemy kinds, each with one job: swarmers crowd the ship with weak lasers, raiders dart in
/// fast, gunships trade heavy shots at mid range, artillery lobs area shells from beyond the
/// ship's guns, and heavies soak damage while their two batteries cover near and far. The later
/// planets add lancers, fast strikers whose burst hurts, and cruisers, slow hulls that shell from
/// afar and fight back up close. They all notice the ship from the spawn ring and close in.
/// </summary>
public static class EnemyTable
{
    /// <summary>
    /// These IDs are compile-time constants, so they can be used anywhere without depending on the
    /// initialisation order of the rows below. BuildUnit copies a row's ID onto the entity.
    /// </summary>
    public const string SwarmerID = "敌机-蜂群";
    public const string RaiderID = "敌机-掠袭者";
    public const string GunshipID = "敌机-炮艇";
    public const string ArtilleryID = "敌机-炮击舰";
    public const string HeavyID = "敌机-重甲舰";
    public const string LancerID = "敌机-枪骑兵";
    public const string CruiserID = "敌机-巡洋舰";

    /// <summary>
    /// The weakest kind: a full magazine carries 2 × 1 = 2 damage, and its range of 7 is the
    /// shortest here. The drone's nose reaches 0.5 × 1.5 = 0.75, so the mount at 0.65 sits just
    /// inside it.
    /// </summary>
    public static readonly UnitRow Swarmer = new(SwarmerID, UnitBody.Craft, 6, 7f, 10f, 0.7f,
        [
            new("Drone", Palette.EnemyHull, Vector3.Zero, 1.5f),
            new("Sphere", Palette.EnemyGlow, new(0f, 0.06f, 0.6f), 0.2f),
        ],
        EffectTable.Small.ID,
        [
            new(new WeaponRow(ProjectileTable.SwarmLaser, Line, Damage: 1, Magazine: 2, Reload: 2f, Interval: 0.3f, AttackRange: 7f, SearchRange: 40f, ShotSpeed: 45f),
                new(0f, 0f, 0.65f), [new(0f, 0f, 0f)]),
        ]);

    /// <summary>
    /// Muzzles at ±0.82 line up with the wing-tip rails, which the 0.85 scale brings from 0.97 to
    /// about 0.82. Change the scale and the muzzles must move too. A full magazine carries 6 × 2 =
    /// 12 damage.
    /// </summary>
    public static readonly UnitRow Raider = new(RaiderID, UnitBody.Craft, 10, 12f, 9f, 0.7f,
        [
            new("Interceptor", Palette.EnemyHullOrange, Vector3.Zero, 0.85f),
            new("Sphere", Palette.EnemyGlow, new(0f, 0f, -1.1f), 0.24f),
        ],
        EffectTable.Medium.ID,
        [
            new(new WeaponRow(ProjectileTable.RaiderGun, Line, Damage: 2, Magazine: 6, Reload: 2.5f, Interval: 0.12f, AttackRange: 9f, SearchRange: 40f, ShotSpeed: 60f),
                new(0f, 0f, 0.3f), [new(0.82f, 0f, 0f), new(-0.82f, 0f, 0f)]),
        ]);

    /// <summary>
    /// At scale 1 the offsets come straight from the mesh: glows at ±0.85 sit just behind the
    /// engine pods, which end at -1.1, and muzzles at ±0.07, height 0.37, follow the turret's twin
    /// barrels.
    /// </summary>
    public static readonly UnitRow Gunship = new(GunshipID, UnitBody.Craft, 30, 5f, 5f, 1.1f,
        [
            new("Gunship", Palette.EnemyHull, Vector3.Zero, 1f),
            new("Sphere", Palette.EnemyGlow, new(0.85f, 0f, -1.12f), 0.26f),
            new("Sphere", Palette.EnemyGlow, new(-0.85f, 0f, -1.12f), 0.26f),
        ],
        EffectTable.Medium.ID,
        [
            new(new WeaponRow(ProjectileTable.GunshipCannon, Line, Damage: 4, Magazine: 4, Reload: 3f, Interval: 0.3f, AttackRange: 13f, SearchRange: 40f, ShotSpeed: 50f),
                new(0f, 0.37f, 0.2f), [new(0.07f, 0f, 0f), new(-0.07f, 0f, 0f)], BarrelLength: 0.55f),
        ],
        Wreck: true);

    /// <summary>
    /// The parabolic shell and Aoe of 2 set this apart from the straight-firing kinds. Its range of
    /// 26 outreaches every direct-fire weapon in the table, and the search range is raised to 45 to
    /// stay well above it.
    /// </summary>
    public static readonly UnitRow Artillery = new(ArtilleryID, UnitBody.Craft, 20, 4f, 4f, 1.1f,
        [
            new("Cylinder", Palette.EnemyHullPurple, Vector3.Zero, new Vector3(2.2f, 0.3f, 2.2f)),
            new("Turret", Palette.EnemyHullDark, new(0f, 0.1f, 0f), 1.1f),
            new("Sphere", Palette.EnemyGlow, new(0.75f, 0f, -0.75f), 0.2f),
            new("Sphere", Palette.EnemyGlow, new(-0.75f, 0f, -0.75f), 0.2f),
        ],
        EffectTable.Medium.ID,
        [
            new(new WeaponRow(ProjectileTable.ArtilleryShell, Parabola, Damage: 5, Magazine: 2, Reload: 4.5f, Interval: 0.8f, AttackRange: 26f, SearchRange: 45f, ShotSpeed: 16f, Aoe: 2, ArcHeight: 0.45f),
                new(0f, 0.85f, 0.1f), [new(0f, 0f, 0f)], BarrelLength: 1.1f),
        ],
        Wreck: true);

    /// <summary>
    /// The 0.6 scale puts the frigate's side nozzles at 0.5 × 0.6 = 0.3 and their ends at -3.95 ×
    /// 0.6 = -2.37, which is where the three glows sit. The cannon reaches 16 and the flak 10, so
    /// both bear only on close targets. The flak lists no muzzles and gives a count of 3 and a
    /// spacing of 0.3 instead.
    /// </summary>
    public static readonly UnitRow Heavy = new(HeavyID, UnitBody.Craft, 120, 3f, 3f, 1.9f,
        [
            new("Frigate", Palette.EnemyHullDark, Vector3.Zero, 0.6f),
            new("Turret", Palette.EnemyHull, new(0f, 0.45f, 0.9f), 0.8f),
            new("Turret", Palette.EnemyHull, new(0f, 0.5f, -0.5f), 0.7f),
            new("Sphere", Palette.EnemyGlow, new(0f, 0f, -2.4f), 0.36f),
            new("Sphere", Palette.EnemyGlow, new(0.3f, 0f, -2.4f), 0.28f),
            new("Sphere", Palette.EnemyGlow, new(-0.3f, 0f, -2.4f), 0.28f),
        ],
        EffectTable.Large.ID,
        [
            new(new WeaponRow(ProjectileTable.HeavyCannon, Line, Damage: 6, Magazine: 3, Reload: 3.5f, Interval: 0.4f, AttackRange: 16f, SearchRange: 40f, ShotSpeed: 45f),
                new(0f, 1f, 1.2f), [new(0.11f, 0f, 0f), new(-0.11f, 0f, 0f)], BarrelLength: 0.7f),
            new(new WeaponRow(ProjectileTable.HeavyFlak, Line, Damage: 1, Magazine: 10, Reload: 2f, Interval: 0.1f, AttackRange: 10f, SearchRange: 40f, ShotSpeed: 60f),
                new(0f, 0.95f, -0.3f), [], ComputedOffsets: 3, OffsetSpacing: 0.3f),
        ],
        Wreck: true);

    /// <summary>
    /// The cube forms a lance whose tip lies at 0.9 + 1.1 / 2 = 1.45, so the mount at 1.4 fires
    /// from its end. It shares the gunship's projectile but has its own weapon numbers, so changing
    /// that projectile touches both kinds.
    /// </summary>
    public static readonly UnitRow Lancer = new(LancerID, UnitBody.Craft, 24, 9.5f, 8f, 0.8f,
        [
            new("Interceptor", Palette.EnemyHullPurple, Vector3.Zero, 1.05f),
            new("Cube", Palette.EnemyHullOrange, new(0f, 0.05f, 0.9f), new Vector3(0.12f, 0.08f, 1.1f)),
            new("Sphere", Palette.EnemyGlow, new(0f, 0f, -1.3f), 0.3f),
        ],
        EffectTable.Medium.ID,
        [
            new(new WeaponRow(ProjectileTable.GunshipCannon, Line, Damage: 3, Magazine: 3, Reload: 2.2f, Interval: 0.15f, AttackRange: 11f, SearchRange: 40f, ShotSpeed: 55f),
                new(0f, 0.05f, 1.4f), [new(0f, 0f, 0f)]),
        ]);

    /// <summary>
    /// Reuses the heavy's cannon projectile and the artillery's shell with its own damage and
    /// timing. Between ranges 16 and 28 only the shell reaches; closer in, the cannon does too. The
    /// 0.8 scale sets the side nozzles, and so the glows, at ±0.4.
    /// </summary>
    public static readonly UnitRow Cruiser = new(CruiserID, UnitBody.Craft, 260, 2.4f, 2f, 2.4f,
        [
            new("Frigate", Palette.EnemyHullOrange, Vector3.Zero, 0.8f),
            new("Turret", Palette.EnemyHullDark, new(0f, 0.55f, 1.3f), 0.9f),
            new("Turret", Palette.EnemyHullPurple, new(0f, 0.6f, -0.9f), 1f),
            new("Sphere", Palette.EnemyGlow, new(0.4f, 0f, -3.1f), 0.36f),
            new("Sphere", Palette.EnemyGlow, new(-0.4f, 0f, -3.1f), 0.36f),
        ],
        EffectTable.Large.ID,
        [
            new(new WeaponRow(ProjectileTable.HeavyCannon, Line, Damage: 7, Magazine: 3, Reload: 3.5f, Interval: 0.35f, AttackRange: 16f, SearchRange: 45f, ShotSpeed: 45f),
                new(0f, 1.1f, 1.6f), [new(0.12f, 0f, 0f), new(-0.12f, 0f, 0f)], BarrelLength: 0.8f),
            new(new WeaponRow(ProjectileTable.ArtilleryShell, Parabola, Damage: 5, Magazine: 2, Reload: 5f, Interval: 0.8f, AttackRange: 28f, SearchRange: 45f, ShotSpeed: 16f, Aoe: 2, ArcHeight: 0.45f),
                new(0f, 1.2f, -0.7f), [new(0f, 0f, 0f)], BarrelLength: 1f),
        ],
        Wreck: true);

    /// <summary>
    /// Must follow every row, since static fields initialise in textual order and an earlier
    /// position would store nulls. A new kind has to be added here by hand to be listed.
    /// </summary>
    public static readonly UnitRow[] All = [Swarmer, Raider, Gunship, Artillery, Heavy, Lancer, Cruiser];
}
