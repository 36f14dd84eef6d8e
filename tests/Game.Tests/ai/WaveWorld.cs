using System.Numerics;
using Game.Combat;
using Platform.Runtime;
using Platform.SceneGraph;
using StarVanguard.Tests.Combat;

namespace StarVanguard.Tests.Ai;

/// <summary>
/// A headless fight with the player's ship and a wave director over a wave list built here;
/// it steps one fixed step at a time and writes down the step of every spawn of every wave.
/// </summary>
internal sealed class WaveWorld : IDisposable
{
    public const string MapID = "Test";

    private readonly List<int> numbers = new();

    public WaveWorld(params Action<CombatEnemyUnit>[] waves)
        : this(root => AddWaves(root, waves))
    {
    }

    public WaveWorld(Action<SceneObject> waveList)
        : this(runtime => runtime.Resources.RegisterTemplate(CombatEnemyControl.WaveListPath(MapID), waveList), MapID)
    {
    }

    /// <summary>A director over the wave list that <paramref name="register"/> puts under <paramref name="mapId"/>.</summary>
    public WaveWorld(Action<GameRuntime> register, string mapId)
    {
        World = new CombatWorld();
        Ship = World.Spawn(new Vector3(30f, 0f, -10f), EntityCampType.Player1);
        PlayerControl.Instance.Entity = Ship;
        register(World.Runtime);
        Director = World.Runtime.Build("Director", root => root.AddComponent<CombatEnemyControl>().MapID = mapId)
            .GetComponent<CombatEnemyControl>()!;
        Director.Init();
        foreach (var wave in Director.CEUs)
        {
            numbers.Add(wave.EnemyNumber);
            Spawns.Add(new List<int>());
            Spawned.Add(new List<EntityBase>());
        }
    }

    public CombatWorld World { get; }

    public EntityBase Ship { get; }

    public CombatEnemyControl Director { get; }

    /// <summary>Per wave, the fixed steps (counted from 1) in which it spawned.</summary>
    public List<List<int>> Spawns { get; } = new();

    /// <summary>Per wave, the entity of each spawn, as the wave handed it out.</summary>
    public List<List<EntityBase>> Spawned { get; } = new();

    /// <summary>Game time after each fixed step, index = step.</summary>
    public List<float> Times { get; } = new() { 0f };

    public int StepCount => Times.Count - 1;

    public static void AddWaves(SceneObject root, Action<CombatEnemyUnit>[] waves)
    {
        for (var i = 0; i < waves.Length; i++)
        {
            var child = new SceneObject("Wave" + i);
            child.Transform.SetParent(root.Transform, false);
            waves[i](child.AddComponent<CombatEnemyUnit>());
        }
    }

    /// <summary>Wave settings with a unit of the test kind; everything else at its construction value unless set.</summary>
    public static Action<CombatEnemyUnit> Wave(
        CombatEnemyUnit.CreateSequeueType order = CombatEnemyUnit.CreateSequeueType.Append,
        int? number = null,
        int? interval = null,
        int? delay = null) => unit =>
    {
        unit.EnemyID = CombatWorld.Scout;
        unit.createSequeueType = order;
        unit.EnemyNumber = number ?? unit.EnemyNumber;
        unit.EnemyInterval = interval ?? unit.EnemyInterval;
        unit.EnemyCreateDelay = delay ?? unit.EnemyCreateDelay;
    };

    public int EnemiesAlive => UnitSystem.GetUnitCount(EntityCampType.Player1, true);

    public void Steps(int count)
    {
        for (var i = 0; i < count; i++)
        {
            World.Ticks(1);
            Times.Add((float)World.Runtime.Clock.Time);
            for (var w = 0; w < Director.CEUs.Length; w++)
            {
                var now = Director.CEUs[w].EnemyNumber;
                if (now != numbers[w])
                {
                    Spawns[w].Add(StepCount);
                    Spawned[w].Add(Director.CEUs[w].entity!);
                    numbers[w] = now;
                }
            }
        }
    }

    public void StepUntilFinished(int maxSteps)
    {
        for (var i = 0; i < maxSteps && !AllFinished(); i++)
        {
            Steps(1);
        }

        Assert.True(AllFinished(), $"The waves were still running after {maxSteps} fixed steps.");
    }

    public void Dispose() => World.Dispose();

    private bool AllFinished()
    {
        foreach (var wave in Director.CEUs)
        {
            if (!wave.IscFinish)
            {
                return false;
            }
        }

        return true;
    }
}
