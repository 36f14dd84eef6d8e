using System.Numerics;
using Platform.Randomness;
using Platform.SceneGraph;

namespace Platform.Rendering;

/// <summary>
/// Sparks, smoke and glows: bursts and a continuous rate over a cycle of
/// <see cref="Duration"/> seconds, simulated here on scaled time (a pause slows them like
/// everything else) in a fixed pool of particles, so a running effect allocates nothing.
/// </summary>
/// <remarks>
/// Pooled effects are switched on to be shown again: with <see cref="PlayOnActivate"/> each
/// activation restarts the effect from its first moment, and going inactive drops its particles.
/// </remarks>
public sealed class ParticleEffect : RenderComponent, IAfterFrameHook
{
    private const float FullSphere = 180f;

    private Particle[] particles = [];
    private int maxParticles = 128;
    private int count;
    private float time;
    private float duration = 1f;
    private float rateCarry;
    private bool playing;
    private bool stoppedByCall = true;
    /// <summary>Made with the effect, so a copy built ahead allocates nothing when it first plays; seeded then, as effects are first played.</summary>
    private readonly GlobalRandom random = new(0);
    private bool seeded;
    private Vector3 previousOrigin;
    private bool hasPreviousOrigin;

    public bool PlayOnActivate { get; set; } = true;

    public bool Loop { get; set; }

    /// <summary>Seconds of one cycle; bursts and the rate run within it.</summary>
    public float Duration
    {
        get => duration;
        set
        {
            if (!(value > 0f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Effect '{Name}' needs a cycle longer than 0 seconds.");
            }

            duration = value;
        }
    }

    /// <summary>Particles per second while emitting.</summary>
    public float Rate { get; set; }

    public List<ParticleBurst> Bursts { get; } = new();

    public FloatRange Lifetime { get; set; } = new(0.6f, 1f);

    public FloatRange Speed { get; set; } = new(1f, 3f);

    public FloatRange Size { get; set; } = new(0.2f, 0.4f);

    /// <summary>Size at death as a fraction of the size at birth.</summary>
    public float EndSizeScale { get; set; } = 0.3f;

    /// <summary>Colour at birth, mixed toward <see cref="EndColor"/> over the particle's life.</summary>
    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White with { A = 0f };

    /// <summary>Acceleration in units per second squared, in the space the particles live in.</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag { get; set; }

    /// <summary>Half-angle in degrees of the cone around the object's +Z that particles leave in; 180 sends them every way.</summary>
    public float SpreadAngle { get; set; } = FullSphere;

    /// <summary>Particles start anywhere within this distance of the object.</summary>
    public float EmitRadius { get; set; }

    /// <summary>Particles stay where they were emitted; when false they move with the object.</summary>
    public bool WorldSpace { get; set; } = true;

    /// <summary>Size of the particle pool; particles beyond it are not emitted.</summary>
    /// <remarks>
    /// Set, it makes the pool at once: a copy built ahead and first played in a fight then
    /// allocates nothing. A size below zero fails where the pool is made for an emission, in the
    /// frame, like any fault of an effect.
    /// </remarks>
    public int MaxParticles
    {
        get => maxParticles;
        set
        {
            maxParticles = value;
            if (value >= 0)
            {
                FitPool();
            }
        }
    }

    public Material? Material { get; set; }

    /// <summary>Seconds into the current cycle. Setting it moves the playback there (0 before <see cref="Play"/> restarts the effect).</summary>
    public float Time
    {
        get => time;
        set
        {
            time = Math.Clamp(value, 0f, duration);
            rateCarry = 0f;
        }
    }

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>, or until a single cycle has run out and its last particle has died.</summary>
    public bool IsPlaying => playing || (!stoppedByCall && count > 0);

    /// <summary>True while new particles come out.</summary>
    public bool IsEmitting => playing;

    public int ParticleCount => count;

    /// <summary>The live particles, in no particular order.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Starts emitting from <see cref="Time"/>; a finished effect starts again from 0. Playing an effect that plays does nothing.</summary>
    public void Play()
    {
        if (playing)
        {
            return;
        }

        if (time >= duration)
        {
            time = 0f;
        }

        playing = true;
        stoppedByCall = false;
        hasPreviousOrigin = false;
        Wake();
    }

    /// <summary>Stops emitting; particles already out live their lives.</summary>
    public void Stop()
    {
        playing = false;
        stoppedByCall = true;
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="number"/> particles at once, playing or not.</summary>
    public void Emit(int number)
    {
        var origin = Transform.Position;
        for (var i = 0; i < number; i++)
        {
            Spawn(origin, origin, 0f, 0f);
        }

        Wake();
    }

    internal override bool AfterFrameIsVisualOnly => true;

    void IAfterFrameHook.OnAfterFrame()
    {
        Advance(Runtime.Clock.FrameDelta);
        if (!playing && count == 0)
        {
            // PERF: a finished effect mostly waits for its pool to take it back; until it plays or emits again no frame visits it.
            Runtime.Lifecycle.AfterFrame.SetAwake(this, false);
        }
    }

    /// <summary>Moves the effect on by <paramref name="deltaTime"/> seconds: ages and moves particles, then emits what is due.</summary>
    internal void Advance(float deltaTime)
    {
        if (deltaTime <= 0f)
        {
            return;
        }

        Simulate(deltaTime);
        if (!playing)
        {
            // Only emission reads the origin, and playing again starts from a fresh one.
            return;
        }

        var origin = Transform.Position;
        var from = hasPreviousOrigin ? previousOrigin : origin;
        previousOrigin = origin;
        hasPreviousOrigin = true;

        // PERF: cycles are walked in place; bursts and the rate emit straight into the pool.
        var left = deltaTime;
        while (playing && left > 0f)
        {
            var untilEnd = duration - time;
            var step = MathF.Min(left, untilEnd);
            var start = time;
            var end = step >= untilEnd ? duration : time + step;
            left -= step;
            EmitBursts(start, end, left, deltaTime, from, origin);
            EmitRate(start, end, left, deltaTime, from, origin);
            time = end;
            if (time >= duration)
            {
                if (Loop)
                {
                    time = 0f;
                }
                else
                {
                    playing = false;
                }
            }
        }
    }

    protected internal override void OnActivate()
    {
        base.OnActivate();
        if (PlayOnActivate)
        {
            Clear();
            Stop();
            time = 0f;
            rateCarry = 0f;
            Play();
        }
    }

    protected internal override void OnDeactivate()
    {
        Clear();
        base.OnDeactivate();
    }

    private void Wake() => Runtime.Lifecycle.AfterFrame.SetAwake(this, true);

    private void EmitBursts(float start, float end, float leftAfter, float frame, Vector3 from, Vector3 to)
    {
        for (var b = 0; b < Bursts.Count; b++)
        {
            var burst = Bursts[b];
            if (burst.Time >= start && burst.Time < end)
            {
                var age = end - burst.Time + leftAfter;
                for (var i = 0; i < burst.Count; i++)
                {
                    Spawn(from, to, age, frame);
                }
            }
        }
    }

    private void EmitRate(float start, float end, float leftAfter, float frame, Vector3 from, Vector3 to)
    {
        if (Rate <= 0f)
        {
            return;
        }

        var span = end - start;
        var due = rateCarry + Rate * span;
        var whole = (int)due;
        rateCarry = due - whole;
        for (var i = 0; i < whole; i++)
        {
            // Spread over the step, so a moving emitter leaves an even line rather than clumps.
            var age = span * (whole - i - 0.5f) / whole + leftAfter;
            Spawn(from, to, age, frame);
        }
    }

    private void FitPool()
    {
        Array.Resize(ref particles, maxParticles);
        count = Math.Min(count, maxParticles);
    }

    private void Spawn(Vector3 from, Vector3 to, float age, float frame)
    {
        if (particles.Length != maxParticles)
        {
            FitPool();
        }

        if (count >= particles.Length)
        {
            return;
        }

        if (!seeded)
        {
            random.Reseed(Runtime.Rendering.NextEffectSeed());
            seeded = true;
        }

        var lifetime = Lifetime.Sample(random);
        if (age >= lifetime)
        {
            return;
        }

        var rotation = WorldSpace ? Transform.Rotation : Quaternion.Identity;
        var direction = Vector3.Transform(ConeDirection(), rotation);
        var origin = WorldSpace ? Vector3.Lerp(to, from, frame > 0f ? Math.Clamp(age / frame, 0f, 1f) : 0f) : Vector3.Zero;
        var offset = EmitRadius > 0f ? Vector3.Transform(InsideBall(), rotation) * EmitRadius : Vector3.Zero;
        ref var p = ref particles[count++];
        p.Velocity = direction * Speed.Sample(random);
        p.Position = origin + offset + p.Velocity * age;
        p.Velocity += Gravity * age;
        p.Age = age;
        p.Lifetime = lifetime;
        p.StartSize = Size.Sample(random);
    }

    private void Simulate(float deltaTime)
    {
        var live = count;
        if (live == 0)
        {
            return;
        }

        var keep = MathF.Max(0f, 1f - Drag * deltaTime);
        var gravity = Gravity * deltaTime;
        var pool = particles;
        // PERF: dead particles are replaced by the last one, so no pass allocates or shifts; the count stays in a local for the loop.
        for (var i = 0; i < live;)
        {
            ref var p = ref pool[i];
            p.Age += deltaTime;
            if (p.Age >= p.Lifetime)
            {
                p = pool[--live];
                continue;
            }

            p.Velocity = (p.Velocity + gravity) * keep;
            p.Position += p.Velocity * deltaTime;
            i++;
        }

        count = live;
    }

    private Vector3 ConeDirection()
    {
        var spread = Math.Clamp(SpreadAngle, 0f, FullSphere) * MathF.PI / 180f;
        var cosTheta = random.Range(MathF.Cos(spread), 1f);
        var sinTheta = MathF.Sqrt(MathF.Max(0f, 1f - cosTheta * cosTheta));
        var phi = random.Range(0f, MathF.Tau);
        return new Vector3(sinTheta * MathF.Cos(phi), sinTheta * MathF.Sin(phi), cosTheta);
    }

    private Vector3 InsideBall()
    {
        Vector3 v;
        do
        {
            v = new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f));
        }
        while (v.LengthSquared() > 1f);

        return v;
    }

    private protected override void Register(RenderWorld world) => world.ParticleEffects.Add(this);

    private protected override void Unregister(RenderWorld world) => world.ParticleEffects.Remove(this);

    private protected override void MakeRoom(RenderWorld world, int change) => world.ParticleEffects.MakeRoom(change);
}
