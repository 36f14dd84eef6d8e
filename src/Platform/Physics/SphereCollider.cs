/*
 * Keeps a sphere's local centre and radius and derives its world centre, radius, bounds and pivot
 * reach from them. Both setters store the value and then call ShapeChanged, while UpdateWorldShape
 * recomputes the derived values from the transform. The overlap and ray tests read only the
 * derived values, so these must be up to date before either test runs.
 */
using System.Numerics;

namespace Platform.Physics;

/// <summary>A sphere around <see cref="Center"/> (local), its radius scaled by the transform's largest scale axis.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;
    private Vector3 worldCenter;
    private float worldRadius;

    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    public float Radius
    {
        get => radius;
        set
        {
            // The negated comparison also rejects NaN, which a plain value < 0 would let through.
            if (!(value >= 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "SphereCollider.Radius must be a finite number, 0 or more.");
            }

            radius = value;
            ShapeChanged();
        }
    }

    internal override void UpdateWorldShape()
    {
        var transform = Transform;
        var scale = transform.LossyScale;
        var offset = scale * center;
        worldCenter = center == Vector3.Zero ? transform.Position : transform.Position + Vector3.Transform(offset, transform.Rotation);
        // The offset above needs the signed scale to mirror the centre; the radius needs
        // magnitudes, so scale (-3, 1, 1) turns radius 0.5 into 1.5.
        scale = Vector3.Abs(scale);
        worldRadius = radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        // Rotation keeps lengths, so the unrotated offset serves to bound the sphere's farthest
        // point from the pivot.
        PivotReach = offset.Length() + worldRadius;
        var extent = new Vector3(worldRadius);
        BoundsMin = worldCenter - extent;
        BoundsMax = worldCenter + extent;
    }

    private protected override bool ShapeOverlapsSphere(Vector3 centre, float radius, out float distance)
    {
        var reach = radius + worldRadius;
        var squared = Vector3.DistanceSquared(centre, worldCenter);
        // Touching counts as overlap; a NaN distance does not.
        if (!(squared <= reach * reach))
        {
            distance = 0f;
            return false;
        }

        distance = MathF.Max(0f, MathF.Sqrt(squared) - worldRadius);
        return true;
    }

    private protected override bool ShapeRaycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var offset = origin - worldCenter;
        var along = Vector3.Dot(offset, direction);
        var radiusSquared = worldRadius * worldRadius;
        // A ray starting inside the sphere, or heading away from its centre, misses.
        if (offset.LengthSquared() < radiusSquared || along > 0f)
        {
            return false;
        }

        // The miss distance from the closest point on the ray, not |offset|² − along²: that
        // difference of two large numbers would let far rays graze small spheres by rounding.
        var discriminant = radiusSquared - (offset - direction * along).LengthSquared();
        if (discriminant < 0f)
        {
            return false;
        }

        // Needs a unit direction: from 5 units away, straight at radius 1, along is -5 and t is 4.
        var t = MathF.Max(0f, -along - MathF.Sqrt(discriminant));
        if (t > maxDistance)
        {
            return false;
        }

        distance = t;
        var surface = origin + direction * t - worldCenter;
        var length = surface.Length();
        // With zero radius the hit can be the centre itself, leaving no surface direction to
        // normalise.
        normal = length > 0f ? surface / length : -direction;
        return true;
    }
}
