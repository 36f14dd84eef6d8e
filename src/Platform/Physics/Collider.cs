using System.Numerics;
using Platform.SceneGraph;

namespace Platform.Physics;

/// <summary>
/// A shape that physics queries find. It takes part in queries while its scene object is active
/// in the hierarchy and the collider is enabled; its layer and tag are those of its scene object.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Physics layer of the scene object, 0 to 31.</summary>
    public int Layer => SceneObject.Layer;

    /// <summary>Tag of the scene object; setting it retags the object.</summary>
    public string Tag
    {
        get => SceneObject.Tag;
        set => SceneObject.Tag = value;
    }

    /// <summary>True while the physics world holds the collider (its object active and the collider enabled).</summary>
    public bool IsRegistered => WorldIndex >= 0;

    /// <summary>Position in the physics world's list of colliders on <see cref="ListedLayer"/>, or -1 when not registered.</summary>
    internal int WorldIndex { get; set; } = -1;

    /// <summary>The layer the physics world lists and bins the collider under (its object's layer, until a change is taken in).</summary>
    internal int ListedLayer { get; set; }

    /// <summary>Registration number, rising; orders hits at equal distance.</summary>
    internal long Sequence { get; set; }

    /// <summary>The last query that looked at this collider; a collider binned in several cells is tested once.</summary>
    internal long QueryStamp { get; set; }

    /// <summary>The last synchronisation that refreshed this collider.</summary>
    internal long SyncStamp { get; set; }

    /// <summary>Grid cells the collider is binned in, valid while registered and not oversized.</summary>
    internal CellRange Cells { get; set; }

    /// <summary>Where the collider's grid entries are (one per cell, the first <see cref="GridPlaceCount"/>), each its bucket over its index there.</summary>
    /// <remarks>
    /// Kept across re-binnings: it grows only when the collider covers more cells than ever before.
    /// Made with room for the 2 by 2 cells a small collider spans, so that a pooled copy built
    /// ahead enters the grid for the first time without making it.
    /// </remarks>
    internal long[] GridPlaces { get; set; } = new long[4];

    internal int GridPlaceCount { get; set; }

    /// <summary>The <see cref="PivotReach"/> written into the collider's grid entries.</summary>
    internal float BinnedReach { get; set; }

    /// <summary>The next registered collider on the same transform (see <see cref="Transform.FirstCollider"/>).</summary>
    internal Collider? NextOnTransform { get; set; }

    /// <summary>Too large for the grid: tested by every query instead.</summary>
    internal bool IsOversized { get; set; }

    /// <summary>World-space bounding box, as of the last refresh.</summary>
    internal Vector3 BoundsMin { get; private protected set; }

    internal Vector3 BoundsMax { get; private protected set; }

    /// <summary>How far from the transform's position the shape reaches at any turn, as of the last refresh.</summary>
    internal float PivotReach { get; private protected set; }

    public bool CompareTag(string tag) => SceneObject.CompareTag(tag);

    internal bool IsInMask(int layerMask) => (layerMask & (1 << SceneObject.Layer)) != 0;

    /// <summary>Recomputes the cached world shape, <see cref="BoundsMin"/> / <see cref="BoundsMax"/> and <see cref="PivotReach"/> from the transform.</summary>
    internal abstract void UpdateWorldShape();

    /// <summary>True when the sphere touches the shape; <paramref name="distance"/> is from the centre to the shape (0 inside).</summary>
    internal bool OverlapsSphere(Vector3 centre, float radius, out float distance)
    {
        CatchUp();
        return ShapeOverlapsSphere(centre, radius, out distance);
    }

    /// <summary>
    /// The first point where the ray (unit <paramref name="direction"/>) enters the shape within
    /// <paramref name="maxDistance"/>. A ray that starts inside the shape does not hit it: a ship's
    /// aim ray starts inside the ship's own collider and must find what lies beyond.
    /// </summary>
    internal bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        CatchUp();
        return ShapeRaycast(origin, direction, maxDistance, out distance, out normal);
    }

    /// <summary>The sphere test on the cached world shape.</summary>
    private protected abstract bool ShapeOverlapsSphere(Vector3 centre, float radius, out float distance);

    /// <summary>The ray test on the cached world shape.</summary>
    private protected abstract bool ShapeRaycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal);

    /// <summary>Re-reads the world shapes of the object's colliders if it moved within their cells since they were last read.</summary>
    /// <remarks>PERF: such moves skip the physics world's re-binning; only the colliders a query tests pay for the new shape.</remarks>
    private void CatchUp()
    {
        var transform = Transform;
        if (!transform.ShapesLag)
        {
            return;
        }

        for (var collider = transform.FirstCollider; collider != null; collider = collider.NextOnTransform)
        {
            collider.UpdateWorldShape();
        }

        transform.ShapesLag = false;
    }

    /// <summary>Call after a change of the shape's own settings so that queries see it at once.</summary>
    private protected void ShapeChanged()
    {
        if (IsRegistered)
        {
            Runtime.Physics.Refresh(this);
        }
    }

    /// <summary>
    /// The first <typeparamref name="T"/> on the collider's object or above it, as
    /// <see cref="SceneObject.GetComponentInParent{T}"/> finds it; found by that walk once and
    /// kept while the collider is registered, until a change above it could change the answer
    /// (a re-parenting, a component added or destroyed on the way up).
    /// </summary>
    /// <remarks>PERF: area damage asks this of every collider it hits.</remarks>
    public T? OwnerInParent<T>()
        where T : class
    {
        if (ownerOf != typeof(T))
        {
            owner = SceneObject.GetComponentInParent<T>();
            ownerOf = IsRegistered ? typeof(T) : null;
        }

        return (T?)owner;
    }

    /// <summary>The owner kept by <see cref="OwnerInParent{T}"/>, and the type it was asked for; null when none is kept.</summary>
    private object? owner;

    private Type? ownerOf;

    /// <summary>Forgets the kept owner of every registered collider at or under <paramref name="transform"/>.</summary>
    internal static void ForgetOwnersWithin(Transform transform)
    {
        if (transform.ColliderCount == 0)
        {
            return;
        }

        for (var collider = transform.FirstCollider; collider != null; collider = collider.NextOnTransform)
        {
            collider.ownerOf = null;
            collider.owner = null;
        }

        var children = transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            ForgetOwnersWithin(children[i]);
        }
    }

    protected internal sealed override void OnActivate() => Runtime.Physics.Register(this);

    // Destruction deactivates a running component at once, so this also covers destroyed colliders.
    protected internal sealed override void OnDeactivate()
    {
        Runtime.Physics.Unregister(this);
        ownerOf = null;
        owner = null;
    }
}
