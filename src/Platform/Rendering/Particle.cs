using System.Numerics;

namespace Platform.Rendering;

/// <summary>One live particle. Positions are in world space, or in the effect's own space when it does not simulate in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;

    /// <summary>How far through its life the particle is, 0 at birth, 1 at death.</summary>
    public readonly float Life => Age / Lifetime;
}
