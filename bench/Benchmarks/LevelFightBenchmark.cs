/*
 * Plays whole levels without drawing and reports speed, allocation and how crowded the fight
 * became. All builds one benchmark for the full set of levels and one per level, and Run prints a
 * row and two per-minute lines for each map. Fight does the work: it starts the game on a new host
 * with both bots, waits until the level is running, then ticks until time is up or the ship is
 * destroyed, filling a LevelFigures as it goes. Only the tick loop is timed, so loading a level
 * does not count towards its speed.
 */
using System.Diagnostics;
using System.Globalization;
using Game.Combat;
using Game.Content;
using Game.Main;
using Platform.Hosting;
using Platform.Runtime;
using Platform.SceneGraph;

namespace StarVanguard.Bench.Benchmarks;

/// <summary>
/// Fighting in a level as the game starts it, with the scripted pilot on the sticks and the panel
/// bot picking upgrades, for the energy clock's ten simulated minutes or until the ship is
/// destroyed, at the fastest rate: frames of 1/60 s back to back, nothing drawn. Named "level" it
/// plays every level in turn, named after a map id only that level.
/// </summary>
internal sealed class LevelFightBenchmark : IBenchmark
{
    private const float Frame = 1f / 60f;
    private const float FightSeconds = 600f;
    /// <summary>
    /// The same seed serves each level and each run, so results can be compared between runs.
    /// </summary>
    private const int Seed = 20261223;

    /// <summary>The first simulated minute fills the pools; allocation after it is the steady state.</summary>
    private const float WarmSeconds = 60f;

    /// <summary>A projectile in flight is an active root object named after its kind.</summary>
    private static readonly HashSet<string> ProjectileNames = new(ProjectileTable.All.Select(static row => row.ID), StringComparer.Ordinal);

    private readonly string[] maps;

    private LevelFightBenchmark(string name, string[] maps)
    {
        Name = name;
        this.maps = maps;
    }

    public string Name { get; }

    public string Description => maps.Length == 1
        ? $"{maps[0]} flown by the scripted pilot for up to {FightSeconds:F0} simulated seconds, headless, as fast as it runs"
        : $"every level in turn ({string.Join(", ", maps)}) flown by the scripted pilot for up to {FightSeconds:F0} simulated seconds each";

    /// <summary>"level" for all of them, then one per level under its map id.</summary>
    public static IEnumerable<IBenchmark> All()
    {
        var ids = LevelTable.Maps.Select(static map => map.MapID).ToArray();
        yield return new LevelFightBenchmark("level", ids);
        foreach (var id in ids)
        {
            yield return new LevelFightBenchmark(id, [id]);
        }
    }

    public void Run(TextWriter output)
    {
        output.WriteLine("level     sim s/wall s  B/sim s  peak enemies  by 5:00  last 3 min  peak shots  bosses met  first boss  pilot");
        foreach (var map in maps)
        {
            var figures = Fight(map);
            output.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"{map,-9} {figures.SpeedRatio,12:F0} {figures.BytesPerSecond,8:F0} {figures.PeakEnemies,13} {figures.PeakByFive,8} {figures.PeakLate,11} {figures.PeakProjectiles,11} {figures.BossesMet,4} of {figures.Bosses,-4} {FirstBoss(figures.FirstBossAt),11}  {Pilot(figures)}"));
            output.WriteLine($"          live enemies at each minute: {string.Join(" ", figures.PerMinute)}");
            output.WriteLine($"          KB allocated in each minute: {string.Join(" ", figures.KilobytesPerMinute)}");
        }
    }

    private static string FirstBoss(float? at) => at is { } seconds ? MinutesAndSeconds(seconds) : "-";

    private static string Pilot(LevelFigures figures) =>
        figures.DestroyedAt is { } at ? $"destroyed at {MinutesAndSeconds(at)}" : "survived";

    /// <summary>A time into the fight as m:ss.</summary>
    private static string MinutesAndSeconds(float seconds) => $"{(int)seconds / 60}:{(int)seconds % 60:00}";

    private static LevelFigures Fight(string map)
    {
        using var host = new HeadlessHost(HeadlessHost.DefaultOptions(seed: Seed));
        var runtime = host.Runtime;
        runtime.Sound = new CountingSoundOutput();
        GameComposition.Register(runtime);
        // The level name and both bots are set before the start scene opens, since the game begins
        // to act on its own from there.
        LevelStart.LevelName = map;
        PlayerBot.Start();
        PanelBot.Start();
        runtime.Scenes.Open(GameContent.StartScene);
        // The path check alone is not enough: the scene can be active before the game has started,
        // and the figures should begin with the fight.
        host.StepUntil(() => runtime.Scenes.ActiveScene.Path == MapSystem.LevelFolder + map && GameControl.IscGameStart, maxFrames: 600, Frame);

        var director = CombatEnemyControl.Instance;
        // EnemyNumber goes down as bosses appear, so the starting counts are stored now. ToArray
        // matters: a lazy query would read the counts again later and the number met would always
        // come out as 0.
        var bossWaves = director.CEUs.Where(static unit => unit.EnemyIsBoss).Select(static unit => (Unit: unit, Count: unit.EnemyNumber)).ToArray();
        var figures = new LevelFigures { Bosses = bossWaves.Sum(static wave => wave.Count) };
        var frames = 0;
        var start = runtime.Clock.Time;
        // Collecting before the watch starts keeps garbage from loading out of the timed loop.
        GC.Collect();
        long bytesAtWarm = 0;
        var bytesAtMinute = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        var fightTime = 0f;
        while (fightTime < FightSeconds)
        {
            runtime.Tick(Frame);
            frames++;
            // Time is taken from the runtime's clock, not from the frame count, so it follows what
            // the game itself experienced.
            fightTime = (float)(runtime.Clock.Time - start);
            // Zero means the warm-up is not over yet; the first frame at or past 60 s sets the
            // mark, and later frames leave it alone.
            if (bytesAtWarm == 0 && fightTime >= WarmSeconds)
            {
                bytesAtWarm = GC.GetAllocatedBytesForCurrentThread();
            }

            var enemies = UnitSystem.GetUnitCount(PlayerControl.ControlCamp, eliminateCampOfNull: true);
            figures.PeakEnemies = Math.Max(figures.PeakEnemies, enemies);
            if (fightTime <= 300f)
            {
                // Copies the running peak until 5:00 and then stops, which freezes the highest
                // count of the first five minutes.
                figures.PeakByFive = figures.PeakEnemies;
            }
            if (fightTime >= FightSeconds - 180f)
            {
                figures.PeakLate = Math.Max(figures.PeakLate, enemies);
            }

            var minute = (int)(fightTime / 60f);
            // One entry is added when a minute completes. At 60 s minute is 1 and the list is
            // empty, so it is filled; the next entry waits for 120 s. The frame that reaches 600 s
            // is still handled, so a survived fight has ten entries.
            if (minute > figures.PerMinute.Count)
            {
                figures.PerMinute.Add(enemies);
                var bytes = GC.GetAllocatedBytesForCurrentThread();
                figures.KilobytesPerMinute.Add((bytes - bytesAtMinute) / 1024);
                bytesAtMinute = bytes;
            }

            // True on every sixteenth frame, about 0.27 s apart, which keeps the walk over the
            // scene's roots cheap. The projectile peak is thus a sampled one.
            if ((frames & 15) == 0)
            {
                figures.PeakProjectiles = Math.Max(figures.PeakProjectiles, CountProjectiles(runtime.Scenes.ActiveScene.Roots));
                var met = 0;
                foreach (var (unit, count) in bossWaves)
                {
                    // A wave that began with 3 bosses and has 1 left to send counts as 2 met.
                    met += count - unit.EnemyNumber;
                }

                if (met > 0 && figures.FirstBossAt == null)
                {
                    figures.FirstBossAt = fightTime;
                }

                figures.BossesMet = met;
            }

            if (PlayerControl.PlayerEntity is { IscDie: true })
            {
                figures.DestroyedAt = fightTime;
                break;
            }
        }

        watch.Stop();
        var steadyBytes = GC.GetAllocatedBytesForCurrentThread() - bytesAtWarm;
        figures.SpeedRatio = fightTime / watch.Elapsed.TotalSeconds;
        // A ship lost within the first minute leaves no steady state to measure, so the rate is
        // NaN instead of a figure that includes the warm-up.
        figures.BytesPerSecond = bytesAtWarm == 0 ? double.NaN : steadyBytes / (fightTime - WarmSeconds);
        return figures;
    }

    private static int CountProjectiles(IReadOnlyList<SceneObject> roots)
    {
        var count = 0;

        // PERF: index loop, sampled every 16 frames.
        for (var i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (root.ActiveSelf && ProjectileNames.Contains(root.Name))
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>
    /// What Fight gathers for one level. A null FirstBossAt means no boss was seen and a null
    /// DestroyedAt means the ship survived; index 0 of the two lists is the first full minute.
    /// </summary>
    private sealed class LevelFigures
    {
        public double SpeedRatio;
        public double BytesPerSecond;
        public int PeakEnemies;
        public int PeakByFive;
        public int PeakLate;
        public int PeakProjectiles;
        public int Bosses;
        public int BossesMet;
        public float? FirstBossAt;
        public float? DestroyedAt;
        public List<int> PerMinute = [];
        public List<long> KilobytesPerMinute = [];
    }
}
