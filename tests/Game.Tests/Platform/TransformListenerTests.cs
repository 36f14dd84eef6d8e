/*
 * Drives a small transform hierarchy through a fixed series of changes and checks a listener's
 * copy after each. Mirror stores the local position and the UnderIdentity flag whenever it is
 * called back. The copy can stand for the world position only while that flag is true, so a
 * callback missed after an ancestor changed would show up as a wrong flag or position.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.SceneGraph;

namespace StarVanguard.Tests.Platform;

/// <summary>A listener that mirrors a world position may trust its copy exactly while the transform says world equals local.</summary>
public sealed class TransformListenerTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The order matters, because each change starts from the state the one before left. Every name
    /// needs a matching case in Apply.
    /// </summary>
    private static readonly string[] Changes =
    [
        "child moves", "group moves off the identity", "child moves under the moved group", "group back at the identity",
        "root turns", "root back", "group scaled", "group unscaled", "child under a moved root of its own", "child back under the group",
    ];

    [Fact]
    public void AfterEveryChangeTheMirrorIsEitherExactOrMarkedStale()
    {
        var root = host.Create("Root").Transform;
        var group = host.Create("Group").Transform;
        var child = host.Create("Child").Transform;
        var other = host.Create("Other").Transform;
        // Off the origin, so that moving the child under it makes local and world positions
        // differ.
        other.Position = new Vector3(0f, 0f, 9f);
        group.SetParent(root, false);
        child.SetParent(group, false);
        var mirror = new Mirror(child);

        foreach (var change in Changes)
        {
            Apply(change, root, group, child, other);
            // Compared both ways: a mirror that wrongly trusts its copy fails, and so does one
            // that stays stale after the parents are back at the identity.
            Assert.True(child.UnderIdentity == mirror.Exact, $"after '{change}' the mirror says exact = {mirror.Exact}");
            // With the group at (5, 0, 0) and the child at local (2, 2, 2), the world position is
            // (7, 2, 2), so the copy is not compared. Once the group returns to zero the copy must
            // match again.
            if (mirror.Exact)
            {
                Assert.True(child.Position == mirror.Position, $"after '{change}' the mirror holds {mirror.Position}, the transform {child.Position}");
            }
        }
    }

    [Fact]
    public void WorldEqualsLocalOnlyWhileEveryParentIsAtTheIdentity()
    {
        var root = host.Create("Root").Transform;
        var child = host.Create("Child").Transform;
        child.SetParent(root, false);
        child.LocalPosition = new Vector3(1f, 0f, 0f);
        Assert.True(child.UnderIdentity);

        // The child's own offset left the flag true; a move of its parent clears it. The root has
        // no parent, so its own move leaves its flag alone.
        root.Position = new Vector3(0f, 3f, 0f);
        Assert.False(child.UnderIdentity);
        Assert.True(root.UnderIdentity);
    }

    private static void Apply(string change, Transform root, Transform group, Transform child, Transform other)
    {
        switch (change)
        {
            case "child moves": child.LocalPosition = new Vector3(1f, 2f, 3f); break;
            case "group moves off the identity": group.LocalPosition = new Vector3(5f, 0f, 0f); break;
            case "child moves under the moved group": child.LocalPosition = new Vector3(2f, 2f, 2f); break;
            case "group back at the identity": group.LocalPosition = Vector3.Zero; break;
            // The root is two levels above the child, so this change has to reach the listener
            // through the group.
            case "root turns": root.Rotation = Rotations.FromEuler(0f, 90f, 0f); break;
            case "root back": root.Rotation = Quaternion.Identity; break;
            case "group scaled": group.LocalScale = new Vector3(2f, 2f, 2f); break;
            case "group unscaled": group.LocalScale = Vector3.One; break;
            // The false keeps the local position, so the child's world position changes although
            // its local one does not.
            case "child under a moved root of its own": child.SetParent(other, false); break;
            case "child back under the group": child.SetParent(group, false); break;
            // A name in Changes without a case fails here; otherwise the loop would pass without
            // changing anything.
            default: throw new ArgumentOutOfRangeException(nameof(change), change, "No such change.");
        }
    }

    private sealed class Mirror : ITransformListener
    {
        public Mirror(Transform transform)
        {
            transform.Listener = this;
            // Called by hand to take the first copy, so the mirror is filled before any change
            // happens.
            OnTransformChanged(transform);
        }

        public bool Exact { get; private set; }

        public Vector3 Position { get; private set; }

        public void OnTransformChanged(Transform transform)
        {
            Exact = transform.UnderIdentity;
            // Copies the local position even while stale; readers must check Exact before using it
            // as a world position.
            Position = transform.LocalPosition;
        }
    }
}
