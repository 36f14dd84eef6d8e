using System.Diagnostics;
using Game.Combat;
using Game.Content;
using Game.Main;
using Platform.Hosting;
using Platform.Runtime;
using Platform.SceneGraph;

namespace StarVanguard.Bench.Benchmarks;

/// <summary>
/// Fighting in the first level as the game starts it, with the scripted pilot on the sticks and
/// the panel bot picking upgrades, for ten simulated minutes at the fastest rate: frames of 1/60 s
/// back to back, nothing drawn. A fight that ends is played again from its result panel.
/// </summary>
internal sealed class LevelFightBenchmark : IBenchmark
{
    private const float Frame = 1f / 60f;
    private const float FightSeconds = 600f;

    /// <summary>The first simulated minute fills the pools; allocation after it is the steady state.</summary>
    private const float WarmSeconds = 60f;

    /// <summary>A projectile in flight is an active root object named after its kind.</summary>
    private static readonly HashSet<string> ProjectileNames = new(ProjectileTable.All.Select(static row => row.ID), StringComparer.Ordinal);

    public string Name => "level";

    public string Description => $"{FightSeconds:F0} simulated seconds of Level001 flown by the scripted pilot, headless, as fast as it runs";

    public void Run(TextWriter output)
    {
        using var host = new HeadlessHost(HeadlessHost.DefaultOptions(seed: 20261223));
        var runtime = host.Runtime;
        var sound = new CountingSoundOutput();
        runtime.Sound = sound;
        GameComposition.Register(runtime);
        PlayerBot.Start();
        var panels = PanelBot.Start();
        LevelStart.LevelName = Level001Content.MapID;
        runtime.Scenes.Open(GameContent.StartScene);
        host.StepUntil(() => runtime.Scenes.ActiveScene.Path == Level001Content.ScenePath && GameControl.IscGameStart, maxFrames: 600, Frame);

        var peakEntities = 0;
        var peakProjectiles = 0;
        var frames = 0;
        var shipLosses = 0;
        var fights = 1;
        var wasOver = false;
        var start = runtime.Clock.Time;
        GC.Collect();
        var bytesAtStart = GC.GetAllocatedBytesForCurrentThread();
        long bytesAtWarm = 0;
        double wallAtWarm = 0;
        var watch = Stopwatch.StartNew();
        while (runtime.Clock.Time - start < FightSeconds)
        {
            runtime.Tick(Frame);
            frames++;
            var fightTime = (float)(runtime.Clock.Time - start);
            if (bytesAtWarm == 0 && fightTime >= WarmSeconds)
            {
                bytesAtWarm = GC.GetAllocatedBytesForCurrentThread();
                wallAtWarm = watch.Elapsed.TotalSeconds;
            }

            peakEntities = Math.Max(peakEntities, UnitSystem.GetUnitCount(EntityCampType.Null, eliminateCampOfNull: false));
            if ((frames & 15) == 0)
            {
                peakProjectiles = Math.Max(peakProjectiles, CountProjectiles(runtime.Scenes.ActiveScene.Roots));
            }

            // A fight that ends opens the result panel; the panel bot leaves it and the level starts again.
            var over = Game.UI.UISystem.UCM is { CGO: not null };
            if (over && !wasOver)
            {
                shipLosses += PlayerControl.PlayerEntity is { IscDie: true } ? 1 : 0;
            }
            else if (!over && wasOver)
            {
                fights++;
            }

            wasOver = over;
        }

        watch.Stop();
        var bytesAtEnd = GC.GetAllocatedBytesForCurrentThread();
        var simulated = runtime.Clock.Time - start;
        var steadySeconds = simulated - WarmSeconds;
        output.WriteLine($"simulated: {simulated:F0} s in {watch.Elapsed.TotalSeconds:F2} s wall over {frames} frames: {simulated / watch.Elapsed.TotalSeconds:F0} simulated seconds per wall second");
        output.WriteLine($"allocated: {(bytesAtEnd - bytesAtStart) / simulated:F0} B per simulated second over the whole fight, {(bytesAtEnd - bytesAtWarm) / steadySeconds:F0} B per simulated second after the first {WarmSeconds:F0} s ({steadySeconds / (watch.Elapsed.TotalSeconds - wallAtWarm):F0} simulated seconds per wall second there)");
        output.WriteLine($"peak live entities: {peakEntities}, peak live projectiles: {peakProjectiles}, shot sounds: {sound.Plays}, fights: {fights} ({shipLosses} ended by the ship's destruction), level-up picks: {panels.Picks}");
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
}
