/*
 * Measures the runtime without game content: endless tweens move the objects while a fixed-step
 * component turns them, so the two never write the same property. Run creates them all, warms up
 * for 600 frames and then times single ticks.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.SceneGraph;
using Platform.Tweens;

namespace StarVanguard.Bench.Benchmarks;

/// <summary>One runtime frame with 1,000 objects, each with a fixed-step component and a looping tween.</summary>
internal sealed class RuntimeFrameBenchmark : IBenchmark
{
    private const int Objects = 1000;

    public string Name => "frame";

    public string Description => $"one 60 fps runtime frame, {Objects} objects each with a fixed-step component and a tween";

    public void Run(TextWriter output)
    {
        using var host = new HeadlessHost();
        for (var i = 0; i < Objects; i++)
        {
            var obj = host.Create($"unit{i}");
            obj.AddComponent<Drifter>();
            // Targets form a grid and durations run from 1.0 to 1.6 s, so the tweens drift out of
            // step. Object 123 goes to (23, 0, 2) in 1.4 s. Looping without end keeps the tween
            // count constant.
            obj.Transform.LocalMove(new Vector3(i % 50, 0, i / 50), 1f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo);
        }

        host.Step(600);
        var result = Measure.Repeat(6000, () => host.Runtime.Tick(1f / 60f));
        output.WriteLine($"frames: {result.Iterations}, time per frame: {result.MicrosecondsEach:F1} µs, allocated per frame: {result.BytesEach:F1} B, gen0 collections: {result.Gen0Collections}");
    }

    private sealed class Drifter : Component, IFixedStepHook
    {
        private float phase;

        public void OnFixedStep()
        {
            phase += 0.02f;
            Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, phase);
        }
    }
}
