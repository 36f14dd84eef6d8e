using System.Numerics;
using Game.Combat;
using Game.Content;
using Game.Main;
using Game.Targeting;
using Game.Tool;
using Game.UI;
using Platform.Hosting;
using Platform.Runtime;

namespace StarVanguard.Bench.Benchmarks;

/// <summary>
/// The game's own content in a headless battle: one ship and its allies against a host of every
/// enemy kind, all firing, at fixed steps as fast as the machine goes. Losses on both sides are
/// replaced on their rings the way waves and barracks would, and player control pulls the orbs
/// to the ship, so the fight holds its size: the steady state of a crowded fight.
/// </summary>
internal sealed class BattleBenchmark : IBenchmark
{
    /// <summary>The enemy host of the named run; allies are a sixth of it.</summary>
    public const int DefaultEnemies = 600;

    /// <summary>The sizes of the scaling table: the cost per unit should stay flat across them.</summary>
    public static readonly int[] ScalingSizes = [150, 600, 2_400, 5_000];

    private const int Seed = 2024;
    private const float Step = Clock.FixedStepLength;
    private const float WarmUpSeconds = 30f;
    private const float SettleChunkSeconds = 20f;
    private const float MaxWarmUpSeconds = 300f;
    private const float MeasuredSeconds = 60f;
    private const float WindowSeconds = 10f;

    private readonly Mode mode;
    private readonly int enemies;

    /// <summary>The enemy host by kind, about as a late wave mixes them.</summary>
    private static readonly (string ID, int Share)[] EnemyMix =
    [
        (EnemyTable.SwarmerID, 50), (EnemyTable.RaiderID, 20), (EnemyTable.GunshipID, 15), (EnemyTable.ArtilleryID, 10), (EnemyTable.HeavyID, 5),
    ];

    /// <param name="mode">Headless, watched (particles and trails move on as in a window, nothing is drawn), or the scaling table.</param>
    /// <param name="enemies">The enemy host of the headless and watched runs; the table runs its own sizes.</param>
    public BattleBenchmark(Mode mode, int enemies = DefaultEnemies)
    {
        if (enemies < 6)
        {
            throw new ArgumentOutOfRangeException(nameof(enemies), enemies, "A battle needs at least 6 enemies (allies are a sixth of them).");
        }

        this.mode = mode;
        this.enemies = enemies;
    }

    public enum Mode
    {
        Headless,
        Watched,
        Scaling,
    }

    public string Name => mode switch
    {
        Mode.Watched => "battle-watched",
        Mode.Scaling => "battle-scaling",
        _ => "battle",
    };

    public string Description => mode == Mode.Scaling
        ? $"the headless battle at {string.Join(", ", ScalingSizes)} enemies (allies a sixth, the same rings): µs per step per unit and bytes per step"
        : $"one ship and {AlliesFor(enemies)} allies against {enemies} enemies of every kind, all firing, {MeasuredSeconds} simulated seconds at fixed steps"
            + (mode == Mode.Watched ? ", particles and trails moving as in a window" : ", headless");

    public static int AlliesFor(int enemies) => enemies / 6;

    public void Run(TextWriter output)
    {
        if (mode == Mode.Scaling)
        {
            RunScaling(output);
            return;
        }

        var (settled, needs) = SettleJit(Options(), enemies);
        output.WriteLine($"a first fight of {settled:F0} simulated s let the JIT settle (nothing compiled for {SettleChunkSeconds:F0} s) and counted {needs.Copies.Values.Sum()} copies made beyond the pools, {needs.Slots} table slots, {needs.OrderChunks} chunks of candidate orders, {needs.TweenNodes} tween nodes and {needs.Flights} projectile flights, all made ahead for the timed fight");
        var run = Fight(Options(), enemies, needs);

        output.WriteLine($"simulated {run.Simulated:F0} s in {run.Elapsed.TotalSeconds:F2} s of wall time: {run.Simulated / run.Elapsed.TotalSeconds:F1} simulated seconds per wall-clock second ({run.MicrosecondsPerStep:F0} µs per fixed step)");
        output.WriteLine($"{run.PerStep.Length} windows of {WindowSeconds:F0} simulated s: fastest {run.Fastest:F0} µs per step ({Step * 1e6 / run.Fastest:F1}x real time), median {run.Median:F0} µs ({Step * 1e6 / run.Median:F1}x)");
        output.WriteLine($"allocated {run.Bytes / run.Simulated:F0} B per simulated second ({run.BytesPerStep:F1} B per step), gen0 collections {run.Gen0}");
        output.WriteLine($"deaths replaced {run.Deaths} ({run.Deaths / run.Simulated:F1} per simulated second, {(run.Deaths > 0 ? (double)run.Bytes / run.Deaths : 0):F0} B each if all of it were theirs); live at the end: {run.PlayerSide} player side, {run.EnemySide} enemies, {run.Tweens} tweens");
        // A change meant only to make the fight faster must leave this value as it was.
        output.WriteLine($"end state {run.EndState:x16}");
    }

    /// <summary>One fight per size after a single JIT settling run at the default size; the per-unit cost is the whole run's.</summary>
    private static void RunScaling(TextWriter output)
    {
        var options = HeadlessHost.DefaultOptions(Seed);
        var (settled, needsAt600) = SettleJit(options, DefaultEnemies);
        output.WriteLine($"a first fight of {settled:F0} simulated s at {DefaultEnemies} enemies let the JIT settle; every other size rehearses its fight once to count the copies to build ahead");
        output.WriteLine("enemies  allies  units  µs/step (all)  fastest  median  µs/step/unit  x real time  B/step  gen0  deaths/s  end state");
        double? reference = null;
        foreach (var size in ScalingSizes)
        {
            var run = Fight(options, size, size == DefaultEnemies ? needsAt600 : Rehearse(options, size));
            var units = size + AlliesFor(size) + 1;
            var perUnit = run.MicrosecondsPerStep / units;
            if (size == DefaultEnemies)
            {
                reference = perUnit;
            }

            output.WriteLine($"{size,7}  {AlliesFor(size),6}  {units,5}  {run.MicrosecondsPerStep,13:F0}  {run.Fastest,7:F0}  {run.Median,6:F0}  {perUnit,12:F4}  {Step * 1e6 / run.MicrosecondsPerStep,11:F1}  {run.BytesPerStep,6:F1}  {run.Gen0,4}  {run.Deaths / run.Simulated,8:F1}  {run.EndState:x16}");
        }

        if (reference is { } at600)
        {
            output.WriteLine($"(µs per step per unit is the whole run's; the goal is at most 1.3x the {DefaultEnemies}-enemy figure, {at600 * 1.3:F4}, at every size)");
        }
    }

    private RuntimeOptions Options() => mode == Mode.Watched ? HeadlessHost.WatchedOptions(Seed) : HeadlessHost.DefaultOptions(Seed);

    /// <summary>Warms a fresh fight up, then times it in windows.</summary>
    /// <param name="needs">What the same fight needed beyond its pools and tables, made before it starts.</param>
    private static FightRun Fight(RuntimeOptions options, int enemies, FightNeeds needs)
    {
        using var host = new HeadlessHost(options);
        var battle = new Battle(host, enemies, needs);
        host.Runtime.Tweens.Reserve(needs.TweenNodes);
        FlightPool.Current.Reserve(needs.Flights);
        for (var i = 0; i < WarmUpSeconds / Step; i++)
        {
            battle.Frame();
        }

        var replacedBefore = battle.Replacements;
        // Timed in windows: on a shared machine the fastest and the median window say more than the total alone.
        var windows = new Measure.Result[(int)(MeasuredSeconds / WindowSeconds)];
        for (var w = 0; w < windows.Length; w++)
        {
            windows[w] = Measure.Repeat((int)(WindowSeconds / Step), battle.Frame);
        }

        return new FightRun(
            windows,
            battle.Replacements - replacedBefore,
            Battle.Camp(EntityCampType.Player1),
            Battle.Camp(EntityCampType.Player2),
            host.Runtime.Tweens.LiveCount,
            FightStateHash.OfRegistry().Value);
    }

    /// <summary>
    /// Fights a first battle until the JIT has settled, so that the measured one, started afresh
    /// from the same seed, runs final code from its first step and ends in the same state every time.
    /// It lasts at least as long as the measured one, so what it needed beyond its pools and
    /// tables is all the measured one will need.
    /// </summary>
    /// <returns>The simulated seconds it took and what it needed.</returns>
    private static (float Seconds, FightNeeds Needs) SettleJit(RuntimeOptions options, int enemies)
    {
        using var host = new HeadlessHost(options);
        var battle = new Battle(host, enemies, FightNeeds.Nothing);
        var steps = Measure.WarmUntilJitSettles(battle.Frame, (int)((WarmUpSeconds + MeasuredSeconds) / Step), (int)(SettleChunkSeconds / Step), (int)(MaxWarmUpSeconds / Step));
        return (Step * steps, FightNeeds.OfThisFight(host));
    }

    /// <summary>The fight as long as its measured run, untimed: what it needed.</summary>
    private static FightNeeds Rehearse(RuntimeOptions options, int enemies)
    {
        using var host = new HeadlessHost(options);
        var battle = new Battle(host, enemies, FightNeeds.Nothing);
        for (var i = 0; i < (WarmUpSeconds + MeasuredSeconds) / Step; i++)
        {
            battle.Frame();
        }

        return FightNeeds.OfThisFight(host);
    }

    /// <summary>
    /// What a fight needed beyond what a fresh runtime holds: copies per path beyond its pools, the
    /// size of its targeting table, its tween nodes and projectile flights.
    /// </summary>
    private sealed record FightNeeds(IReadOnlyDictionary<string, int> Copies, int Slots, int OrderChunks, int TweenNodes, int Flights)
    {
        public static readonly FightNeeds Nothing = new(new Dictionary<string, int>(), 0, 0, 0, 0);

        /// <summary>The needs of the fight of the current runtime so far.</summary>
        public static FightNeeds OfThisFight(HeadlessHost host)
        {
            var table = EntitySlots.Current;
            return new FightNeeds(new Dictionary<string, int>(PoolSystem.Instance.CopiesMade), table.SlotsUsed, table.OrderChunksUsed, host.Runtime.Tweens.CreatedCount, FlightPool.Current.Made);
        }

        /// <summary>Makes it all ahead in the current runtime, before any entity of the fight.</summary>
        public void MakeAhead() => EntitySlots.Current.Reserve(Slots, OrderChunks);

        /// <summary>Builds the copies ahead; after the hub, whose recycle would drop them.</summary>
        public void BuildCopies()
        {
            foreach (var (path, count) in Copies)
            {
                PoolSystem.Instance.Reserves.Fill(path, count);
            }
        }
    }

    /// <summary>The figures of one timed fight.</summary>
    private sealed record FightRun(Measure.Result[] Windows, long Deaths, int PlayerSide, int EnemySide, int Tweens, ulong EndState)
    {
        public int Frames => Windows.Sum(r => r.Iterations);

        public TimeSpan Elapsed => TimeSpan.FromTicks(Windows.Sum(r => r.Elapsed.Ticks));

        public long Bytes => Windows.Sum(r => r.AllocatedBytes);

        public int Gen0 => Windows.Sum(r => r.Gen0Collections);

        public double Simulated => Frames * Step;

        public double MicrosecondsPerStep => Elapsed.TotalMilliseconds * 1000.0 / Frames;

        public double BytesPerStep => (double)Bytes / Frames;

        /// <summary>The windows' µs per step, fastest first.</summary>
        public double[] PerStep { get; } = Windows.Select(r => r.MicrosecondsEach).Order().ToArray();

        public double Fastest => PerStep[0];

        public double Median => PerStep[PerStep.Length / 2];
    }

    /// <summary>The fight and its upkeep; one <see cref="Frame"/> is one fixed step.</summary>
    private sealed class Battle
    {
        /// <summary>A pick-up radius that upgrades could give: player control pulls the orbs from all around the fight.</summary>
        private const float OrbPullRadius = 60f;

        private readonly HeadlessHost host;
        private readonly EntityBase ship;
        private readonly List<EntityBase> allies;
        private readonly List<EntityBase> enemies;
        private readonly float[] ringScratch = new float[3];
        private readonly int allyCount;
        private readonly int enemyCount;
        private int frame;
        private int mixCursor;

        public Battle(HeadlessHost host, int enemyHost, FightNeeds needs)
        {
            this.host = host;
            needs.MakeAhead();
            allyCount = AlliesFor(enemyHost);
            enemyCount = enemyHost;
            var runtime = host.Runtime;
            GameComposition.Register(runtime, GameParts.Sound | GameParts.Catalogue);
            var hub = GameComposition.StartHub("Hub");
            host.Create("HUD").AddComponent<USCombatMain>();
            PlayerControl.PlayerEntityID = ShipTable.Ship01;
            hub.SceneObject.AddComponent<PlayerControl>().Init();
            hub.StartGame();

            ship = PlayerControl.PlayerEntity!;
            // The pilot is not what is measured: the ship holds out so that it keeps firing.
            ship.AddBuff(new BuffBase { HPValue = 1_000_000f, HPRValue = 1_000f });
            ship.OrderRepair(int.MaxValue);
            PlayerControl.PlayerExpRange = OrbPullRadius;
            allies = UnitSystem.GetUnitOfCamp(EntityCampType.Player1);
            enemies = UnitSystem.GetUnitOfCamp(EntityCampType.Player2);
            needs.BuildCopies();

            Refill();
        }

        public long Replacements { get; private set; }

        public static int Camp(EntityCampType camp) => UnitSystem.GetUnitOfCamp(camp).Count;

        public void Frame()
        {
            AimShip();
            host.Runtime.Tick(Step);
            frame++;
            Refill();
        }

        /// <summary>The attack stick held toward the nearest of the first enemies: the aimed gun fires too.</summary>
        private void AimShip()
        {
            if (enemies.Count == 0)
            {
                return;
            }

            var target = enemies[frame % enemies.Count];
            for (var i = 0; i < ship.EABs.Length; i++)
            {
                if (ship.EABs[i].IscPControl)
                {
                    ship.OrderAttack(target, target.Transform.Position, i, EntityAttackTargetType.Target);
                }
            }
        }

        /// <summary>Replaces losses on their rings: allies close around the ship, enemies farther out.</summary>
        private void Refill()
        {
            // The ship counts in its own camp's list.
            while (allies.Count < allyCount + 1)
            {
                Spawn(SupportTable.AllyID, EntityCampType.Player1, 4f, 14f);
            }

            while (enemies.Count < enemyCount)
            {
                Spawn(NextEnemy(), EntityCampType.Player2, 28f, 48f);
            }
        }

        private string NextEnemy()
        {
            var slot = mixCursor++ % 100;
            foreach (var (id, share) in EnemyMix)
            {
                if (slot < share)
                {
                    return id;
                }

                slot -= share;
            }

            return EnemyMix[0].ID;
        }

        private void Spawn(string id, EntityCampType camp, float ringMin, float ringMax)
        {
            var point = RingPoint.Draw(ship.Transform.Position, Ring(ringMin, ringMax));
            EntitySystem.CreateEntity(id, point, Quaternion.Identity, camp);
            Replacements++;
        }

        private float[] Ring(float min, float max)
        {
            ringScratch[0] = min;
            ringScratch[1] = max;
            return ringScratch;
        }
    }
}
