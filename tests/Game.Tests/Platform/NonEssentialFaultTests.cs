/*
 * Runs whole frames on a headless host with one part failing on purpose, and checks where the
 * fault ends up. Effect and sound faults are counted each time but logged once, while the frame
 * loop goes on; an exception from an ordinary component leaves Step. The small components at the
 * end count frames or throw, and the constructor gathers error lines from the host's log for the
 * tests to inspect.
 */
using Platform.Audio;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Rendering;
using Platform.SceneGraph;

namespace StarVanguard.Tests.Platform;

/// <summary>A fault in the sound or an effect costs that piece of the frame, logged once; a fault in the simulation surfaces.</summary>
public sealed class NonEssentialFaultTests : IDisposable
{
    private readonly HeadlessHost host = new(HeadlessHost.WatchedOptions());
    private readonly List<string> errors = new();

    public NonEssentialFaultTests()
    {
        // Attached before any test body runs, and limited to errors, so other log lines do not
        // disturb the counts.
        host.Runtime.Log.LineWritten += (level, line) =>
        {
            if (level == LogLevel.Error)
            {
                errors.Add(line);
            }
        };
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void AnEffectThatFailsEveryFrameIsLoggedOnceWithItsStackAndTheOthersMoveOn()
    {
        var broken = Effect("Broken");
        // A pool of less than nothing: every emission throws.
        broken.MaxParticles = -1;
        // Created after the broken effect, so that it comes later in the update and would stand
        // still if the fault ended the loop.
        var healthy = Effect("Healthy");
        var frames = host.Create("Counter").AddComponent<FrameCounter>();

        host.Step(60);

        Assert.Equal(60, frames.Frames);
        // One fault per frame is counted, yet only the first reaches the log.
        Assert.Equal(60, host.Runtime.Effects.Faults);
        var line = Assert.Single(errors);
        Assert.Contains("ArgumentOutOfRangeException", line, StringComparison.Ordinal);
        Assert.Contains("at Platform.Rendering.ParticleEffect", line, StringComparison.Ordinal);
        Assert.True(healthy.ParticleCount > 0, "the effect after the failing one did not move on");
    }

    [Fact]
    public void AFaultInTheSimulationsAfterFrameWorkIsNotSwallowed()
    {
        // A working effect gives the effects something to do in the same frame, so their fault
        // handling is in play when the component throws.
        Effect("Ahead");
        host.Create("Faulty").AddComponent<FailingAfterFrame>();

        var fault = Assert.Throws<InvalidOperationException>(() => host.Step());

        Assert.Equal(FailingAfterFrame.Message, fault.Message);
        Assert.Equal(0, host.Runtime.Effects.Faults);
        Assert.Empty(errors);
    }

    [Fact]
    public void ASoundDeviceThatFailsEveryPlayIsLoggedOnceAndTheFramesGoOn()
    {
        var part = new NonEssentialPart("The sound output", host.Runtime.Log);
        // The guard stands between the components and the device: it catches what the inner output
        // throws and reports it to the part.
        host.Runtime.Sound = new GuardedSoundOutput(new FailingSoundOutput(), part);
        var speaker = host.Create("Speaker");
        var player = speaker.AddComponent<EveryFramePlayer>();
        player.Source = speaker.AddComponent<AudioSource>();
        player.Clip = new AudioClip("beep", 8000, [0.1f]);

        host.Step(30);

        // The counter rises only after PlayOneShot has returned, so 30 means that no exception
        // reached the component.
        Assert.Equal(30, player.Plays);
        Assert.Equal(30, part.Faults);
        var line = Assert.Single(errors);
        Assert.Contains(FailingSoundOutput.Message, line, StringComparison.Ordinal);
        Assert.Contains("at StarVanguard.Tests.Platform.FailingSoundOutput.Play", line, StringComparison.Ordinal);

        // Asking for no sound at all is the caller's bug, not the device's.
        Assert.Throws<ArgumentNullException>(() => host.Runtime.Sound.Play(null!, 1f));
    }

    /// <summary>
    /// Looping at 60 particles a second keeps the effect emitting for the whole run. Order of calls
    /// matters: effects are expected to update in the order they were made.
    /// </summary>
    private ParticleEffect Effect(string name)
    {
        var effect = host.Create(name).AddComponent<ParticleEffect>();
        effect.Rate = 60f;
        effect.Loop = true;
        return effect;
    }
}

internal sealed class FrameCounter : Component, IFrameHook
{
    public int Frames { get; private set; }

    public void OnFrame() => Frames++;
}

internal sealed class FailingAfterFrame : Component, IAfterFrameHook
{
    public const string Message = "a simulation bug";

    public void OnAfterFrame() => throw new InvalidOperationException(Message);
}

internal sealed class EveryFramePlayer : Component, IFrameHook
{
    public AudioSource? Source { get; set; }

    public AudioClip? Clip { get; set; }

    /// <summary>Frames whose play returned to this component.</summary>
    public int Plays { get; private set; }

    public void OnFrame()
    {
        // Source and Clip must both be set before the first frame, as nothing here checks for
        // null.
        Source!.PlayOneShot(Clip!);
        Plays++;
    }
}

internal sealed class FailingSoundOutput : ISoundOutput
{
    public const string Message = "the device went away";

    public void Play(AudioClip clip, float volume) => throw new IOException(Message);
}
