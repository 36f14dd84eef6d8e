using System.Numerics;
using Platform.Hosting;
using Platform.Rendering;
using Platform.SceneGraph;
using Platform.Tweens;

namespace StarVanguard.Bench.Benchmarks;

/// <summary>
/// The engine's share of a frame for visual effects, without a window: looping particle
/// effects (bursts, a rate, gravity, drag) and trails behind moving shots, with pooled shots
/// switched off and on again as a fight does.
/// </summary>
internal sealed class EffectsFrameBenchmark : IBenchmark
{
    private const int Effects = 100;
    private const int Trails = 300;

    public string Name => "effects";

    public string Description => $"one 60 fps frame of {Effects} looping particle effects and {Trails} trails on moving shots, 10 shots re-pooled a frame";

    public void Run(TextWriter output)
    {
        using var host = new HeadlessHost(HeadlessHost.WatchedOptions());
        for (var i = 0; i < Effects; i++)
        {
            var effect = host.Create($"effect{i}").AddComponent<ParticleEffect>();
            effect.Transform.Position = new Vector3(i % 10 * 8f, 0f, i / 10 * 8f);
            effect.Loop = true;
            effect.Duration = 1f;
            effect.Rate = 40f;
            effect.Bursts.Add(new ParticleBurst(0f, 30));
            effect.Gravity = new Vector3(0f, -4f, 0f);
            effect.Drag = 1f;
        }

        var shots = new SceneObject[Trails];
        for (var i = 0; i < Trails; i++)
        {
            shots[i] = host.Create($"shot{i}");
            shots[i].AddComponent<TrailRenderer>().Time = 0.3f;
            shots[i].Transform.LocalMove(new Vector3(i % 30 * 3f, 1f, 80f), 1f + i % 5 * 0.2f).SetLoops(-1, LoopType.Yoyo);
        }

        var next = 0;
        void Frame()
        {
            // A fight returns shots to their pool and takes them out again all the time.
            for (var k = 0; k < 10; k++)
            {
                var shot = shots[next++ % Trails];
                shot.SetActive(false);
                shot.SetActive(true);
            }

            host.Runtime.Tick(1f / 60f);
        }

        for (var i = 0; i < 300; i++)
        {
            Frame();
        }

        var result = Measure.Repeat(3000, Frame);
        var particles = 0;
        for (var i = 0; i < host.Runtime.Rendering.ParticleEffects.Count; i++)
        {
            particles += host.Runtime.Rendering.ParticleEffects[i].ParticleCount;
        }

        output.WriteLine($"frames: {result.Iterations}, time per frame: {result.MicrosecondsEach:F1} µs, allocated per frame: {result.BytesEach:F1} B, gen0 collections: {result.Gen0Collections}, live particles: {particles}");
    }
}
