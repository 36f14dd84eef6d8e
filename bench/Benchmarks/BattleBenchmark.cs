using System.Numerics;
using Game.Combat;
using Game.Content;
using Game.Main;
using Game.Targeting;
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
    public const int Allies = 100;
    public const int Enemies = 600;
    private const int Seed = 2024;
    private const float Step = Clock.FixedStepLength;
    private const float WarmUpSeconds = 30f;
    private const float SettleChunkSeconds = 20f;
    private const float MaxWarmUpSeconds = 300f;
    private const float MeasuredSeconds = 60f;
    private const float WindowSeconds = 10f;

    private readonly bool watched;

    /// <summary>The enemy host by kind, about as a late wave mixes them.</summary>
    private static readonly (string ID, int Share)[] EnemyMix =
    [
        (EnemyTable.SwarmerID, 50), (EnemyTable.RaiderID, 20), (EnemyTable.GunshipID, 15), (EnemyTable.ArtilleryID, 10), (EnemyTable.HeavyID, 5),
    ];

    /// <param name="watched">Particles and trails move on as in a window (nothing is drawn); a headless run leaves them still.</param>
    public BattleBenchmark(bool watched)
    {
        this.watched = watched;
    }

    public string Name => watched ? "battle-watched" : "battle";

    public string Description => $"one ship and {Allies} allies against {Enemies} enemies of every kind, all firing, {MeasuredSeconds} simulated seconds at fixed steps"
        + (watched ? ", particles and trails moving as in a window" : ", headless");

    public void Run(TextWriter output)
    {
        var settled = SettleJit(Options());
        output.WriteLine($"a first fight of {settled:F0} simulated s let the JIT settle (nothing compiled for {SettleChunkSeconds:F0} s)");
        using var host = new HeadlessHost(Options());
        var battle = new Battle(host);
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

        var frames = windows.Sum(r => r.Iterations);
        var elapsed = TimeSpan.FromTicks(windows.Sum(r => r.Elapsed.Ticks));
        var bytes = windows.Sum(r => r.AllocatedBytes);
        var deaths = battle.Replacements - replacedBefore;
        var simulated = frames * Step;
        var perStep = windows.Select(r => r.MicrosecondsEach).Order().ToArray();
        output.WriteLine($"simulated {simulated:F0} s in {elapsed.TotalSeconds:F2} s of wall time: {simulated / elapsed.TotalSeconds:F1} simulated seconds per wall-clock second ({elapsed.TotalMilliseconds * 1000.0 / frames:F0} µs per fixed step)");
        output.WriteLine($"{windows.Length} windows of {WindowSeconds:F0} simulated s: fastest {perStep[0]:F0} µs per step ({Step * 1e6 / perStep[0]:F1}x real time), median {perStep[perStep.Length / 2]:F0} µs ({Step * 1e6 / perStep[perStep.Length / 2]:F1}x)");
        output.WriteLine($"allocated {bytes / simulated:F0} B per simulated second ({(double)bytes / frames:F1} B per step), gen0 collections {windows.Sum(r => r.Gen0Collections)}");
        output.WriteLine($"deaths replaced {deaths} ({deaths / simulated:F1} per simulated second, {(deaths > 0 ? (double)bytes / deaths : 0):F0} B each if all of it were theirs); live at the end: {Battle.Camp(EntityCampType.Player1)} player side, {Battle.Camp(EntityCampType.Player2)} enemies, {host.Runtime.Tweens.LiveCount} tweens");
        // A change meant only to make the fight faster must leave this value as it was.
        output.WriteLine($"end state {FightStateHash.OfRegistry().Value:x16}");
    }

    private RuntimeOptions Options() => watched ? HeadlessHost.WatchedOptions(Seed) : HeadlessHost.DefaultOptions(Seed);

    /// <summary>
    /// Fights a first battle until the JIT has settled, so that the measured one, started afresh
    /// from the same seed, runs final code from its first step and ends in the same state every time.
    /// </summary>
    /// <returns>The simulated seconds it took.</returns>
    private static float SettleJit(RuntimeOptions options)
    {
        using var host = new HeadlessHost(options);
        var battle = new Battle(host);
        return Step * Measure.WarmUntilJitSettles(battle.Frame, (int)(WarmUpSeconds / Step), (int)(SettleChunkSeconds / Step), (int)(MaxWarmUpSeconds / Step));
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
        private int frame;
        private int mixCursor;

        public Battle(HeadlessHost host)
        {
            this.host = host;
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
            while (allies.Count < Allies + 1)
            {
                Spawn(SupportTable.AllyID, EntityCampType.Player1, 4f, 14f);
            }

            while (enemies.Count < Enemies)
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
