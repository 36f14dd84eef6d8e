using System.Numerics;
using Platform.SceneGraph;

namespace Game.Combat;

/// <summary>
/// The ground mark a lobbed shell carries: a disc the size of its blast where it will land,
/// following the shell's aim point (a shell fired at a unit homes on it) until it lands. It lies
/// flat on the floor whatever way the shell turns in flight.
/// </summary>
public class LandingMarker : Component
{
    /// <summary>Just above the floor, so the arena grid does not cut through it.</summary>
    public const float Height = 0.06f;

    /// <summary>The disc, a child of the shell, one unit across at scale 1.</summary>
    public Transform? Disc;

    /// <summary>Lays the disc at <paramref name="point"/> on the ground, <paramref name="radius"/> wide.</summary>
    public void Place(Vector3 point, float radius)
    {
        var disc = Disc!;
        disc.Position = new Vector3(point.X, Height, point.Z);
        disc.Rotation = Quaternion.Identity;
        var width = 2f * MathF.Max(radius, 1f);
        disc.LocalScale = new Vector3(width, disc.LocalScale.Y, width);
    }
}
