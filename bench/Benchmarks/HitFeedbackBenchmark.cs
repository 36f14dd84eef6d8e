/*
 * Times a frame in which 60 enemies and, now and then, the ship are hit while the HUD shows its
 * feedback. Run registers the HUD and sound parts and both unit templates, sets up a main camera
 * looking down on the field, starts the fight and lays the enemies out in a grid. Step then deals
 * the hits and ticks the runtime once, so the measured time covers both the hits and the feedback
 * they cause.
 */
using System.Numerics;
using Game.Combat;
using Game.Content;
using Game.Main;
using Game.UI;
using Platform.Hosting;
using Platform.Rendering;
using Platform.SceneGraph;

namespace StarVanguard.Bench.Benchmarks;

/// <summary>
/// A 60 fps frame of a fight with the combat HUD's feedback on: 60 hits a frame spread over 300
/// enemies in view (each hit flashes its unit and asks for a damage number, with amounts from 1
/// to 40) and a hit on the ship every tenth frame (its flash, edge, shake and sound).
/// </summary>
internal sealed class HitFeedbackBenchmark : IBenchmark
{
    private const string Ship = "BenchFeedbackShip";
    private const string Target = "BenchFeedbackTarget";
    private const int Enemies = 300;
    private const int HitsPerFrame = 60;
    private const float Frame = 1f / 60f;

    public string Name => "hits";

    public string Description => "a frame of 60 hits with hit flashes and damage numbers, and a hit on the ship every tenth frame";

    public void Run(TextWriter output)
    {
        using var host = new HeadlessHost();
        var runtime = host.Runtime;
        var sound = new CountingSoundOutput();
        runtime.Sound = sound;
        GameComposition.Register(runtime, GameParts.Hud | GameParts.Sound);
        // A billion hit points outlast the hits of the whole run, at most 40 each, so the number
        // of units stays constant.
        runtime.Resources.RegisterTemplate(EntitySystem.UnitPath(Ship), root => BuildUnit(root, 1_000_000_000));
        runtime.Resources.RegisterTemplate(EntitySystem.UnitPath(Target), root => BuildUnit(root, 1_000_000_000));

        var camera = new SceneObject("MainCamera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 30f, -20f);
        camera.Transform.LookAt(Vector3.Zero);
        camera.AddComponent<Camera>().FieldOfView = 75f;

        var ship = BenchFight.Start(Ship);
        var targets = new EntityBase[Enemies];
        for (var i = 0; i < targets.Length; i++)
        {
            // Twenty columns by fifteen rows, one unit apart: index 0 stands at (-10, 0, -7) and
            // index 299 at (9, 0, 7).
            var at = new Vector3(i % 20 - 10f, 0f, i / 20 - 7f);
            targets[i] = EntitySystem.CreateEntity(Target, at, Quaternion.Identity, EntityCampType.Player2);
        }

        // The fight clock stands still, so nothing but the hits below changes the fight.
        GameControl.PauseGame(false, 1f);
        var frame = 0;
        var next = 0;
        void Step()
        {
            for (var i = 0; i < HitsPerFrame; i++)
            {
                // 7 and 300 share no factor, so the walk visits all 300 enemies before it repeats
                // one. A frame's 60 hits therefore land on 60 different enemies, and each enemy is
                // hit every fifth frame.
                next = (next + 7) % targets.Length;
                targets[next].OrderHurt(1 + (frame + i) % 40);
            }

            if (frame % 10 == 0)
            {
                ship.OrderHurt(1);
            }

            frame++;
            runtime.Tick(Frame);
        }

        Measure.WarmUntilJitSettles(Step, minimum: 600, chunk: 600, maximum: 12000);
        var feedback = UISystem.UCM!.Feedback!;
        var result = Measure.Repeat(6000, Step);
        // Any 6000 frames in a row hold 600 multiples of ten, whatever number the warm-up ended
        // on, which gives 360,000 hits on enemies plus 600 on the ship.
        var hits = result.Iterations * HitsPerFrame + result.Iterations / 10;
        output.WriteLine($"frames: {result.Iterations}, hits: {hits}, frame with its hits: {result.MicrosecondsEach:F1} µs, allocated per frame: {result.BytesEach:F1} B, per hit: {(double)result.AllocatedBytes / hits:F3} B, gen0 collections: {result.Gen0Collections}");
        output.WriteLine($"at the end: {feedback.Flashes.Count} units flashing, {feedback.Numbers.Live} damage numbers on screen (at most {DamageNumbers.MaxNewPerFrame} new a frame), {sound.Plays} hit sounds played");
    }

    private static void BuildUnit(SceneObject root, int hitPoints)
    {
        BenchFight.AddHittableBody(root, hitPoints);
        var hull = new SceneObject("Hull");
        hull.Transform.SetParent(root.Transform, false);
        hull.AddComponent<MeshRenderer>().Material = Material.Lit("BenchHull", Color.White);
    }
}
