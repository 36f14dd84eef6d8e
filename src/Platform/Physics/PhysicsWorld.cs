using System.Numerics;
using Platform.SceneGraph;

namespace Platform.Physics;

/// <summary>
/// The colliders of one runtime and the queries over them: ray casts and sphere overlaps with a
/// layer mask (bit n set for layer n). There are no dynamics.
/// </summary>
/// <remarks>
/// Results come nearest first: ray hits by distance along the ray, sphere overlaps by distance
/// from the query centre to the collider (0 when the centre is inside it). Colliders at the same
/// distance come in the order they were registered, that is the order in which they last became
/// enabled on an active object. The order therefore depends on neither the grid nor the memory
/// layout, and when a result array is too small the nearest colliders are the ones kept.
///
/// Queries see every change at once: a transform write since the last query (to the collider's
/// object or to any parent above it) is taken into account by the next query, and only the
/// colliders below the transforms that were written are re-binned. A move or turn that keeps a
/// collider inside its grid cells is not re-binned at all: the collider re-reads its world shape
/// when a query tests it.
/// </remarks>
public sealed class PhysicsWorld
{
    /// <summary>A mask with every layer set.</summary>
    public const int AllLayers = -1;

    /// <summary>Grid cell edge in world units: about the size of an area-damage or pick-up sphere.</summary>
    public const float DefaultCellSize = 8f;

    private readonly ColliderRegistry registered = new();
    private readonly List<Transform> moved = new();
    private readonly BroadPhaseGrid grid;
    private readonly QueryHitBuffer hits;
    private readonly ColliderPivots pivots = new();
    private readonly SphereOverlap overlap;
    private readonly RayCaster rays;
    private long nextSequence;
    private long syncStamp;

    internal PhysicsWorld(float cellSize)
    {
        grid = new BroadPhaseGrid(cellSize);
        hits = new QueryHitBuffer(registered);
        overlap = new SphereOverlap(grid, registered, hits, pivots);
        rays = new RayCaster(grid, registered, hits);
    }

    public float CellSize => grid.CellSize;

    /// <summary>Colliders currently taking part in queries.</summary>
    public int ColliderCount => registered.Count;

    /// <summary>The grid's bucket arrays made so far, by size, smallest first: what its densest crowds needed.</summary>
    public int[] BucketArraysMade() => grid.ArraysMade();

    /// <summary>Makes the grid's bucket arrays ahead, as many of each size as <see cref="BucketArraysMade"/> counted in a fight like the next.</summary>
    public void ReserveBucketArrays(IReadOnlyList<int> made) => grid.Reserve(made);

    /// <summary>The nearest collider on the mask that the ray enters within <paramref name="maxDistance"/> (which may be infinite).</summary>
    /// <remarks>A collider that contains the origin is not hit. A zero or non-finite direction hits nothing.</remarks>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        Synchronise();
        return rays.CastNearest(origin, direction, maxDistance, layerMask, out hit);
    }

    /// <summary>Every collider on the mask that the ray enters within <paramref name="maxDistance"/>, nearest first.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask)
    {
        Synchronise();
        rays.CastAll(origin, direction, maxDistance, layerMask);
        if (hits.Count == 0)
        {
            return Array.Empty<RaycastHit>();
        }

        var result = new RaycastHit[hits.Count];
        for (var i = 0; i < result.Length; i++)
        {
            ref readonly var entry = ref hits[i];
            result[i] = new RaycastHit(entry.Point, entry.Normal, entry.Distance, entry.Collider);
        }

        return result;
    }

    /// <summary>Every collider on the mask that touches the sphere (surfaces touching count), nearest first.</summary>
    public Collider[] OverlapSphere(Vector3 centre, float radius, int layerMask)
    {
        Synchronise();
        overlap.Gather(centre, radius, layerMask, nearestFirst: true);
        if (hits.Count == 0)
        {
            return Array.Empty<Collider>();
        }

        var result = new Collider[hits.Count];
        CopyColliders(result, result.Length);
        return result;
    }

    /// <summary>
    /// Like <see cref="OverlapSphere"/>, written into <paramref name="results"/>: returns how many
    /// were written. When more touch than the array holds, the nearest are kept; entries past the
    /// count are left as they were.
    /// </summary>
    public int OverlapSphereNonAlloc(Vector3 centre, float radius, Collider[] results, int layerMask) =>
        OverlapSphereInto(centre, radius, results, layerMask, nearestFirst: true);

    /// <summary>
    /// Every collider on the mask that touches the sphere, each once, in the order the grid meets
    /// them, written into <paramref name="results"/>: returns how many were written. The order is
    /// the same for the same history of the world, but promised to be neither nearest first nor
    /// that of registration; when more touch than the array holds, which are kept is not promised
    /// either, so a caller that needs them all grows the array while the count fills it.
    /// </summary>
    /// <remarks>PERF: for a caller that treats every hit alike, such as area damage: no sort.</remarks>
    public int OverlapSphereUnordered(Vector3 centre, float radius, Collider[] results, int layerMask) =>
        OverlapSphereInto(centre, radius, results, layerMask, nearestFirst: false);

    private int OverlapSphereInto(Vector3 centre, float radius, Collider[] results, int layerMask, bool nearestFirst)
    {
        ArgumentNullException.ThrowIfNull(results);
        Synchronise();
        overlap.Gather(centre, radius, layerMask, nearestFirst);
        var count = Math.Min(hits.Count, results.Length);
        CopyColliders(results, count);
        return count;
    }

    internal void Register(Collider collider)
    {
        if (collider.IsRegistered)
        {
            return;
        }

        collider.Sequence = ++nextSequence;
        registered.Add(collider);
        var transform = collider.Transform;
        if (transform.FirstCollider == null)
        {
            pivots.Assign(transform);
        }

        collider.NextOnTransform = transform.FirstCollider;
        transform.FirstCollider = collider;
        Transform.AddToAncestorColliderCounts(transform, 1);
        collider.UpdateWorldShape();
        collider.SyncStamp = syncStamp;
        grid.Insert(collider);
    }

    internal void Unregister(Collider collider)
    {
        if (!collider.IsRegistered)
        {
            return;
        }

        grid.Remove(collider);
        registered.Remove(collider);
        Unlink(collider);
        var transform = collider.Transform;
        if (transform.FirstCollider == null)
        {
            pivots.Release(transform);
        }

        Transform.AddToAncestorColliderCounts(transform, -1);
    }

    /// <summary>Re-bins the colliders on an object whose layer changed, so that queries filter by the new one.</summary>
    internal void LayerChanged(Transform transform)
    {
        for (var collider = transform.FirstCollider; collider != null; collider = collider.NextOnTransform)
        {
            collider.UpdateWorldShape();
            grid.Remove(collider);
            registered.Remove(collider);
            registered.Add(collider);
            grid.Insert(collider);
        }

        if (transform.FirstCollider != null)
        {
            pivots.Refresh(transform);
        }

        transform.ShapesLag = false;
        transform.CellsHeldWithin = default;
    }

    /// <summary>Re-reads one collider's shape and re-bins it now.</summary>
    internal void Refresh(Collider collider)
    {
        Rebin(collider);

        // The new shape may reach farther: the next move goes through the sync, which sets it anew.
        collider.Transform.CellsHeldWithin = default;
    }

    /// <summary>Called by a transform with registered colliders below it when it is written; listed once until the next query.</summary>
    internal void TransformMoved(Transform transform)
    {
        transform.PhysicsMovePending = true;
        moved.Add(transform);
    }

    private void Synchronise()
    {
        if (moved.Count == 0)
        {
            return;
        }

        syncStamp++;

        // PERF: index loop; a collider under several moved transforms is refreshed once.
        for (var i = 0; i < moved.Count; i++)
        {
            var transform = moved[i];
            transform.PhysicsMovePending = false;
            RefreshBelow(transform);
        }

        moved.Clear();
    }

    private void RefreshBelow(Transform transform)
    {
        if (transform.ColliderCount == 0)
        {
            return;
        }

        var own = 0;
        var held = new GroundRect(float.NegativeInfinity, float.NegativeInfinity, float.PositiveInfinity, float.PositiveInfinity);
        for (var collider = transform.FirstCollider; collider != null; collider = collider.NextOnTransform)
        {
            own++;
            if (collider.SyncStamp != syncStamp)
            {
                collider.SyncStamp = syncStamp;
                Rebin(collider);
            }

            held = held.Intersect(grid.HeldWithin(collider));
        }

        transform.ShapesLag = false;

        // PERF: an entity's collider sits on its root; its dozen body parts below hold none. Only
        // such an object, with world and local positions alike, may move without a re-bin.
        if (own == transform.ColliderCount)
        {
            transform.CellsHeldWithin = transform.UnderIdentity ? held : default;
            return;
        }

        transform.CellsHeldWithin = default;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            RefreshBelow(transform.GetChild(i));
        }
    }

    private void Rebin(Collider collider)
    {
        collider.UpdateWorldShape();
        pivots.Refresh(collider.Transform);
        grid.Move(collider);
    }

    /// <summary>Takes the collider out of its transform's list; an object holds one or two, so the walk is short.</summary>
    private static void Unlink(Collider collider)
    {
        var transform = collider.Transform;
        if (transform.FirstCollider == collider)
        {
            transform.FirstCollider = collider.NextOnTransform;
        }
        else
        {
            var previous = transform.FirstCollider!;
            while (previous.NextOnTransform != collider)
            {
                previous = previous.NextOnTransform!;
            }

            previous.NextOnTransform = collider.NextOnTransform;
        }

        collider.NextOnTransform = null;
    }

    private void CopyColliders(Collider[] target, int count)
    {
        for (var i = 0; i < count; i++)
        {
            target[i] = hits[i].Collider;
        }
    }
}
