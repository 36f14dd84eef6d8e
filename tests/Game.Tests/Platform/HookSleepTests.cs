/*
 * Checks that sleeping hooks are left out of a pass without losing their place, and that they wake
 * again. The first test puts a hook to sleep by hand and reads the call order from a journal
 * filled by probes. The second goes through a particle effect that has finished and is then
 * restarted, where a missed wake-up would leave the new particles without ageing.
 */
using Platform.Hosting;
using Platform.Rendering;

namespace StarVanguard.Tests.Platform;

/// <summary>A sleeping hook is skipped by its pass and runs in its old place once woken.</summary>
public sealed class HookSleepTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly HeadlessHost host = new(HeadlessHost.WatchedOptions());

    public void Dispose() => host.Dispose();

    [Fact]
    public void ASleepingHookKeepsItsPlaceThroughACompaction()
    {
        var journal = new List<string>();
        var probes = new[] { "a", "b", "c" }.Select(label =>
        {
            var probe = host.Create(label).AddComponent<Probe>();
            probe.Journal = journal;
            probe.Label = label;
            return probe;
        }).ToArray();
        var afterFrame = host.Runtime.Lifecycle.AfterFrame;
        host.Step();

        afterFrame.SetAwake(probes[1], false);
        // Switching "a" off and on takes it from the front and adds it at the end, so the order
        // becomes b, c, a with "b" still asleep.
        probes[0].SceneObject.SetActive(false);
        probes[0].SceneObject.SetActive(true);
        journal.Clear();
        host.Step();
        Assert.Equal(new[] { "c:after", "a:after" }, AfterFrameCalls(journal));

        // The first step compacted the hole "a" left; waking must find "b" where it moved to.
        afterFrame.SetAwake(probes[1], true);
        journal.Clear();
        host.Step();
        Assert.Equal(new[] { "b:after", "c:after", "a:after" }, AfterFrameCalls(journal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFinishedEffectRunsAgainWhenPlayedOrGivenParticles(bool play)
    {
        ParticleEffect? built = null;
        host.Runtime.Build("Effect", root =>
        {
            built = root.AddComponent<ParticleEffect>();
            built.Bursts.Add(new ParticleBurst(0f, 5));
            built.Lifetime = 0.1f;
            built.Duration = 0.05f;
        });
        var effect = built!;
        // Half a second is well past the 0.05 s duration and the 0.1 s lifetime, so the effect has
        // finished.
        host.StepSeconds(0.5f, Frame);
        Assert.False(effect.IsPlaying);

        if (play)
        {
            effect.Play();
        }
        else
        {
            effect.Emit(5);
        }

        host.StepSeconds(0.05f, Frame);
        Assert.Equal(5, effect.ParticleCount);
        // Three frames of 1/60 s make the particles about 0.05 s old. An effect that was not woken
        // would leave them below the lower limit.
        Assert.All(effect.Particles.ToArray(), p => Assert.InRange(p.Age, 0.04f, 0.1f));

        // With 0.05 s already gone, another 0.2 s takes the particles past their 0.1 s lifetime.
        host.StepSeconds(0.2f, Frame);
        Assert.Equal(0, effect.ParticleCount);
    }

    private static string[] AfterFrameCalls(List<string> journal) => journal.Where(entry => entry.EndsWith(":after")).ToArray();
}
