using System.Numerics;

namespace Platform.Rendering;

/// <summary>One cross-section of a loft: where along Z it sits, its centre height and its half sizes.</summary>
public readonly record struct LoftSection(float Z, float HalfWidth, float HalfHeight, float CenterY = 0f)
{
    internal void Place(ReadOnlySpan<Vector2> profile, Span<Vector3> ring)
    {
        for (var i = 0; i < profile.Length; i++)
        {
            ring[i] = new Vector3(profile[i].X * HalfWidth, CenterY + profile[i].Y * HalfHeight, Z);
        }
    }
}
