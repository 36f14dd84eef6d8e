using System.Numerics;
using Game.Combat;
using static Game.Combat.EntityAttackType;

namespace Game.Content;

/// <summary>
/// The bosses. The carrier is a slow fortress: its flanks are armour plates that pass every hit to
/// the hull, while the turrets, the launcher and the engines can each be shot off first to blunt
/// it. The star serpent is a chain of a dozen segments, each with its own gun, that swings after
/// its head and comes apart from the tail up as the player cuts it down. The bastion is a crawling
/// fortress: four corner bastions armour the keep, two hangars launch swarmers and raiders for as
/// long as they stand, and turrets and a mortar cover every side, so the player chooses between
/// silencing the hangars and going for the keep while the escorts pile up.
/// </summary>
public static class BossTable
{
    public const string CarrierID = "首领-无畏母舰";
    public const string SerpentID = "首领-星蛇";
    public const string FortressID = "首领-堡垒";

    private static readonly WeaponRow CarrierCannon = new(ProjectileTable.HeavyCannon, Line, Damage: 8, Magazine: 3, Reload: 3f, Interval: 0.35f, AttackRange: 18f, SearchRange: 50f, ShotSpeed: 45f);
    private static readonly WeaponRow TurretGun = new(ProjectileTable.GunshipCannon, Line, Damage: 4, Magazine: 4, Reload: 2.5f, Interval: 0.25f, AttackRange: 15f, SearchRange: 40f, ShotSpeed: 50f);
    private static readonly WeaponRow Launcher = new(ProjectileTable.ArtilleryShell, Parabola, Damage: 6, Magazine: 3, Reload: 5f, Interval: 0.6f, AttackRange: 28f, SearchRange: 45f, ShotSpeed: 16f, Aoe: 2, ArcHeight: 0.45f);
    private static readonly WeaponRow SerpentFangs = new(ProjectileTable.RaiderGun, Line, Damage: 2, Magazine: 6, Reload: 2.5f, Interval: 0.12f, AttackRange: 12f, SearchRange: 45f, ShotSpeed: 60f);
    private static readonly WeaponRow SegmentLaser = new(ProjectileTable.SwarmLaser, Line, Damage: 1, Magazine: 2, Reload: 4f, Interval: 0.4f, AttackRange: 10f, SearchRange: 40f, ShotSpeed: 45f);

    private static readonly WeaponRow KeepCannon = new(ProjectileTable.HeavyCannon, Line, Damage: 10, Magazine: 4, Reload: 3.5f, Interval: 0.3f, AttackRange: 20f, SearchRange: 50f, ShotSpeed: 40f);
    private static readonly WeaponRow KeepFlak = new(ProjectileTable.HeavyFlak, Line, Damage: 1, Magazine: 12, Reload: 2f, Interval: 0.08f, AttackRange: 12f, SearchRange: 40f, ShotSpeed: 60f);

    public static readonly BossRow Carrier = new(CarrierID, 420, 1.6f, 1.5f, 2.4f,
        [
            new("Frigate", Palette.EnemyHullDark, Vector3.Zero, 1.15f),
            new("Cube", Palette.Metal, new(0f, 0.55f, 0.4f), new Vector3(1.8f, 0.12f, 5.2f)),
            new("Cube", Palette.EnemyGlow, new(0f, 0.63f, 0.4f), new Vector3(0.12f, 0.03f, 4.6f)),
            new("Cube", Palette.EnemyHull, new(0f, 1.05f, -1.4f), new Vector3(0.8f, 0.9f, 1.2f)),
            new("Sphere", Palette.EnemyGlow, new(0f, 1.3f, -0.85f), 0.3f),
        ],
        EffectTable.Large.ID,
        [
            new(CarrierCannon, new(0f, 0.4f, 3.6f), [new(0.14f, 0f, 0f), new(-0.14f, 0f, 0f)], BarrelLength: 0.9f),
        ],
        [
            Plate("ArmourPort", 1.55f),
            Plate("ArmourStarboard", -1.55f),
            Turret("TurretFore", new(0f, 0.7f, 2.3f)),
            Turret("TurretAft", new(0f, 0.7f, -0.2f)),
            new("Launcher", new(0f, 1.6f, -1.4f), 0.8f, 80,
                [
                    new("Turret", Palette.EnemyHullPurple, Vector3.Zero, 0.9f),
                    new("Cube", Palette.EnemyHullPurple, new(0f, 0.35f, 0f), new Vector3(0.7f, 0.3f, 0.9f)),
                ],
                [new(Launcher, new(0f, 0.5f, 0.2f), [new(0f, 0f, 0f)], BarrelLength: 0.8f)],
                TurnRate: 3f),
            Engine("EnginePort", 0.9f),
            Engine("EngineStarboard", -0.9f),
        ],
        EffectTable.Medium.ID);

    public static readonly BossRow Serpent = new(SerpentID, 260, 3.6f, 3f, 1.3f,
        [
            new("Interceptor", Palette.EnemyHullPurple, Vector3.Zero, 1.3f),
            new("Sphere", Palette.EnemyHullDark, new(0f, 0f, -0.3f), new Vector3(1.5f, 0.9f, 1.6f)),
            new("Sphere", Palette.EnemyGlow, new(0.42f, 0.3f, 0.7f), 0.24f),
            new("Sphere", Palette.EnemyGlow, new(-0.42f, 0.3f, 0.7f), 0.24f),
        ],
        EffectTable.Large.ID,
        [
            new(SerpentFangs, new(0f, 0f, 1.3f), [new(0.4f, 0f, 0f), new(-0.4f, 0f, 0f)]),
        ],
        [],
        EffectTable.Medium.ID,
        Segments: 11,
        Spacing: 1.5f,
        Segment: new("Segment", Vector3.Zero, 0.75f, 35,
            [
                new("Sphere", Palette.EnemyHullPurple, Vector3.Zero, new Vector3(1.3f, 0.8f, 1.3f)),
                new("Cylinder", Palette.EnemyHullDark, Vector3.Zero, new Vector3(1.45f, 0.18f, 1.45f)),
                new("Cube", Palette.EnemyHull, new(0f, 0.45f, 0f), new Vector3(0.16f, 0.35f, 0.7f), new(20f, 0f, 0f)),
                new("Sphere", Palette.EnemyGlow, new(0f, 0.15f, 0.62f), 0.16f),
            ],
            [new(SegmentLaser, new(0f, 0.2f, 0.6f), [new(0f, 0f, 0f)])]));

    public static readonly BossRow Fortress = new(FortressID, 700, 0.9f, 0.8f, 3.4f,
        [
            new("Cylinder", Palette.EnemyHullDark, new(0f, -0.2f, 0f), new Vector3(7f, 0.5f, 7f)),
            new("Station", Palette.EnemyHull, new(0f, 0.2f, 0f), 1.05f),
            new("Cylinder", Palette.Metal, new(0f, 0.8f, 0f), new Vector3(2.2f, 1.4f, 2.2f)),
            new("Sphere", Palette.EnemyGlow, new(0f, 1.7f, 0f), 0.8f),
        ],
        EffectTable.Large.ID,
        [
            new(KeepCannon, new(0f, 1.2f, 1.3f), [new(0.3f, 0f, 0f), new(-0.3f, 0f, 0f)], BarrelLength: 1f),
            new(KeepFlak, new(0f, 1.4f, 0f), [], ComputedOffsets: 4, OffsetSpacing: 0.4f),
        ],
        [
            Bastion("BastionFore", new(2.6f, 0f, 2.6f)),
            Bastion("BastionPort", new(-2.6f, 0f, 2.6f)),
            Bastion("BastionAft", new(-2.6f, 0f, -2.6f)),
            Bastion("BastionStarboard", new(2.6f, 0f, -2.6f)),
            Hangar("HangarPort", -3.6f, new SpawnerRow(EnemyTable.SwarmerID, Period: 2.5f, Count: EntityBuildCreate.UnlimitedNumber, RingMin: 2f, RingMax: 3f, Growth: [0.02f, 0.01f, 0f])),
            Hangar("HangarStarboard", 3.6f, new SpawnerRow(EnemyTable.RaiderID, Period: 5f, Count: EntityBuildCreate.UnlimitedNumber, RingMin: 2f, RingMax: 3f, Growth: [0.02f, 0.01f, 0f])),
            Turret("TurretFore", new(0f, 0.5f, 3.4f)),
            Turret("TurretAft", new(0f, 0.5f, -3.4f)),
            new("Mortar", new(0f, 2.3f, -0.6f), 0.8f, 90,
                [
                    new("Turret", Palette.EnemyHullPurple, Vector3.Zero, 1f),
                    new("Cylinder", Palette.EnemyHullDark, new(0f, -0.1f, 0f), new Vector3(1.2f, 0.2f, 1.2f)),
                ],
                [new(Launcher, new(0f, 0.55f, 0.2f), [new(0f, 0f, 0f)], BarrelLength: 0.9f)],
                TurnRate: 2.5f),
        ],
        EffectTable.Medium.ID);

    public static readonly BossRow[] All = [Carrier, Serpent, Fortress];

    /// <summary>A flank slab: no hit points of its own, every hit goes to the hull.</summary>
    private static PartRow Plate(string name, float x) =>
        new(name, new(x, 0.15f, 0.6f), 1.1f, 0,
            [
                new("Cube", Palette.EnemyHull, Vector3.Zero, new Vector3(0.45f, 0.75f, 4.2f)),
                new("Cube", Palette.EnemyHullOrange, new(x > 0f ? 0.24f : -0.24f, 0f, 0f), new Vector3(0.06f, 0.3f, 3.6f)),
            ],
            []);

    private static PartRow Turret(string name, Vector3 at) =>
        new(name, at, 0.7f, 60,
            [new("Turret", Palette.EnemyHull, Vector3.Zero, 0.85f)],
            [new(TurretGun, new(0f, 0.4f, 0.25f), [new(0.08f, 0f, 0f), new(-0.08f, 0f, 0f)], BarrelLength: 0.6f)],
            TurnRate: 4f);

    /// <summary>A corner tower of the keep's armour: it takes no hits of its own, they go to the keep.</summary>
    private static PartRow Bastion(string name, Vector3 at) =>
        new(name, at, 1.2f, 0,
            [
                new("Cube", Palette.EnemyHull, new(0f, 0.4f, 0f), new Vector3(1.5f, 1.4f, 1.5f), new(0f, 45f, 0f)),
                new("Cube", Palette.EnemyHullOrange, new(0f, 1.15f, 0f), new Vector3(1.1f, 0.12f, 1.1f), new(0f, 45f, 0f)),
            ],
            []);

    /// <summary>A launch bay on the keep's flank; it has hit points of its own and launches until it is shot off.</summary>
    private static PartRow Hangar(string name, float x, SpawnerRow launches) =>
        new(name, new(x, 0f, 0f), 1.1f, 110,
            [
                new("Cube", Palette.EnemyHullDark, new(0f, 0.3f, 0f), new Vector3(1.4f, 1.1f, 2.6f)),
                new("Cube", Palette.EnemyHullOrange, new(x > 0f ? 0.72f : -0.72f, 0.3f, 0f), new Vector3(0.06f, 0.7f, 1.8f)),
                new("Sphere", Palette.EnemyGlow, new(x > 0f ? 0.72f : -0.72f, 0.3f, 0f), new Vector3(0.12f, 0.5f, 1.2f)),
            ],
            [],
            Spawner: launches);

    private static PartRow Engine(string name, float x) =>
        new(name, new(x, 0f, -3.7f), 0.6f, 45,
            [
                new("Cylinder", Palette.Metal, Vector3.Zero, new Vector3(0.75f, 0.9f, 0.75f), new(90f, 0f, 0f)),
                new("Sphere", Palette.EnemyGlow, new(0f, 0f, -0.5f), 0.5f),
            ],
            []);
}
