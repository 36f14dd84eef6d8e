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
    private const int SettleMinimumSteps = (int)((WarmUpSeconds + MeasuredSeconds) / Step);
    private const int SettleChunkSteps = (int)(SettleChunkSeconds / Step);

    private readonly Mode mode;
    private readonly BattleFronts fronts;

    /// <summary>The enemy host by kind, about as a late wave mixes them.</summary>
    private static readonly (string ID, int Share)[] EnemyMix =
    [
        (EnemyTable.SwarmerID, 50), (EnemyTable.RaiderID, 20), (EnemyTable.GunshipID, 15), (EnemyTable.ArtilleryID, 10), (EnemyTable.HeavyID, 5),
    ];

    /// <param name="mode">Headless, watched (particles and trails move on as in a window, nothing is drawn), or the scaling table.</param>
    /// <param name="enemies">The enemy host of the headless and watched runs; the table runs its own sizes.</param>
    /// <param name="inFronts">The host in fronts of the default fight's density instead of all on its rings.</param>
    public BattleBenchmark(Mode mode, int enemies = DefaultEnemies, bool inFronts = false)
    {
        this.mode = mode;
        fronts = inFronts ? BattleFronts.SameDensity(enemies) : BattleFronts.SameRings(enemies);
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
        ? $"the headless battle at {string.Join(", ", ScalingSizes)} enemies (allies a sixth), on the same rings and in fronts of the default fight's density: µs per step per unit, bytes per step and the work per unit"
        : $"one ship and {fronts.AllyTotal} allies against {fronts.EnemyTotal} enemies of every kind"
            + (fronts.Count > 1 ? $" in {fronts.Count} fronts {BattleFronts.Spacing:F0} apart" : string.Empty)
            + $", all firing, {MeasuredSeconds} simulated seconds at fixed steps"
            + (mode == Mode.Watched ? ", particles and trails moving as in a window" : ", headless");

    public void Run(TextWriter output)
    {
        if (mode == Mode.Scaling)
        {
            RunScaling(output);
            return;
        }

        var (settled, needs) = SettleJit(Options(), fronts);
        output.WriteLine($"a first fight of {settled:F0} simulated s let the JIT settle (nothing compiled for {SettleChunkSeconds:F0} s), ran on to {LongestSettleSteps * Step:F0} s and counted {needs.Copies.Values.Sum()} copies made beyond the pools, {needs.Slots} table slots, {needs.OrderChunks} chunks of candidate orders, {needs.TweenNodes} tween nodes, {needs.Flights} projectile flights and {needs.BucketArrays.Sum()} physics bucket arrays, all made ahead for the timed fight");
        var run = Fight(Options(), fronts, needs);

        output.WriteLine($"simulated {run.Simulated:F0} s in {run.Elapsed.TotalSeconds:F2} s of wall time: {run.Simulated / run.Elapsed.TotalSeconds:F1} simulated seconds per wall-clock second ({run.MicrosecondsPerStep:F0} µs per fixed step)");
        output.WriteLine($"{run.PerStep.Length} windows of {WindowSeconds:F0} simulated s: fastest {run.Fastest:F0} µs per step ({Step * 1e6 / run.Fastest:F1}x real time), median {run.Median:F0} µs ({Step * 1e6 / run.Median:F1}x)");
        output.WriteLine($"allocated {run.Bytes / run.Simulated:F0} B per simulated second ({run.BytesPerStep:F1} B per step), gen0 collections {run.Gen0}");
        output.WriteLine($"deaths replaced {run.Deaths} ({run.Deaths / run.Simulated:F1} per simulated second, {(run.Deaths > 0 ? (double)run.Bytes / run.Deaths : 0):F0} B each if all of it were theirs); live at the end: {run.PlayerSide} player side, {run.EnemySide} enemies, {run.Tweens} tweens");
        // A change meant only to make the fight faster must leave this value as it was.
        output.WriteLine($"end state {run.EndState:x16}");
    }

    /// <summary>
    /// One table per way of growing, after a single JIT settling run at the default size: the host
    /// crowded onto the same rings, and the host in fronts of the default fight's density. Every
    /// row is a timed fight and an untimed one like it that counts what the timed one needs ahead
    /// and the work it does (blasts and what they reach, how far the fronts spread); both must end
    /// in the same state.
    /// </summary>
    private static void RunScaling(TextWriter output)
    {
        var options = HeadlessHost.DefaultOptions(Seed);
        var (settled, _) = SettleJit(options, BattleFronts.SameRings(DefaultEnemies));
        output.WriteLine($"a first fight of {settled:F0} simulated s at {DefaultEnemies} enemies let the JIT settle; every row rehearses its fight once, untimed, to count the copies to build ahead and the blasts");
        WriteTable(
            output,
            options,
            $"same rings: the whole host around the ship (allies {BattleFronts.AllyRingMin:F0} to {BattleFronts.AllyRingMax:F0} away, enemies {BattleFronts.EnemyRingMin:F0} to {BattleFronts.EnemyRingMax:F0}), so a bigger host is a denser crowd",
            ScalingSizes.Select(BattleFronts.SameRings));
        WriteTable(
            output,
            options,
            $"same density: fronts of about {BattleFronts.EnemiesPerFront} enemies, each on those rings around its own centre, {BattleFronts.Spacing:F0} apart in a row, the ship at the first",
            ScalingSizes.Where(size => size >= BattleFronts.EnemiesPerFront).Select(BattleFronts.SameDensity));
        output.WriteLine($"(µs per step per unit is the whole run's; x{DefaultEnemies} is it over the {DefaultEnemies}-enemy row's, at most 1.3 is the goal. Deaths and blasts are per simulated second, per unit of the host;");
        output.WriteLine(" hits per blast count the colliders inside each blast; spread is the farthest any unit stood from its front's centre, checked every second of the rehearsal)");
    }

    private static void WriteTable(TextWriter output, RuntimeOptions options, string title, IEnumerable<BattleFronts> layouts)
    {
        output.WriteLine(title);
        output.WriteLine("enemies  allies  units  fronts  µs/step (all)  fastest  median  µs/step/unit  x600  x real time  B/step  gen0  deaths/s  deaths/s/unit     by front  blasts/s/unit  hits/blast  spread  end state");
        var rows = layouts.Select(fronts =>
        {
            var rehearsal = Rehearse(options, fronts);
            var run = Fight(options, fronts, rehearsal.Needs);
            if (run.EndState != rehearsal.EndState)
            {
                throw new InvalidOperationException($"The timed fight of {fronts.EnemyTotal} enemies ended in {run.EndState:x16}, its rehearsal in {rehearsal.EndState:x16}: the figures would be of two fights.");
            }

            return (Fronts: fronts, Run: run, Rehearsal: rehearsal);
        }).ToList();
        var reference = rows.Where(row => row.Fronts.EnemyTotal == DefaultEnemies).Select(row => PerUnit(row.Run, row.Fronts)).DefaultIfEmpty(double.NaN).First();
        foreach (var (fronts, run, rehearsal) in rows)
        {
            var units = fronts.UnitTotal;
            var perUnit = PerUnit(run, fronts);
            var deaths = run.Deaths / run.Simulated;
            output.WriteLine($"{fronts.EnemyTotal,7}  {fronts.AllyTotal,6}  {units,5}  {fronts.Count,6}  {run.MicrosecondsPerStep,13:F0}  {run.Fastest,7:F0}  {run.Median,6:F0}  {perUnit,12:F4}  {perUnit / reference,4:F2}  {Step * 1e6 / run.MicrosecondsPerStep,11:F1}  {run.BytesPerStep,6:F1}  {run.Gen0,4}  {deaths,8:F1}  {deaths / units,13:F4}  {$"{rehearsal.FrontDeathsLeast:F3}-{rehearsal.FrontDeathsMost:F3}",11}  {rehearsal.BlastsPerSecond / units,13:F4}  {rehearsal.HitsPerBlast,10:F1}  {rehearsal.Spread,6:F0}  {run.EndState:x16}");
        }
    }

    private static double PerUnit(FightRun run, BattleFronts fronts) => run.MicrosecondsPerStep / fronts.UnitTotal;

    private RuntimeOptions Options() => mode == Mode.Watched ? HeadlessHost.WatchedOptions(Seed) : HeadlessHost.DefaultOptions(Seed);

    /// <summary>Warms a fresh fight up, then times it in windows.</summary>
    /// <param name="needs">What the same fight needed beyond its pools and tables, made before it starts.</param>
    private static FightRun Fight(RuntimeOptions options, BattleFronts fronts, FightNeeds needs)
    {
        using var host = new HeadlessHost(options);
        var battle = new Battle(host, fronts, needs);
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

    /// <summary>The most steps a settling can take: whole chunks after the minimum, up to the maximum.</summary>
    private static int LongestSettleSteps => SettleMinimumSteps + (((int)(MaxWarmUpSeconds / Step) - SettleMinimumSteps + SettleChunkSteps - 1) / SettleChunkSteps * SettleChunkSteps);

    /// <summary>
    /// Fights a first battle until the JIT has settled, so that the measured one, started afresh
    /// from the same seed, runs final code from its first step and ends in the same state every time.
    /// It lasts at least as long as the measured one, so what it needed beyond its pools and
    /// tables is all the measured one will need, and it counts that at the same moment every run.
    /// </summary>
    /// <returns>The simulated seconds the JIT took to settle and what the fight needed.</returns>
    private static (float Seconds, FightNeeds Needs) SettleJit(RuntimeOptions options, BattleFronts fronts)
    {
        using var host = new HeadlessHost(options);
        var battle = new Battle(host, fronts, FightNeeds.Nothing);
        var settled = Measure.WarmUntilJitSettles(battle.Frame, SettleMinimumSteps, SettleChunkSteps, (int)(MaxWarmUpSeconds / Step));
        // How soon the JIT settles varies from run to run; what the fight needed must not, or the
        // copies made ahead, and with them the timed fight's end state, would follow the JIT.
        for (var step = settled; step < LongestSettleSteps; step++)
        {
            battle.Frame();
        }

        return (Step * settled, FightNeeds.OfThisFight(host));
    }

    /// <summary>The fight as long as its warm-up and measured run, untimed: what it needed and the work it did.</summary>
    private static Rehearsal Rehearse(RuntimeOptions options, BattleFronts fronts)
    {
        using var host = new HeadlessHost(options);
        var battle = new Battle(host, fronts, FightNeeds.Nothing);
        var probe = BlastProbe.Attach();
        var spread = 0f;
        var steps = (int)((WarmUpSeconds + MeasuredSeconds) / Step);
        var blastsBefore = 0L;
        var hitsBefore = 0L;
        var replacedBefore = new long[fronts.Count];
        for (var i = 0; i < steps; i++)
        {
            if (i == (int)(WarmUpSeconds / Step))
            {
                (blastsBefore, hitsBefore) = (probe.Blasts, probe.Hits);
                replacedBefore = Enumerable.Range(0, fronts.Count).Select(battle.ReplacedOn).ToArray();
            }

            battle.Frame();
            if (i % (int)(1f / Step) == 0)
            {
                spread = MathF.Max(spread, battle.Spread());
            }
        }

        var reach = battle.LongestSearchRange();
        if (!fronts.KeepsApart(spread, reach))
        {
            throw new InvalidOperationException($"The fronts of {fronts.EnemyTotal} enemies spread {spread:F0} from their centres: {BattleFronts.Spacing:F0} apart, units of two fronts came within a search range of {reach:F0}.");
        }

        var blasts = probe.Blasts - blastsBefore;
        var hits = probe.Hits - hitsBefore;
        var deathsByFront = Enumerable.Range(0, fronts.Count)
            .Select(front => (battle.ReplacedOn(front) - replacedBefore[front]) / (double)MeasuredSeconds / fronts.UnitsOf(front))
            .ToArray();
        return new Rehearsal(FightNeeds.OfThisFight(host), blasts / (double)MeasuredSeconds, blasts > 0 ? (double)hits / blasts : 0, spread, deathsByFront.Min(), deathsByFront.Max(), FightStateHash.OfRegistry().Value);
    }

    /// <summary>What an untimed fight needed and counted, over the part that the timed fight measures; deaths per simulated second per unit of the least and the most active front.</summary>
    private sealed record Rehearsal(FightNeeds Needs, double BlastsPerSecond, double HitsPerBlast, float Spread, double FrontDeathsLeast, double FrontDeathsMost, ulong EndState);

    /// <summary>
    /// What a fight needed beyond what a fresh runtime holds: copies per path beyond its pools, the
    /// size of its targeting table, its tween nodes, projectile flights and the physics grid's bucket arrays by size.
    /// </summary>
    private sealed record FightNeeds(IReadOnlyDictionary<string, int> Copies, int Slots, int OrderChunks, int TweenNodes, int Flights, int[] BucketArrays)
    {
        public static readonly FightNeeds Nothing = new(new Dictionary<string, int>(), 0, 0, 0, 0, []);

        /// <summary>The needs of the fight of the current runtime so far.</summary>
        public static FightNeeds OfThisFight(HeadlessHost host)
        {
            var table = EntitySlots.Current;
            return new FightNeeds(new Dictionary<string, int>(PoolSystem.Instance.CopiesMade), table.SlotsUsed, table.OrderChunksUsed, host.Runtime.Tweens.CreatedCount, FlightPool.Current.Made, host.Runtime.Physics.BucketArraysMade());
        }

        /// <summary>Makes it all ahead in the current runtime, before any entity of the fight.</summary>
        public void MakeAhead()
        {
            EntitySlots.Current.Reserve(Slots, OrderChunks);
            GameRuntime.Current.Physics.ReserveBucketArrays(BucketArrays);
        }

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
        private readonly BattleFronts fronts;
        private readonly EntityBase ship;
        private readonly List<EntityBase> allies;
        private readonly List<EntityBase> enemies;
        private readonly float[] ringScratch = new float[3];

        /// <summary>Which front each ally and enemy counts for; none with one front, where the camps' sizes say it all.</summary>
        private readonly FrontRoll<EntityBase>? allyRoll;
        private readonly FrontRoll<EntityBase>? enemyRoll;
        private readonly long[] replacedAt;

        /// <summary>The ship's first position: the other fronts' centres stay where they were set out from it.</summary>
        private readonly Vector3 firstCentre;
        private int frame;
        private int mixCursor;

        public Battle(HeadlessHost host, BattleFronts fronts, FightNeeds needs)
        {
            this.host = host;
            this.fronts = fronts;
            replacedAt = new long[fronts.Count];
            needs.MakeAhead();
            var runtime = host.Runtime;
            GameComposition.Register(runtime, GameParts.Sound | GameParts.Catalogue);
            var hub = GameComposition.StartHub("Hub");
            host.Create("HUD").AddComponent<USCombatMain>();
            PlayerControl.PlayerEntityID = ShipTable.Ship01;
            hub.SceneObject.AddComponent<PlayerControl>().Init();
            hub.StartGame();

            ship = PlayerControl.PlayerEntity!;
            firstCentre = ship.Transform.Position;
            // The pilot is not what is measured: the ship holds out so that it keeps firing.
            ship.AddBuff(new BuffBase { HPValue = 1_000_000f, HPRValue = 1_000f });
            ship.OrderRepair(int.MaxValue);
            PlayerControl.PlayerExpRange = OrbPullRadius;
            allies = UnitSystem.GetUnitOfCamp(EntityCampType.Player1);
            enemies = UnitSystem.GetUnitOfCamp(EntityCampType.Player2);
            if (fronts.Count > 1)
            {
                allyRoll = new FrontRoll<EntityBase>(allies, fronts.Count, FrontOfPosition);
                enemyRoll = new FrontRoll<EntityBase>(enemies, fronts.Count, FrontOfPosition);
            }

            needs.BuildCopies();

            Refill();
        }

        /// <summary>Losses replaced so far, on every front.</summary>
        public long Replacements => replacedAt.Sum();

        /// <summary>Losses replaced so far on the rings of <paramref name="front"/>.</summary>
        public long ReplacedOn(int front) => replacedAt[front];

        public static int Camp(EntityCampType camp) => UnitSystem.GetUnitOfCamp(camp).Count;

        public void Frame()
        {
            AimShip();
            host.Runtime.Tick(Step);
            frame++;
            PullOrbsOfOtherFronts();
            Refill();
        }

        /// <summary>The farthest any unit stands, on the ground, from the centre of the front it counts for.</summary>
        public float Spread()
        {
            var farthest = 0f;
            foreach (var camp in (ReadOnlySpan<List<EntityBase>>)[allies, enemies])
            {
                foreach (var unit in camp)
                {
                    var at = unit.Transform.Position;
                    var centre = CentreOf(FrontOfPosition(unit));
                    farthest = MathF.Max(farthest, new Vector2(at.X - centre.X, at.Z - centre.Z).Length());
                }
            }

            return farthest;
        }

        /// <summary>The longest search range of any mount of a live unit.</summary>
        public float LongestSearchRange() => allies.Concat(enemies).SelectMany(unit => unit.EABs).Select(mount => mount.DataSearchRange).DefaultIfEmpty(0f).Max();

        private Vector3 CentreOf(int front) => front == 0 ? ship.Transform.Position : BattleFronts.Centre(firstCentre, front);

        /// <summary>The attack stick held toward one of the first front's enemies, a different one each step: the aimed gun fires too.</summary>
        private void AimShip()
        {
            if (enemies.Count == 0)
            {
                return;
            }

            // The roll is as the last refill left it: nothing has died since.
            var index = frame % enemies.Count;
            for (var tried = 1; tried < enemies.Count && enemyRoll?.FrontOfMemberAt(index) > 0; tried++)
            {
                index = (frame + tried) % enemies.Count;
            }

            var target = enemies[index];

            for (var i = 0; i < ship.EABs.Length; i++)
            {
                if (ship.EABs[i].IscPControl)
                {
                    ship.OrderAttack(target, target.Transform.Position, i, EntityAttackTargetType.Target);
                }
            }
        }

        /// <summary>The ship's pick-up, as often as the ship's own, around the other fronts' centres: their orbs fly to the ship too.</summary>
        private void PullOrbsOfOtherFronts()
        {
            if (frame % (PlayerControl.ExpQueryFrames + 1) != 0)
            {
                return;
            }

            for (var front = 1; front < fronts.Count; front++)
            {
                UnitSystem.Instance.OrderGetEXP(CentreOf(front), OrbPullRadius);
            }
        }

        /// <summary>Replaces losses on their rings: allies close around their front's centre, enemies farther out.</summary>
        private void Refill()
        {
            if (allyRoll == null || enemyRoll == null)
            {
                // The ship counts in its own camp's list.
                FillFront(0, allies.Count - 1, enemies.Count);
                return;
            }

            allyRoll.CatchUp();
            enemyRoll.CatchUp();
            for (var front = 0; front < fronts.Count; front++)
            {
                // The ship is in its camp's list.
                FillFront(front, allyRoll.CountOf(front) - BattleFronts.ShipsOn(front), enemyRoll.CountOf(front));
            }
        }

        /// <summary>The front a unit stands at: the roll places so the units it was not told about (the ship, or one the game added), and the spread measures from its centre.</summary>
        private int FrontOfPosition(EntityBase unit) => fronts.FrontAt(firstCentre.X, unit.Transform.Position.X);

        private void FillFront(int front, int alliesThere, int enemiesThere)
        {
            for (; alliesThere < fronts.AlliesOf(front); alliesThere++)
            {
                Spawn(SupportTable.AllyID, EntityCampType.Player1, front, BattleFronts.AllyRingMin, BattleFronts.AllyRingMax);
            }

            for (; enemiesThere < fronts.EnemiesOf(front); enemiesThere++)
            {
                Spawn(NextEnemy(), EntityCampType.Player2, front, BattleFronts.EnemyRingMin, BattleFronts.EnemyRingMax);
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

        private void Spawn(string id, EntityCampType camp, int front, float ringMin, float ringMax)
        {
            var point = RingPoint.Draw(CentreOf(front), Ring(ringMin, ringMax));
            var unit = EntitySystem.CreateEntity(id, point, Quaternion.Identity, camp);
            (camp == EntityCampType.Player1 ? allyRoll : enemyRoll)?.Joined(unit, front);
            replacedAt[front]++;
        }

        private float[] Ring(float min, float max)
        {
            ringScratch[0] = min;
            ringScratch[1] = max;
            return ringScratch;
        }
    }
}
