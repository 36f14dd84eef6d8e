using System.Numerics;
using Platform.Physics;
using Platform.Runtime;

namespace Platform.SceneGraph;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. World values are
/// computed on demand by walking up the parents; most combat objects are roots, where that
/// walk is empty.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    /// <summary>The local pose is the identity: no offset, no turn, unit scale.</summary>
    private bool isIdentity = true;

    /// <summary>This transform and every one above it have the identity local pose; kept up to date on every change.</summary>
    private bool isIdentityPath = true;

    internal Transform(SceneObject owner)
    {
        SceneObject = owner;
    }

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public IReadOnlyList<Transform> Children => children;

    /// <summary>Makes room for <paramref name="count"/> children, so adding that many allocates nothing.</summary>
    public void ReserveChildren(int count) => children.EnsureCapacity(count);

    /// <remarks>PERF: the list itself, for engine walks; no interface call or boxed enumerator per walk.</remarks>
    internal List<Transform> ChildList => children;

    /// <summary>Registered colliders on this transform and its descendants, kept by the physics world.</summary>
    /// <remarks>A write to a transform with none under it costs the physics world nothing.</remarks>
    internal int ColliderCount { get; set; }

    /// <summary>The registered colliders on this transform's own object, linked through <see cref="Collider.NextOnTransform"/>.</summary>
    /// <remarks>A move re-reads these without looking through the object's other components.</remarks>
    internal Collider? FirstCollider { get; set; }

    /// <summary>Set while the transform waits in the physics world's list of moved transforms.</summary>
    internal bool PhysicsMovePending { get; set; }

    /// <summary>The object's destroyed flag, kept here for per-frame checks that hold the transform and would otherwise touch the object only for it.</summary>
    internal bool IsObjectDestroyed { get; set; }

    /// <summary>
    /// Set by the physics world where a move or turn keeps this object's colliders in their grid
    /// cells (and no collider sits below it); empty otherwise. Any change of the colliders or the
    /// hierarchy below or above that could break this empties it or goes through the physics world.
    /// </summary>
    internal GroundRect CellsHeldWithin { get; set; }

    /// <summary>The object moved within <see cref="CellsHeldWithin"/> since its colliders last read their world shape.</summary>
    internal bool ShapesLag { get; set; }

    /// <summary>The physics world's table of where transforms with colliders stand, while this one has any; see <see cref="PivotSlot"/>.</summary>
    internal ColliderPivots? Pivots { get; set; }

    /// <summary>This transform's place in <see cref="Pivots"/>, or -1.</summary>
    internal int PivotSlot { get; set; } = -1;

    /// <summary>
    /// Told after every change of the local position or the parent, and whenever <see cref="UnderIdentity"/>
    /// flips: the moments a copy of the world position, kept while <see cref="UnderIdentity"/> holds, can go stale.
    /// </summary>
    public ITransformListener? Listener { get; set; }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            if (value == localPosition)
            {
                return;
            }

            localPosition = value;
            LocalChanged(sizeKept: true);
            Listener?.OnTransformChanged(this);
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            var normalized = Quaternion.Normalize(value);
            if (normalized == localRotation)
            {
                return;
            }

            localRotation = normalized;
            LocalChanged(sizeKept: true);
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (value == localScale)
            {
                return;
            }

            localScale = value;
            LocalChanged(sizeKept: false);
        }
    }

    /// <remarks>
    /// PERF: under parents that all sit at the identity (the pools' group objects, which hold every
    /// reused unit, shot and effect) world and local values are the same, and the walk up is skipped.
    /// </remarks>
    public Vector3 Position
    {
        get => UnderIdentity ? localPosition : Parent!.TransformPoint(localPosition);
        set => LocalPosition = UnderIdentity ? value : Parent!.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => Parent == null ? localRotation : Parent.IsIdentityPath ? Quaternion.Normalize(localRotation) : Quaternion.Normalize(Parent.Rotation * localRotation);
        set => LocalRotation = UnderIdentity ? value : Quaternion.Inverse(Parent!.Rotation) * value;
    }

    /// <summary>Scale in world space, ignoring the skew that rotated non-uniform parents would add.</summary>
    public Vector3 LossyScale => UnderIdentity ? localScale : Parent!.LossyScale * localScale;

    private bool IsIdentityPath => isIdentityPath;

    /// <summary>World and local values agree: a root, or every parent at the identity.</summary>
    public bool UnderIdentity => Parent == null || Parent.isIdentityPath;

    /// <summary>Euler angles in degrees (pitch about X, yaw about Y, roll about Z), each in [0, 360).</summary>
    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.FromEuler(value);
    }

    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(localRotation);
        set => LocalRotation = Rotations.FromEuler(value);
    }

    /// <summary>The object's +Z axis in world space.</summary>
    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Rotations.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Position + Vector3.Transform(LossyScale * local, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var scale = LossyScale;
        var unrotated = Vector3.Transform(world - Position, Quaternion.Inverse(Rotation));
        return new Vector3(Divide(unrotated.X, scale.X), Divide(unrotated.Y, scale.Y), Divide(unrotated.Z, scale.Z));
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public void Translate(Vector3 offset, bool inWorldSpace = false)
    {
        Position += inWorldSpace ? offset : TransformDirection(offset);
    }

    /// <summary>Turns +Z toward the point, keeping world up; a point at the object's own position changes nothing.</summary>
    public void LookAt(Vector3 worldPoint)
    {
        var direction = worldPoint - Position;
        if (direction.LengthSquared() < 1e-12f)
        {
            return;
        }

        Rotation = Rotations.LookRotation(direction, Vector3.UnitY);
    }

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (null makes it a root of its scene).
    /// With <paramref name="worldPositionStays"/> the world pose is kept, otherwise the local one.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }

        for (var ancestor = parent; ancestor != null; ancestor = ancestor.Parent)
        {
            if (ancestor == this)
            {
                throw new InvalidOperationException($"Cannot parent '{SceneObject.Name}' under its own descendant '{parent!.SceneObject.Name}'.");
            }
        }

        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;
        var wasActive = SceneObject.ActiveInHierarchy;

        Collider.ForgetOwnersWithin(this);
        AddToAncestorColliderCounts(Parent, -ColliderCount);
        AddToAncestorColliderCounts(parent, ColliderCount);
        if (Parent != null)
        {
            Parent.children.RemoveReference(this);
        }
        else
        {
            SceneObject.Scene.RemoveRoot(SceneObject);
        }

        Parent = parent;
        if (parent != null)
        {
            parent.children.Add(this);
            SceneObject.Scene = parent.SceneObject.Scene;
        }
        else
        {
            SceneObject.Scene.AddRoot(SceneObject);
        }

        SceneObject.SetSceneRecursive(SceneObject.Scene);

        if (worldPositionStays)
        {
            Position = worldPosition;
            Rotation = worldRotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(Divide(worldScale.X, parentScale.X), Divide(worldScale.Y, parentScale.Y), Divide(worldScale.Z, parentScale.Z));
        }

        LocalChanged(sizeKept: false);
        Listener?.OnTransformChanged(this);
        SceneObject.OnHierarchyActivityChanged(wasActive);
    }

    internal void DetachFromParentForDestroy()
    {
        Parent?.children.RemoveReference(this);
        Parent = null;
    }

    /// <summary>
    /// Adds <paramref name="delta"/> to the collider count of <paramref name="start"/> and every
    /// transform above it; their moves go through the physics world again until it has looked at them.
    /// </summary>
    internal static void AddToAncestorColliderCounts(Transform? start, int delta)
    {
        if (delta == 0)
        {
            return;
        }

        for (var node = start; node != null; node = node.Parent)
        {
            node.ColliderCount += delta;
            node.CellsHeldWithin = default;
        }
    }

    /// <param name="sizeKept">A move or turn, which leaves the size of the colliders as it was.</param>
    private void LocalChanged(bool sizeKept)
    {
        isIdentity = localPosition == Vector3.Zero && localRotation == Quaternion.Identity && localScale == Vector3.One;
        RefreshIdentityPath();
        Moved(sizeKept);
    }

    /// <summary>Recomputes the path flag and, only where it flips, the flags below: a moving unit is never at the identity, so its moves stop here.</summary>
    private void RefreshIdentityPath()
    {
        var path = isIdentity && (Parent == null || Parent.isIdentityPath);
        if (path == isIdentityPath)
        {
            return;
        }

        isIdentityPath = path;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].ParentPathFlipped();
        }
    }

    private void ParentPathFlipped()
    {
        RefreshIdentityPath();
        Listener?.OnTransformChanged(this);
    }

    private void Moved(bool sizeKept)
    {
        // PERF: the common write (a projectile, an effect, a UI element) has no collider below it and stops here.
        if (ColliderCount == 0 || PhysicsMovePending)
        {
            return;
        }

        // PERF: most moves of a unit stay within its grid cells; they are not re-binned, and the
        // collider re-reads its world shape when a query tests it. The rectangle is set only while
        // world and local positions agree; a parent change that ends that lists the parent, and
        // the physics world refreshes this object's colliders from there.
        if (sizeKept && CellsHeldWithin.Contains(localPosition))
        {
            ShapesLag = true;
            Pivots!.MovedTo(PivotSlot, localPosition);
            return;
        }

        SceneObject.Runtime.Physics.TransformMoved(this);
    }

    private static float Divide(float value, float by) => by == 0f ? 0f : value / by;
}
