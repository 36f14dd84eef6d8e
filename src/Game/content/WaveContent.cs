using Game.Combat;
using Game.Tool;
using Platform.Runtime;
using Platform.SceneGraph;
using static Game.Combat.CombatEnemyUnit.CreateSequeueType;

namespace Game.Content;

/// <summary>
/// The maps' wave lists, each registered as a template of one child object per wave in list
/// order: the first planet's strengths are set by hand, the later planets' by the strength
/// generator from their difficulty (<see cref="LevelTable"/>). Balancing is editing the tables.
/// </summary>
public static class WaveContent
{
    public const string Level001 = "Level001";

    public const string Swarmer = EnemyTable.SwarmerID;
    public const string Raider = EnemyTable.RaiderID;
    public const string Gunship = EnemyTable.GunshipID;
    public const string Artillery = EnemyTable.ArtilleryID;
    public const string Heavy = EnemyTable.HeavyID;

    /// <summary>
    /// About ten minutes, matching the energy clock: a trickle of swarmers over the whole fight,
    /// then six phases that each bring a new kind or a denser mix, every phase tougher than the
    /// last (hit points up to 2.5 times, damage up to 1.8 times, raiders 20 % faster at the end).
    /// The swarms thicken from the fifth minute on, to some eighty ships at once in the final
    /// assault: the easiest planet still fills the screen. The carrier comes twenty seconds
    /// into that assault, at eight minutes forty.
    /// Join waves ride beside the Append wave that follows them; an Append wave and its pause
    /// hold back the next phase, so a player who clears fast gets a breather, never a skip.
    /// </summary>
    public static readonly WaveRow[] Level001Waves =
    {
        // order, kind, count, fixed steps between spawns, closing pause (s), ring radius min and max,
        // hit point, damage and speed factors, added hit points
        new(Join,   Swarmer,   240, 125,  0, 22f, 28f, 1.0f, 1.0f,  1.0f),

        // Warm-up: swarmers only.
        new(Append, Swarmer,    15,  90,  5, 18f, 25f, 1.0f, 1.0f,  1.0f),
        new(Append, Swarmer,    20,  60,  5, 18f, 25f, 1.0f, 1.0f,  1.0f),

        // Raiders and the first gunships.
        new(Join,   Raider,     10, 200,  0, 22f, 30f, 1.1f, 1.0f,  1.0f),
        new(Append, Gunship,     8, 180,  6, 20f, 26f, 1.1f, 1.0f,  1.0f),
        new(Append, Swarmer,    30,  45,  5, 18f, 25f, 1.2f, 1.1f,  1.0f),

        // Artillery shells from the edge of the screen.
        new(Join,   Artillery,   6, 400,  0, 26f, 32f, 1.3f, 1.1f,  1.0f),
        new(Join,   Swarmer,    70,  35,  0, 18f, 25f, 1.3f, 1.1f,  1.0f),
        new(Append, Gunship,    12, 200,  8, 20f, 26f, 1.3f, 1.2f,  1.0f),
        new(Append, Raider,     15, 100,  5, 22f, 30f, 1.4f, 1.2f, 1.05f),

        // Heavies anchor the enemy line.
        new(Join,   Heavy,       4, 750,  0, 24f, 30f, 1.5f, 1.2f,  1.0f, 10f),
        new(Join,   Swarmer,   100,  30,  0, 18f, 25f, 1.5f, 1.3f,  1.0f),
        new(Append, Gunship,    15, 200,  6, 20f, 26f, 1.6f, 1.3f,  1.0f, 10f),
        new(Join,   Raider,     20, 150,  0, 22f, 30f, 1.6f, 1.3f, 1.05f),
        new(Append, Artillery,  10, 300,  6, 26f, 32f, 1.6f, 1.3f,  1.0f, 10f),

        // Pressure from every side.
        new(Join,   Raider,     30, 120,  0, 22f, 30f, 1.8f, 1.4f,  1.1f, 10f),
        new(Join,   Heavy,       6, 600,  0, 24f, 30f, 1.9f, 1.4f,  1.0f, 20f),
        new(Append, Swarmer,   200,  16,  5, 18f, 25f, 1.8f, 1.5f, 1.05f),
        new(Join,   Swarmer,   180,  20,  0, 18f, 25f, 1.9f, 1.5f, 1.05f),
        new(Append, Gunship,    20, 180,  8, 20f, 26f, 2.0f, 1.5f, 1.05f, 20f),

        // The final assault, and the carrier twenty seconds into it.
        new(Join,   BossTable.CarrierID, 1, 1000, 0, 20f, 24f, 1.0f, 1.0f, 1.0f, Boss: true),
        new(Join,   Artillery,  15, 300,  0, 26f, 32f, 2.2f, 1.6f,  1.0f, 20f),
        new(Join,   Heavy,      10, 450,  0, 24f, 30f, 2.5f, 1.6f,  1.0f, 30f),
        new(Append, Swarmer,   300,  10,  5, 18f, 25f, 2.2f, 1.6f,  1.1f),
        new(Append, Raider,     60,  50, 10, 22f, 30f, 2.5f, 1.8f,  1.2f, 20f),
    };

    public static void Register(GameRuntime runtime)
    {
        runtime.Resources.RegisterTemplate(CombatEnemyControl.WaveListPath(Level001), static root => Build(root, Level001Waves));
        foreach (var level in LevelTable.Generated)
        {
            runtime.Resources.RegisterTemplate(CombatEnemyControl.WaveListPath(level.Map.MapID), root => Build(root, level));
        }
    }

    /// <summary>
    /// The waves of <paramref name="level"/>, one child each in list order, with the strength
    /// generator on the list: it gives every wave its strength for the level's difficulty.
    /// Without <paramref name="generate"/> the strengths stay empty, as a list the generator never ran over.
    /// </summary>
    public static void Build(SceneObject root, LevelRow level, bool generate = true)
    {
        for (var i = 0; i < level.Waves.Length; i++)
        {
            level.Waves[i].ApplyTo(Child(root, i, level.Waves[i].Kind).AddComponent<CombatEnemyUnit>());
        }

        var generator = root.AddComponent<ToolCombatCreateUnitDatatControl>();
        generator.levelType = level.Strength;
        generator.EnemyLevels = (float[])level.EnemyLevels.Clone();
        if (generate)
        {
            generator.OnSetLevel();
        }
    }

    /// <summary>One child per wave, in table order, which is the order the director runs them.</summary>
    public static void Build(SceneObject root, WaveRow[] waves)
    {
        for (var i = 0; i < waves.Length; i++)
        {
            waves[i].ApplyTo(Child(root, i, waves[i].Kind).AddComponent<CombatEnemyUnit>());
        }
    }

    private static SceneObject Child(SceneObject root, int index, string kind)
    {
        var child = new SceneObject($"Wave{index + 1:00} {kind}");
        child.Transform.SetParent(root.Transform, false);
        return child;
    }
}
