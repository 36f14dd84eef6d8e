using System.Numerics;
using Platform.SceneGraph;

namespace Platform.Physics;

/// <summary>
/// Where each transform that carries registered colliders stands, in one dense array kept up to
/// date on every move, the moves the grid takes lazily included. A sphere query passes over the
/// colliders out of its reach from here, without loading the colliders or their transforms.
/// </summary>
/// <remarks>
/// A collider's shape lies within its <see cref="Collider.PivotReach"/> of its transform's world
/// position at any turn, so a pivot farther from the sphere than the sphere's radius and that reach
/// (with a margin well above the rounding of either) cannot touch it.
/// </remarks>
internal sealed class ColliderPivots
{
    /// <summary>Slack of the pass-over test, absolute and per unit of the sizes and coordinates involved.</summary>
    private const float AbsoluteMargin = 1e-3f;
    private const float RelativeMargin = 1e-4f;

    private const int FirstSlots = 256;

    /// <summary>Room for every slot there is: a fight that releases more at once than ever before grows nothing.</summary>
    private readonly Stack<int> freeSlots = new(FirstSlots);
    private Vector3[] positions = new Vector3[FirstSlots];
    private int slotsUsed;

    /// <summary>Gives a transform that has just got its first registered collider a slot, at its present position.</summary>
    public void Assign(Transform transform)
    {
        int slot;
        if (freeSlots.Count > 0)
        {
            slot = freeSlots.Pop();
        }
        else
        {
            if (slotsUsed == positions.Length)
            {
                Array.Resize(ref positions, positions.Length * 2);
                freeSlots.EnsureCapacity(positions.Length);
            }

            slot = slotsUsed++;
        }

        transform.PivotSlot = slot;
        transform.Pivots = this;
        positions[slot] = transform.Position;
    }

    /// <summary>Frees the slot of a transform whose last registered collider has left.</summary>
    public void Release(Transform transform)
    {
        freeSlots.Push(transform.PivotSlot);
        transform.PivotSlot = -1;
        transform.Pivots = null;
    }

    /// <summary>Takes the transform's world position anew, where its colliders' shapes are read from it.</summary>
    public void Refresh(Transform transform) => positions[transform.PivotSlot] = transform.Position;

    /// <summary>A move the grid takes lazily: world and local position are the same there.</summary>
    public void MovedTo(int slot, Vector3 worldPosition) => positions[slot] = worldPosition;

    /// <summary>The slack a sphere query at <paramref name="centre"/> of <paramref name="radius"/> adds to its reach.</summary>
    public static float MarginOf(Vector3 centre, float radius) =>
        AbsoluteMargin + RelativeMargin * (radius + MathF.Abs(centre.X) + MathF.Abs(centre.Y) + MathF.Abs(centre.Z));

    /// <summary>False only when no shape within <paramref name="reach"/> of the slot's pivot can touch the sphere.</summary>
    public bool MayTouch(int slot, float reach, Vector3 centre, float radius, float margin)
    {
        var bound = radius + reach + margin + RelativeMargin * reach;
        return !(Vector3.DistanceSquared(centre, positions[slot]) > bound * bound);
    }
}
