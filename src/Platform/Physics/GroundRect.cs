using System.Numerics;

namespace Platform.Physics;

/// <summary>An open rectangle on the ground plane (X and Z). The default one holds no point.</summary>
internal readonly record struct GroundRect(float MinX, float MinZ, float MaxX, float MaxZ)
{
    /// <summary>Strictly inside; false for any point when a bound is NaN.</summary>
    public bool Contains(Vector3 point) => point.X > MinX && point.X < MaxX && point.Z > MinZ && point.Z < MaxZ;

    public GroundRect Intersect(GroundRect other) =>
        new(MathF.Max(MinX, other.MinX), MathF.Max(MinZ, other.MinZ), MathF.Min(MaxX, other.MaxX), MathF.Min(MaxZ, other.MaxZ));
}
