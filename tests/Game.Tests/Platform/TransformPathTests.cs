/*
 * Compares world poses with hand-worked values while parents leave the identity and come back.
 * Chain builds the three-level hierarchy that the tests move about. Results under identity parents
 * are compared exactly, and those that go through a rotation or a moved parent mostly within a
 * tolerance.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.SceneGraph;

namespace StarVanguard.Tests.Platform;

/// <summary>World poses read through parents at the identity take a short cut; these hold it to the full walk.</summary>
public sealed class TransformPathTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void AChildFollowsWhenAParentAtTheIdentityMovesAndWhenItComesBack()
    {
        var (root, group, child) = Chain();
        child.LocalPosition = new Vector3(1f, 2f, 3f);
        // Exact equality is meant: parents at the identity must add no rounding.
        Assert.Equal(new Vector3(1f, 2f, 3f), child.Position);

        root.Position = new Vector3(10f, 0f, 0f);
        root.Rotation = Rotations.FromEuler(0f, 90f, 0f);
        // A turn of 90 degrees about Y takes (1, 2, 3) to (3, 2, -1), and the root's offset of 10
        // on X makes it (13, 2, -1).
        AssertNear(new Vector3(13f, 2f, -1f), child.Position);
        AssertNear(Rotations.FromEuler(0f, 90f, 0f), child.Rotation);

        root.Position = Vector3.Zero;
        root.Rotation = Quaternion.Identity;
        // The exact value has to return, which fails if the turned pose is still remembered
        // somewhere.
        Assert.Equal(new Vector3(1f, 2f, 3f), child.Position);

        // Scale alone also takes a parent off the identity, although its position and rotation
        // have not changed.
        group.LocalScale = new Vector3(2f, 2f, 2f);
        Assert.Equal(new Vector3(2f, 4f, 6f), child.Position);
        Assert.Equal(new Vector3(2f, 2f, 2f), child.LossyScale);
    }

    [Fact]
    public void WritingAWorldPoseUnderMovedAndIdentityParentsLandsWhereItWasAsked()
    {
        var (root, _, child) = Chain();
        child.Position = new Vector3(4f, 5f, 6f);
        Assert.Equal(new Vector3(4f, 5f, 6f), child.LocalPosition);

        root.Position = new Vector3(-3f, 1f, 2f);
        child.Position = new Vector3(4f, 5f, 6f);
        // The local position is the world target less the root's: 4 + 3, 5 - 1, 6 - 2.
        AssertNear(new Vector3(7f, 4f, 4f), child.LocalPosition);
        AssertNear(new Vector3(4f, 5f, 6f), child.Position);
    }

    [Fact]
    public void MovingUnderAnotherParentUsesThatParentsPose()
    {
        var (_, _, child) = Chain();
        var moved = host.Create("Moved").Transform;
        moved.Position = new Vector3(0f, 0f, 5f);
        child.LocalPosition = new Vector3(1f, 0f, 0f);

        // The local (1, 0, 0) is kept, so the new parent's offset appears in the world position.
        child.SetParent(moved, worldPositionStays: false);
        Assert.Equal(new Vector3(1f, 0f, 5f), child.Position);

        // The child is not touched here; its world position must follow the new parent alone.
        moved.Position = Vector3.Zero;
        Assert.Equal(new Vector3(1f, 0f, 0f), child.Position);
    }

    /// <summary>
    /// The group in the middle stays at the identity while a test moves the root, so a short cut
    /// that looked only at the direct parent would give a wrong pose.
    /// </summary>
    private (Transform Root, Transform Group, Transform Child) Chain()
    {
        var root = host.Create("Root").Transform;
        var group = host.Create("Group").Transform;
        var child = host.Create("Child").Transform;
        group.SetParent(root, false);
        child.SetParent(group, false);
        return (root, group, child);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Compares the angle between the rotations, since a quaternion and its negative stand for the
    /// same rotation.
    /// </summary>
    private static void AssertNear(Quaternion expected, Quaternion actual) =>
        Assert.True(Rotations.Angle(expected, actual) < 1e-2f, $"expected {expected}, got {actual}");
}
