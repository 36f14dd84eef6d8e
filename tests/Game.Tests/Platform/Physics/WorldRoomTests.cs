using System.Numerics;
using Platform.Hosting;
using Platform.Physics;
using static StarVanguard.Tests.Platform.Physics.PhysicsScene;

namespace StarVanguard.Tests.Platform.Physics;

/// <summary>
/// A world that holds its size grows nothing when its colliders change places among themselves:
/// more of them on one layer than ever before (pooled orbs live at once), more of them switched
/// off at once than ever before (a wave of deaths), or more of them inside one query.
/// </summary>
public sealed class WorldRoomTests
{
    private const int Crowd = 300;

    /// <summary>Far enough apart that every collider has cells of its own.</summary>
    private const float Spacing = 3f * PhysicsWorld.DefaultCellSize;

    private const int OrbLayer = 12;

    /// <summary>The radius of a sphere around <see cref="Middle"/> that holds the whole crowd.</summary>
    private const float Across = 40f * Spacing;

    private static readonly Vector3 Middle = new(10f * Spacing, 0f, 7f * Spacing);

    [Theory]
    [InlineData("to another layer")]
    [InlineData("switched off")]
    public void NewPeaksWithinTheCrowdAllocateNothing(string change)
    {
        using var host = new HeadlessHost();
        var crowd = Enumerable.Range(0, Crowd)
            .Select(i => Sphere(host, $"unit {i}", new Vector3(i % 20 * Spacing, 0f, i / 20 * Spacing)))
            .ToArray();
        Action<int> apply = change == "switched off"
            ? i => crowd[i].SceneObject.SetActive(false)
            : i => crowd[i].SceneObject.Layer = OrbLayer;

        // The first change may make the room; every one after it must find it made.
        apply(0);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 1; i < Crowd; i++)
        {
            apply(i);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(change == "switched off" ? 0 : Crowd, Overlap(host, Middle, Across, 1 << OrbLayer).Length);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AQueryMeetingMoreThanEverBeforeAllocatesNothing(bool nearestFirst)
    {
        using var host = new HeadlessHost();
        for (var i = 0; i < Crowd; i++)
        {
            Sphere(host, $"unit {i}", new Vector3(i % 20 * Spacing, 0f, i / 20 * Spacing), layer: i % 3 == 0 ? OrbLayer : 0);
        }

        var results = new Collider[Crowd];
        var physics = host.Runtime.Physics;
        // A first crowd bigger than the query's first room, unsorted, then the whole of it.
        Assert.Equal(Crowd / 3, physics.OverlapSphereUnordered(Middle, Across, results, 1 << OrbLayer));
        var before = GC.GetAllocatedBytesForCurrentThread();
        var found = nearestFirst
            ? physics.OverlapSphereNonAlloc(Middle, Across, results, PhysicsWorld.AllLayers)
            : physics.OverlapSphereUnordered(Middle, Across, results, PhysicsWorld.AllLayers);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(Crowd, found);
    }

    /// <summary>A fight that makes the grid's bucket arrays a like fight made before piles its crowd up without new ones.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ACrowdPilingUpAsBeforeReBinsWithoutNewMemory(bool reserved)
    {
        int[] made;
        using (var first = new HeadlessHost())
        {
            var crowd = Spread(first);
            PileUp(first, crowd);
            made = first.Runtime.Physics.BucketArraysMade();
        }

        using var host = new HeadlessHost();
        if (reserved)
        {
            host.Runtime.Physics.ReserveBucketArrays(made);
        }

        var units = Spread(host);
        var before = GC.GetAllocatedBytesForCurrentThread();
        PileUp(host, units);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(reserved, bytes == 0);
        Assert.Equal(Crowd, Overlap(host, Pile, 1f).Length);
    }

    private static readonly Vector3 Pile = new(4f, 0f, 4f);

    /// <summary>The crowd one to a cell, moved once so that the world's list of moves has room for all of it.</summary>
    private static SphereCollider[] Spread(HeadlessHost host)
    {
        var crowd = Enumerable.Range(0, Crowd).Select(i => Sphere(host, $"unit {i}", Place(i, 0f))).ToArray();
        for (var i = 0; i < Crowd; i++)
        {
            crowd[i].Transform.Position = Place(i, PhysicsWorld.DefaultCellSize);
        }

        Overlap(host, Vector3.Zero, 0.1f);
        return crowd;
    }

    /// <summary>Every unit into one cell; the next query re-bins them.</summary>
    private static void PileUp(HeadlessHost host, SphereCollider[] crowd)
    {
        foreach (var unit in crowd)
        {
            unit.Transform.Position = Pile;
        }

        host.Runtime.Physics.OverlapSphereNonAlloc(-Pile, 0.1f, [], PhysicsWorld.AllLayers);
    }

    private static Vector3 Place(int i, float shift) => new(Pile.X + shift + i % 20 * Spacing, 0f, Pile.Z + i / 20 * Spacing);
}
