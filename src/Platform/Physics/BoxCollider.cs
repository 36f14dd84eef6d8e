/*
 * Holds a box in world space, derived from a local centre and size, and tests spheres and rays
 * against it. UpdateWorldShape turns the transform into a world centre, half extents and three
 * axes, along with the bounds and reach the grid bins by. Both queries read only those cached
 * values, so they answer for the pose at its last call. They bring their input into the box's axes
 * with ToLocal, where the box is axis-aligned around the origin.
 */
using System.Numerics;

namespace Platform.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/> (both local), turned and scaled with the transform.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 center;
    private Vector3 size = Vector3.One;
    private Vector3 worldCenter;
    private Vector3 halfExtents;
    private Vector3 axisX = Vector3.UnitX;
    private Vector3 axisY = Vector3.UnitY;
    private Vector3 axisZ = Vector3.UnitZ;

    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    /// <summary>Full edge lengths along the local axes; a zero edge makes a flat box (a ground plate).</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            if (!IsEdge(value.X) || !IsEdge(value.Y) || !IsEdge(value.Z))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "BoxCollider.Size must have finite edges, each 0 or more.");
            }

            size = value;
            ShapeChanged();
        }
    }

    internal override void UpdateWorldShape()
    {
        var transform = Transform;
        var turn = Matrix4x4.CreateFromQuaternion(transform.Rotation);
        var scale = transform.LossyScale;
        // System.Numerics multiplies row vectors, so the matrix rows are the turned local axes.
        axisX = new Vector3(turn.M11, turn.M12, turn.M13);
        axisY = new Vector3(turn.M21, turn.M22, turn.M23);
        axisZ = new Vector3(turn.M31, turn.M32, turn.M33);
        var offset = scale * center;
        worldCenter = transform.Position + axisX * offset.X + axisY * offset.Y + axisZ * offset.Z;
        // A mirroring scale is negative; without Abs the clamp and the slab test would get their
        // limits reversed.
        halfExtents = Vector3.Abs(size * scale) * 0.5f;
        // Half extents 2 on X and 1 on Z, turned 45° about Y, reach 2 × 0.707 + 1 × 0.707 ≈ 2.12
        // along world X.
        var extent = Vector3.Abs(axisX) * halfExtents.X + Vector3.Abs(axisY) * halfExtents.Y + Vector3.Abs(axisZ) * halfExtents.Z;
        // Bounds the distance from pivot to farthest corner at any turn, which HeldWithin in the
        // grid relies on.
        PivotReach = offset.Length() + halfExtents.Length();
        BoundsMin = worldCenter - extent;
        BoundsMax = worldCenter + extent;
    }

    private protected override bool ShapeOverlapsSphere(Vector3 centre, float radius, out float distance)
    {
        var local = ToLocal(centre - worldCenter);
        // Zero on each axis where the centre lies within the box, so a centre inside gives
        // distance 0.
        var outside = local - Vector3.Clamp(local, -halfExtents, halfExtents);
        var squared = outside.LengthSquared();
        // Touching counts as overlap; the negated test makes NaN a miss.
        if (!(squared <= radius * radius))
        {
            distance = 0f;
            return false;
        }

        distance = MathF.Sqrt(squared);
        return true;
    }

    private protected override bool ShapeRaycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var start = ToLocal(origin - worldCenter);
        var heading = ToLocal(direction);
        // The ray is inside the box between its latest entry and earliest exit over the three
        // axes.
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var enterAxis = 0;
        for (var axis = 0; axis < 3; axis++)
        {
            var from = start[axis];
            var step = heading[axis];
            var half = halfExtents[axis];
            // A parallel ray never crosses these faces, and dividing could give 0 / 0.
            if (step == 0f)
            {
                if (from < -half || from > half)
                {
                    return false;
                }

                continue;
            }

            // With half 1, from -3 and step 1, the ray enters at 2 and leaves at 4.
            var near = (-half - from) / step;
            var far = (half - from) / step;
            if (near > far)
            {
                (near, far) = (far, near);
            }

            if (near > enter)
            {
                enter = near;
                enterAxis = axis;
            }

            exit = MathF.Min(exit, far);
        }

        // Starting inside (enter < 0) is no hit: see the base class.
        if (enter > exit || enter < 0f || enter > maxDistance)
        {
            return false;
        }

        // Measured in lengths of direction, so it is a world distance only for a unit direction.
        distance = enter;
        var axisVector = enterAxis switch
        {
            0 => axisX,
            1 => axisY,
            _ => axisZ,
        };
        // Moving up the axis means entering by its lower face, so the normal opposes the ray.
        normal = heading[enterAxis] > 0f ? -axisVector : axisVector;
        return true;
    }

    /// <summary>
    /// NaN fails the comparison.
    /// </summary>
    private static bool IsEdge(float edge) => edge >= 0f && float.IsFinite(edge);

    private Vector3 ToLocal(Vector3 world) => new(Vector3.Dot(world, axisX), Vector3.Dot(world, axisY), Vector3.Dot(world, axisZ));
}
