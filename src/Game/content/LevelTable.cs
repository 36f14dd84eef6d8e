using static Game.Combat.CombatEnemyUnit.CreateSequeueType;
using static Game.Tool.ToolCombatCreateUnitDatatControl;

namespace Game.Content;

/// <summary>
/// The planets after the first, easiest to hardest. Each wave list opens with a few small waves;
/// then come groups of four, as the strength generator counts them: two waves of the stronger
/// kinds (its plain pair), then two crowd waves of swarmers or raiders (its scaled-down pair), the
/// first of which runs on through the next group's strong waves so the horde never thins out.
/// A last group of Join waves comes in with the boss waves, the last of which ends the list, so
/// the bosses arrive into the final assault. Later planets bring more kinds (lancers from the
/// third, cruisers from the fifth), denser crowds, harder-hitting crowds and more bosses.
/// </summary>
/// <remarks>
/// Every planet runs the generator at <c>Level1</c> and sets its difficulty with the crowd scales
/// and the density: the higher levels add flat damage to every shot (2 to 6), which turns a
/// swarmer's one point into three to seven and a crowd of them into certain death for a ship of
/// a hundred hit points within the first minute. Damage is whole points, so a crowd's scaled
/// damage of under one is none: the first groups' crowds are fodder, the later ones bite once
/// the generator's growth lifts them over one, earlier on the later planets.
/// </remarks>
public static class LevelTable
{
    public const string Swarmer = EnemyTable.SwarmerID;
    public const string Raider = EnemyTable.RaiderID;
    public const string Gunship = EnemyTable.GunshipID;
    public const string Artillery = EnemyTable.ArtilleryID;
    public const string Heavy = EnemyTable.HeavyID;
    public const string Lancer = EnemyTable.LancerID;
    public const string Cruiser = EnemyTable.CruiserID;

    /// <summary>Where each kind enters: swarmers close in from just off screen, artillery stays beyond the ship's guns.</summary>
    private static readonly Dictionary<string, (float Min, float Max)> Rings = new(StringComparer.Ordinal)
    {
        [Swarmer] = (18f, 25f),
        [Raider] = (22f, 30f),
        [Gunship] = (20f, 26f),
        [Artillery] = (26f, 32f),
        [Heavy] = (24f, 30f),
        [Lancer] = (22f, 30f),
        [Cruiser] = (26f, 32f),
        [BossTable.CarrierID] = (20f, 24f),
        [BossTable.SerpentID] = (20f, 26f),
        [BossTable.FortressID] = (22f, 26f),
    };

    /// <summary>Gold-rich and open: a second mine, plenty to build with, the carrier at the end.</summary>
    public static readonly LevelRow Level002 = new(
        new("Level002", 100f, Gold: 28f, Energy: 8f, GoldHomes: 6, EnergyHomes: 2,
            [new(-14f, 0f, 12f), new(14f, 0f, 12f), new(-20f, 0f, -6f), new(20f, 0f, -6f), new(0f, 0f, 26f)],
            [new(0f, 0f, -14f), new(-30f, 0f, 20f)]),
        LevelType.Level1,
        [0.5f, 0.3f, 0.3f],
        [
            W(Join, Swarmer, 300, 80, 0),
            W(Append, Swarmer, 50, 30, 3),
            W(Append, Raider, 12, 150, 3),

            W(Join, Gunship, 8, 300, 0),
            W(Append, Raider, 20, 125, 4),
            W(Join, Swarmer, 200, 14, 0),
            W(Append, Swarmer, 150, 18, 4),

            W(Join, Heavy, 4, 600, 0),
            W(Append, Gunship, 16, 150, 4),
            W(Join, Swarmer, 250, 11, 0),
            W(Append, Swarmer, 150, 14, 4),

            W(Join, Artillery, 6, 400, 0),
            W(Append, Raider, 30, 85, 4),
            W(Join, Swarmer, 300, 9, 0),
            W(Append, Swarmer, 200, 11, 4),

            W(Join, Heavy, 8, 300, 0),
            W(Join, Gunship, 16, 150, 0),
            W(Join, Swarmer, 300, 8, 0),
            Boss(BossTable.CarrierID, 1, 1000),
        ]);

    /// <summary>Energy-rich and cramped by blocks; lancers arrive; the star serpent ends it.</summary>
    public static readonly LevelRow Level003 = new(
        new("Level003", 100f, Gold: 16f, Energy: 20f, GoldHomes: 4, EnergyHomes: 4,
            [new(-12f, 0f, 14f), new(12f, 0f, 14f), new(0f, 0f, 22f), new(-22f, 0f, 0f), new(22f, 0f, 0f), new(0f, 0f, -22f)],
            [new(0f, 0f, -14f)]),
        LevelType.Level1,
        [0.5f, 0.35f, 0.35f],
        [
            W(Join, Swarmer, 350, 65, 0),
            W(Append, Swarmer, 70, 24, 3),
            W(Append, Raider, 16, 130, 3),

            W(Join, Lancer, 8, 300, 0),
            W(Append, Gunship, 16, 150, 4),
            W(Join, Swarmer, 400, 8, 0),
            W(Append, Swarmer, 240, 10, 4),

            W(Join, Artillery, 6, 400, 0),
            W(Append, Lancer, 24, 100, 4),
            W(Join, Swarmer, 600, 6, 0),
            W(Append, Raider, 130, 24, 4),

            W(Join, Heavy, 8, 300, 0),
            W(Append, Gunship, 26, 95, 4),
            W(Join, Swarmer, 700, 5, 0),
            W(Append, Swarmer, 350, 7, 4),

            W(Join, Heavy, 10, 250, 0),
            W(Join, Lancer, 30, 80, 0),
            W(Join, Swarmer, 350, 6, 0),
            Boss(BossTable.SerpentID, 1, 900),
        ]);

    /// <summary>The middle planet: a wider arena, little gold and some energy, the fortress and its hangars at the end.</summary>
    public static readonly LevelRow Level004 = new(
        new("Level004", 110f, Gold: 12f, Energy: 12f, GoldHomes: 3, EnergyHomes: 2,
            [new(-16f, 0f, 10f), new(16f, 0f, 10f), new(-16f, 0f, -10f), new(16f, 0f, -10f), new(0f, 0f, 28f)],
            [new(0f, 0f, -14f), new(34f, 0f, -30f)]),
        LevelType.Level1,
        [0.5f, 0.4f, 0.4f],
        [
            W(Append, Swarmer, 20, 60, 3),
            W(Append, Swarmer, 30, 45, 3),
            W(Append, Raider, 12, 150, 3),

            W(Join, Raider, 8, 300, 0),
            W(Append, Gunship, 6, 500, 4),
            W(Join, Swarmer, 600, 6, 0),
            W(Append, Swarmer, 300, 7, 4),

            W(Join, Artillery, 8, 320, 0),
            W(Append, Lancer, 30, 85, 4),
            W(Join, Swarmer, 800, 5, 0),
            W(Append, Raider, 200, 16, 4),

            W(Join, Heavy, 10, 250, 0),
            W(Append, Gunship, 30, 85, 4),
            W(Join, Swarmer, 650, 5, 0),
            W(Append, Swarmer, 330, 6, 4),

            W(Join, Heavy, 12, 200, 0),
            W(Join, Lancer, 40, 60, 0),
            W(Join, Swarmer, 450, 4, 0),
            Boss(BossTable.FortressID, 1, 900),
        ]);

    /// <summary>Rich in both and wide, worth the risk; cruisers shell from the edge; the carrier and then the serpent.</summary>
    public static readonly LevelRow Level005 = new(
        new("Level005", 120f, Gold: 30f, Energy: 22f, GoldHomes: 6, EnergyHomes: 4,
            [new(-15f, 0f, 12f), new(15f, 0f, 12f), new(0f, 0f, -20f)],
            [new(0f, 0f, -14f)]),
        LevelType.Level1,
        [0.5f, 0.45f, 0.4f],
        [
            W(Append, Swarmer, 20, 60, 3),
            W(Append, Swarmer, 36, 40, 3),
            W(Append, Raider, 14, 140, 3),

            W(Join, Raider, 8, 300, 0),
            W(Append, Gunship, 6, 500, 4),
            W(Join, Swarmer, 700, 5, 0),
            W(Append, Raider, 200, 12, 4),

            W(Join, Cruiser, 4, 650, 0),
            W(Append, Artillery, 16, 160, 4),
            W(Join, Swarmer, 600, 5, 0),
            W(Append, Swarmer, 300, 7, 4),

            W(Join, Heavy, 12, 220, 0),
            W(Append, Lancer, 40, 65, 4),
            W(Join, Swarmer, 650, 4, 0),
            W(Append, Raider, 200, 11, 4),

            W(Join, Cruiser, 6, 420, 0),
            W(Join, Raider, 150, 12, 0),
            W(Join, Boss(BossTable.CarrierID, 1, 600)),
            W(Join, Swarmer, 400, 4, 0),
            Boss(BossTable.SerpentID, 1, 1800),
        ]);

    /// <summary>The hardest: poor in both and swarming, every kind, the strongest crowds; all three bosses close it.</summary>
    /// <remarks>
    /// Its horde sits at the spawn cap from the fourth minute on, and there the crowd waves move
    /// only as fast as the pilot thins it, about a third of their pace: so the third and fourth
    /// groups' closing waves are short, and the bosses come in the eighth minute, not after the clock.
    /// </remarks>
    public static readonly LevelRow Level006 = new(
        new("Level006", 120f, Gold: 12f, Energy: 8f, GoldHomes: 3, EnergyHomes: 2,
            [new(-16f, 0f, 10f), new(16f, 0f, 10f), new(-16f, 0f, -10f), new(16f, 0f, -10f), new(0f, 0f, 26f), new(0f, 0f, -26f)],
            [new(0f, 0f, -14f), new(-34f, 0f, 30f), new(34f, 0f, 30f)]),
        LevelType.Level1,
        [0.5f, 0.5f, 0.4f],
        [
            W(Append, Swarmer, 24, 55, 3),
            W(Append, Swarmer, 40, 36, 3),
            W(Append, Raider, 10, 150, 3),

            W(Join, Raider, 8, 300, 0),
            W(Append, Gunship, 6, 500, 4),
            W(Join, Swarmer, 800, 4, 0),
            W(Append, Raider, 240, 10, 4),

            W(Join, Cruiser, 3, 900, 0),
            W(Append, Artillery, 12, 220, 4),
            W(Join, Swarmer, 1000, 3, 0),
            W(Append, Swarmer, 350, 4, 4),

            W(Join, Heavy, 16, 160, 0),
            W(Append, Lancer, 24, 52, 4),
            W(Join, Swarmer, 1200, 3, 0),
            W(Append, Raider, 100, 7, 4),

            W(Join, Cruiser, 8, 320, 0),
            W(Join, Raider, 200, 8, 0),
            W(Join, Boss(BossTable.FortressID, 1, 300)),
            W(Join, Boss(BossTable.CarrierID, 1, 1200)),
            W(Join, Swarmer, 600, 3, 0),
            Boss(BossTable.SerpentID, 1, 2100),
        ]);

    public static readonly LevelRow[] Generated = [Level002, Level003, Level004, Level005, Level006];

    /// <summary>Every planet's arena, the first one's included, easiest first.</summary>
    public static readonly LevelMap[] Maps = [Level001Content.Map, .. Generated.Select(static row => row.Map)];

    private static WaveStep W(Game.Combat.CombatEnemyUnit.CreateSequeueType order, string kind, int count, int interval, int pause)
    {
        var (min, max) = Rings[kind];
        return new WaveStep(order, kind, count, interval, pause, min, max);
    }

    /// <summary>A boss wave: its bosses come <paramref name="interval"/> steps apart, the first that long after the wave starts.</summary>
    private static WaveStep Boss(string kind, int count, int interval)
    {
        var (min, max) = Rings[kind];
        return new WaveStep(Append, kind, count, interval, 5, min, max, Boss: true);
    }

    /// <summary>The same boss wave riding beside the next one.</summary>
    private static WaveStep W(Game.Combat.CombatEnemyUnit.CreateSequeueType order, WaveStep boss) => boss with { Order = order, Pause = 0 };
}
