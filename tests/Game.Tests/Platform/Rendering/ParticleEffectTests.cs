/*
 * Checks ParticleEffect in a headless host: emission by rate and burst, particle lifetime,
 * looping, stopping, pooling, velocity, gravity and random number use. Most tests configure an
 * effect through MakeEffect, step the host by hand and then read the effect's counters or
 * particles. The host is built with the watched options, because particles do not advance in a
 * runtime that nobody watches. Times passed to the host are real seconds, which the clock's
 * TimeScale turns into the scaled time the effect runs on.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Randomness;
using Platform.Rendering;
using Platform.SceneGraph;

namespace StarVanguard.Tests.Platform.Rendering;

public sealed class ParticleEffectTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly HeadlessHost host = new(HeadlessHost.WatchedOptions());

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The lifetime is 0.5 scaled seconds, so at full speed the particles die after 0.5 real
    /// seconds and at half speed after 1. Each case looks a little before and a little after that
    /// moment: 0.45 and 0.55, or 0.9 and 1.1.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.45f, 0.55f)]
    [InlineData(0.5f, 0.9f, 1.1f)]
    public void BurstParticlesLiveTheirLifetimeOfScaledTime(float timeScale, float stillAliveAt, float goneAt)
    {
        host.Clock.TimeScale = timeScale;
        var effect = MakeEffect(fx =>
        {
            fx.Bursts.Add(new ParticleBurst(0f, 20));
            fx.Lifetime = 0.5f;
            fx.Duration = 0.2f;
        });

        host.Step();
        Assert.Equal(20, effect.ParticleCount);

        // One frame is taken off because the single step above has already been played.
        host.StepSeconds(stillAliveAt - Frame, Frame);
        Assert.Equal(20, effect.ParticleCount);

        host.StepSeconds(goneAt - stillAliveAt, Frame);
        Assert.Equal(0, effect.ParticleCount);
        Assert.False(effect.IsPlaying);
    }

    /// <summary>
    /// The expected count is rate times scaled seconds: 100 a second over 4 real seconds at quarter
    /// speed gives 100 x 4 x 0.25 = 100.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 100)]
    [InlineData(0.25f, 1f, 25)]
    [InlineData(0.25f, 4f, 100)]
    public void ContinuousRateEmitsOverTheCycleOnScaledTime(float timeScale, float realSeconds, int expected)
    {
        host.Clock.TimeScale = timeScale;
        var effect = MakeEffect(fx =>
        {
            fx.Rate = 100f;
            // Nothing may die or be refused during the run, or the count would no longer equal the
            // number emitted: hence a lifetime far beyond it and a pool well above 100.
            fx.Lifetime = 100f;
            fx.MaxParticles = 500;
        });

        host.StepSeconds(realSeconds, Frame);

        // One particle of slack either way, since the end of the run may fall just before or after
        // an emission.
        Assert.InRange(effect.ParticleCount, expected - 1, expected + 1);
    }

    [Fact]
    public void ASingleCycleStopsEmittingButPlaysOnUntilItsLastParticleDies()
    {
        // A rate of 50 over a 0.5 second cycle emits about 25 particles. The last leaves near 0.5
        // seconds and lives for 1, so the effect has to play on until about 1.5 seconds.
        var effect = MakeEffect(fx =>
        {
            fx.Rate = 50f;
            fx.Duration = 0.5f;
            fx.Lifetime = 1f;
        });

        // At 0.6 seconds the cycle is over but the oldest particle has not reached its 1 second,
        // so the count is everything that was emitted.
        host.StepSeconds(0.6f, Frame);
        var emitted = effect.ParticleCount;
        Assert.InRange(emitted, 24, 26);
        Assert.False(effect.IsEmitting);
        Assert.True(effect.IsPlaying);

        host.StepSeconds(0.3f, Frame);
        Assert.True(effect.ParticleCount <= emitted);
        // This brings the total to 1.6 seconds, just past the death of the last particle.
        host.StepSeconds(0.7f, Frame);
        Assert.Equal(0, effect.ParticleCount);
        Assert.False(effect.IsPlaying);
    }

    [Fact]
    public void ALoopRepeatsItsBurstsEveryCycle()
    {
        // With a 0.5 second cycle, the burst at 0.1 fires at 0.1, 0.6 and 1.1 seconds. That is
        // three bursts of 5 within the 1.2 seconds played, and the long lifetime keeps all 15
        // alive to be counted.
        var effect = MakeEffect(fx =>
        {
            fx.Loop = true;
            fx.Duration = 0.5f;
            fx.Bursts.Add(new ParticleBurst(0.1f, 5));
            fx.Lifetime = 10f;
        });

        host.StepSeconds(1.2f, Frame);

        Assert.Equal(15, effect.ParticleCount);
        Assert.True(effect.IsEmitting);
    }

    [Fact]
    public void StopRewindPlayStartsTheEffectAgain()
    {
        var effect = MakeEffect(fx =>
        {
            fx.Bursts.Add(new ParticleBurst(0f, 8));
            fx.Lifetime = 10f;
            fx.Duration = 0.2f;
        });
        host.StepSeconds(0.5f, Frame);
        Assert.Equal(8, effect.ParticleCount);

        // IsPlaying turns false at once although the first 8 particles are still alive. Setting
        // Time back to 0 makes the burst at 0 due again, and the next step fires it, so 8 old and
        // 8 new particles make 16.
        effect.Stop();
        Assert.False(effect.IsPlaying);
        effect.Time = 0f;
        effect.Play();
        host.Step();

        Assert.Equal(16, effect.ParticleCount);
        Assert.True(effect.IsPlaying);
    }

    [Fact]
    public void StopEndsEmissionAndLeavesParticlesToFade()
    {
        // Looping makes Stop the only thing that can end the emission here. A quarter of a second
        // at 60 a second gives about 15 particles, comfortably over the 10 asked for below.
        var effect = MakeEffect(fx =>
        {
            fx.Rate = 60f;
            fx.Loop = true;
            fx.Lifetime = 0.5f;
        });
        host.StepSeconds(0.25f, Frame);
        var live = effect.ParticleCount;
        Assert.True(live > 10);

        effect.Stop();
        host.Step();
        // Stop must neither wipe the living particles, hence at least 1, nor let new ones in,
        // hence at most the count before it.
        Assert.InRange(effect.ParticleCount, 1, live);
        Assert.False(effect.IsEmitting);

        host.StepSeconds(0.5f, Frame);
        Assert.Equal(0, effect.ParticleCount);
    }

    [Fact]
    public void ThePoolCapsHowManyParticlesLive()
    {
        var effect = MakeEffect(fx =>
        {
            // The burst asks for far more than the pool holds; what exceeds MaxParticles is not
            // emitted.
            fx.Bursts.Add(new ParticleBurst(0f, 500));
            fx.MaxParticles = 64;
            fx.Lifetime = 10f;
        });

        host.Step();

        Assert.Equal(64, effect.ParticleCount);
    }

    [Fact]
    public void APooledEffectIsEmptyWhileStoredAndReplaysWhenTakenOut()
    {
        var effect = MakeEffect(fx =>
        {
            fx.Bursts.Add(new ParticleBurst(0f, 6));
            fx.Lifetime = 10f;
        });
        host.Step();
        Assert.Equal(6, effect.ParticleCount);

        // Switching the object off drops its particles and takes the effect off the render list
        // immediately, with no step in between.
        effect.SceneObject.SetActive(false);
        Assert.Equal(0, effect.ParticleCount);
        Assert.Equal(0, host.Runtime.Rendering.ParticleEffects.Count);

        // Reactivation plays from the beginning: the count is 6 again rather than 12, and the
        // effect is listed once.
        effect.SceneObject.SetActive(true);
        host.Step();
        Assert.Equal(6, effect.ParticleCount);
        Assert.Equal(1, host.Runtime.Rendering.ParticleEffects.Count);
    }

    [Fact]
    public void ANarrowConeSendsParticlesAlongTheObjectsForwardAxis()
    {
        // With no spread, each particle leaves along the forward axis. A yaw of 90 degrees turns
        // +Z into +X, so a speed of 4 gives the velocity (4, 0, 0), within float error.
        var effect = MakeEffect(fx =>
        {
            fx.Bursts.Add(new ParticleBurst(0f, 30));
            fx.SpreadAngle = 0f;
            fx.Speed = 4f;
            fx.Lifetime = 10f;
            fx.Transform.Rotation = Rotations.FromEuler(0f, 90f, 0f);
        });

        host.Step();

        foreach (var p in effect.Particles)
        {
            Assert.True(Vector3.Distance(new Vector3(4f, 0f, 0f), p.Velocity) < 1e-3f, $"velocity {p.Velocity}");
        }
    }

    [Fact]
    public void GravityPullsParticlesDownOverTime()
    {
        var effect = MakeEffect(fx =>
        {
            fx.Bursts.Add(new ParticleBurst(0f, 3));
            // No starting speed, so gravity alone moves the particles: 0.5 x 10 x 1 x 1 = 5 units
            // down after one second.
            fx.Speed = 0f;
            fx.Gravity = new Vector3(0f, -10f, 0f);
            fx.Lifetime = 10f;
        });

        host.StepSeconds(1f, Frame);

        foreach (var p in effect.Particles)
        {
            // Half of g t squared, give or take the per-frame steps.
            Assert.InRange(p.Position.Y, -5.2f, -4.8f);
        }
    }

    [Fact]
    public void EffectsLeaveTheGamesRandomSequenceAlone()
    {
        // A fresh generator with the same seed stands at the start of the sequence. If its first
        // number equals the runtime's next one, the effect drew nothing from the runtime's
        // generator.
        var seed = host.Runtime.Random.Seed;
        MakeEffect(fx =>
        {
            fx.Rate = 200f;
            fx.Bursts.Add(new ParticleBurst(0f, 50));
            fx.EmitRadius = 1f;
        });
        host.StepSeconds(0.5f, Frame);

        var untouched = new GlobalRandom(seed);
        Assert.Equal(untouched.NextUInt(), host.Runtime.Random.NextUInt());
    }

    [Fact]
    public void ACycleMustLastSomeTime()
    {
        // The object's name matters here, as the error has to say which effect was set up wrongly.
        var effect = host.Create("Sparks").AddComponent<ParticleEffect>();
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => effect.Duration = 0f);
        Assert.Contains("Sparks", error.Message);
    }

    /// <summary>
    /// Configures the effect inside the Build callback, before the object goes live, so its first
    /// frame already sees the final bursts, rate and pool size. Build runs the callback before it
    /// returns, which is why the result cannot be null.
    /// </summary>
    private ParticleEffect MakeEffect(Action<ParticleEffect> configure)
    {
        ParticleEffect? effect = null;
        host.Runtime.Build("Effect", root =>
        {
            effect = root.AddComponent<ParticleEffect>();
            configure(effect);
        });
        return effect!;
    }
}
