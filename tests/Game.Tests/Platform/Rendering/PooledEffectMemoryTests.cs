using System.Numerics;
using Platform.Hosting;
using Platform.Rendering;
using Platform.SceneGraph;

namespace StarVanguard.Tests.Platform.Rendering;

/// <summary>
/// Pooled effects are built ahead and wait switched off; the first time a fight switches one on,
/// its sparks or its trail must find their buffers there already.
/// </summary>
public sealed class PooledEffectMemoryTests : IDisposable
{
    private readonly HeadlessHost host = new(HeadlessHost.WatchedOptions());

    public void Dispose() => host.Dispose();

    public static TheoryData<string> Kinds => new() { "sparks", "trail" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ACopyThatWaitedSwitchedOffPlaysItsFirstTimeWithoutNewMemory(string kind)
    {
        // One copy in use first, so the runtime's own lists have met a first activation and a move.
        var first = host.Create("first");
        _ = Show(kind, first);
        Play(first);
        var copy = host.Create("copy");
        copy.SetActive(false);
        var shown = Show(kind, copy);
        host.Step();

        var before = GC.GetAllocatedBytesForCurrentThread();
        Play(copy);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(shown() > 0, $"the {kind} show nothing");
        Assert.Equal(0, allocated);
    }

    private static Func<int> Show(string kind, SceneObject copy) => kind == "sparks" ? Sparks(copy) : Trail(copy);

    /// <summary>Switches the copy on and moves it over two frames.</summary>
    private void Play(SceneObject copy)
    {
        copy.SetActive(true);
        copy.Transform.Position = new Vector3(1f, 0f, 0f);
        host.Step();
        copy.Transform.Position = new Vector3(2f, 0f, 0f);
        host.Step();
    }

    private static Func<int> Sparks(SceneObject copy)
    {
        var effect = copy.AddComponent<ParticleEffect>();
        effect.MaxParticles = 10;
        effect.Bursts.Add(new ParticleBurst(0f, 10));
        return () => effect.ParticleCount;
    }

    private static Func<int> Trail(SceneObject copy)
    {
        var trail = copy.AddComponent<TrailRenderer>();
        return () => trail.PointCount;
    }
}
