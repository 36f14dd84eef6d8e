using Platform.Rendering;
using Platform.SceneGraph;

namespace Game.Content;

/// <summary>The particle bursts the combat effects are made of.</summary>
public static class ParticleKit
{
    /// <summary>
    /// One burst at the effect's first moment: <paramref name="count"/> particles that fly out to
    /// about <paramref name="reach"/> over <paramref name="lifetime"/> seconds, fading from
    /// <paramref name="start"/> to transparent.
    /// </summary>
    public static ParticleEffect Burst(SceneObject parent, string name, int count, float reach, float lifetime, float size, Color start, Material material) =>
        Configure(HullBuilder.Child(parent, name).AddComponent<ParticleEffect>(), count, reach, lifetime, size, start, material);

    /// <summary>Makes <paramref name="effect"/> the burst <see cref="Burst"/> describes, on whatever object it sits.</summary>
    public static ParticleEffect Configure(ParticleEffect effect, int count, float reach, float lifetime, float size, Color start, Material material)
    {
        effect.Bursts.Add(new ParticleBurst(0f, count));
        effect.Duration = lifetime;
        effect.Lifetime = new FloatRange(lifetime * 0.6f, lifetime);
        var speed = reach / lifetime;
        effect.Speed = new FloatRange(speed * 0.4f, speed * 1.2f);
        effect.Size = new FloatRange(size * 0.6f, size);
        effect.StartColor = start;
        effect.EndColor = start with { A = 0f };
        effect.Drag = 2f;
        effect.MaxParticles = count;
        effect.Material = material;
        return effect;
    }

    /// <summary>Slow grey puffs that rise and swell as they fade.</summary>
    public static ParticleEffect Smoke(SceneObject parent, int count, float size, float lifetime)
    {
        var smoke = Burst(parent, "Smoke", count, size * 0.6f, lifetime, size, Palette.Smoke.Color, Palette.Smoke);
        smoke.Gravity = new System.Numerics.Vector3(0f, 1.2f, 0f);
        smoke.EndSizeScale = 1.8f;
        smoke.EmitRadius = size * 0.4f;
        return smoke;
    }
}
