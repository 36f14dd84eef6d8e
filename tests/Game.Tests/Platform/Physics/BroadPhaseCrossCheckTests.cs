/*
 * Builds a random scene of colliders, some of them hung under moving carriers, and compares ray
 * and sphere queries with a loop over the whole collider list. Each round first moves, turns or
 * toggles part of the scene and then fires queries, so bins left over from the previous round
 * would give wrong answers. The reference uses the colliders' own geometric tests, which means
 * that only the search for candidates is checked here, not the geometry. All random draws come
 * from one seeded generator, so a failing case repeats exactly, and adding or reordering a draw
 * changes everything after it.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Physics;
using Platform.SceneGraph;

namespace StarVanguard.Tests.Platform.Physics;

/// <summary>
/// Random scenes, queried through the grid and compared with a plain test of every collider: any
/// cell the grid walk skips or any stale bin shows up as a difference.
/// </summary>
public sealed class BroadPhaseCrossCheckTests
{
    private const int Rounds = 4;

    /// <summary>
    /// The cell size runs from smaller than many colliders to larger than nearly all of them; each
    /// size has its own seed.
    /// </summary>
    [Theory]
    [InlineData(1f, 11)]
    [InlineData(8f, 12)]
    [InlineData(100f, 13)]
    public void GridQueriesMatchTestingEveryCollider(float cellSize, int seed)
    {
        using var host = PhysicsScene.HostWithCellSize(cellSize);
        var random = new Random(seed);
        var carriers = new List<SceneObject>();
        var colliders = new List<Collider>();
        for (var i = 0; i < 60; i++)
        {
            var carrier = host.Create($"carrier{i}");
            carrier.Transform.Position = RandomPoint(random, 150f);
            carriers.Add(carrier);
        }

        for (var i = 0; i < 400; i++)
        {
            colliders.Add(RandomCollider(host, random, i, carriers));
        }

        for (var round = 0; round < Rounds; round++)
        {
            // Moving comes before the queries, so even the first round has to cope with colliders
            // changed since they were added.
            MoveSome(random, colliders, carriers);
            for (var i = 0; i < 150; i++)
            {
                CheckRay(host.Runtime.Physics, colliders, random, cellSize);
                CheckSphere(host.Runtime.Physics, colliders, random);
            }
        }
    }

    private static Collider RandomCollider(HeadlessHost host, Random random, int index, List<SceneObject> carriers)
    {
        var obj = host.Create($"c{index}");
        // Layers 8 to 12, the same five that RandomMask can pick.
        obj.Layer = 8 + random.Next(5);
        obj.Transform.Position = RandomPoint(random, 150f);
        obj.Transform.Rotation = Rotations.FromEuler(Range(random, 0, 360), Range(random, 0, 360), Range(random, 0, 360));
        // One in four is scaled unevenly, so the bounds must take scale and rotation into account
        // together.
        obj.Transform.LocalScale = random.Next(4) == 0 ? new Vector3(Range(random, 0.5f, 3f), Range(random, 0.5f, 3f), Range(random, 0.5f, 3f)) : Vector3.One;
        if (random.Next(5) == 0)
        {
            // A collider under a carrier moves when the carrier does, without its own transform
            // being touched. The grid has to notice that as well.
            obj.Transform.SetParent(carriers[random.Next(carriers.Count)].Transform);
        }

        // One in twenty is large enough to be kept outside the grid at small cell sizes.
        var large = random.Next(20) == 0;
        if (random.Next(2) == 0)
        {
            var sphere = obj.AddComponent<SphereCollider>();
            sphere.Radius = large ? Range(random, 10f, 30f) : Range(random, 0.1f, 3f);
            sphere.Center = new Vector3(Range(random, -1, 1), Range(random, -1, 1), Range(random, -1, 1));
            return sphere;
        }

        var box = obj.AddComponent<BoxCollider>();
        // A large box is a flat slab up to 80 units wide, whose height may be close to zero.
        box.Size = large ? new Vector3(Range(random, 20f, 80f), Range(random, 0f, 2f), Range(random, 20f, 80f)) : new Vector3(Range(random, 0.2f, 4f), Range(random, 0.2f, 4f), Range(random, 0.2f, 4f));
        return box;
    }

    private static void MoveSome(Random random, List<Collider> colliders, List<SceneObject> carriers)
    {
        foreach (var collider in colliders)
        {
            // Cases 0 to 2 of six: about half of the colliders stay as they are, so kept and
            // refreshed bins are mixed.
            switch (random.Next(6))
            {
                case 0:
                    collider.Transform.Position += RandomPoint(random, 12f);
                    break;
                case 1:
                    collider.Transform.Rotation = Rotations.FromEuler(0, Range(random, 0, 360), 0);
                    break;
                case 2:
                    // Toggles, so a collider switched off in one round can come back in a later
                    // one, perhaps after having been moved in between.
                    collider.Enabled = !collider.Enabled;
                    break;
            }
        }

        foreach (var carrier in carriers)
        {
            if (random.Next(2) == 0)
            {
                carrier.Transform.Position += RandomPoint(random, 20f);
                carrier.Transform.Rotation = Rotations.FromEuler(0, Range(random, 0, 360), 0);
            }
        }
    }

    private static void CheckRay(PhysicsWorld world, List<Collider> colliders, Random random, float cellSize)
    {
        var origin = RandomPoint(random, 160f) + new Vector3(0, Range(random, -5f, 30f), 0);
        // One ray in ten points almost straight down and hardly moves across the grid, which
        // leaves a walk by cells with tiny or zero horizontal steps.
        var direction = random.Next(10) == 0
            ? new Vector3(Range(random, -0.01f, 0.01f), -1f, 0f)
            : new Vector3(Range(random, -1, 1), Range(random, -0.6f, 0.3f), Range(random, -1, 1));
        if (random.Next(5) == 0)
        {
            // From a cell corner along a whole-number slope: the walk passes exactly through corners.
            origin = new Vector3(random.Next(-20, 20) * cellSize, Range(random, -1f, 1f), random.Next(-20, 20) * cellSize);
            // The last factor is -1 or 1, so z is never zero and the direction can be normalised.
            // With x = 2 and z = -1, for example, the ray meets a cell corner every two cells
            // along x.
            direction = new Vector3(random.Next(-3, 4), 0f, random.Next(1, 4) * (random.Next(2) * 2 - 1));
        }
        // One ray in eight has no end, so the walk needs a stopping rule of its own.
        var length = random.Next(8) == 0 ? float.PositiveInfinity : Range(random, 0f, 140f);
        var mask = RandomMask(random);

        var found = world.Raycast(origin, direction, length, mask, out var hit);
        var all = world.RaycastAll(origin, direction, length, mask);

        // The reference: every registered collider, its own ray test, sorted by distance then registration.
        var unit = Vector3.Normalize(direction);
        var expected = new List<(float Distance, Collider Collider)>();
        foreach (var collider in colliders)
        {
            // Registration and mask are asked of the collider directly, so the reference does not
            // depend on what the grid holds.
            if (collider.IsRegistered && collider.IsInMask(mask) && collider.Raycast(origin, unit, length, out var distance, out _))
            {
                expected.Add((distance, collider));
            }
        }

        // Equal distances fall back to Sequence. Without that second key the expected order of
        // ties would be undefined, as List.Sort is not stable.
        expected.Sort((a, b) => a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Collider.Sequence.CompareTo(b.Collider.Sequence));
        // Names are unique (c0 to c399), so comparing them compares the colliders, and a failure
        // prints something readable.
        Assert.Equal(expected.Select(e => e.Collider.Name), all.Select(h => h.Collider.Name));
        Assert.Equal(expected.Count > 0, found);
        if (found)
        {
            Assert.Same(expected[0].Collider, hit.Collider);
            // Exact equality holds only if the world runs the same test with the same normalised
            // direction; a distance rescaled afterwards could differ in the last bits.
            Assert.Equal(expected[0].Distance, hit.Distance);
        }
    }

    private static void CheckSphere(PhysicsWorld world, List<Collider> colliders, Random random)
    {
        var centre = RandomPoint(random, 160f) + new Vector3(0, Range(random, -2f, 2f), 0);
        // One sphere in ten is large enough to span many cells; the others may shrink to almost a
        // point.
        var radius = random.Next(10) == 0 ? Range(random, 20f, 60f) : Range(random, 0f, 8f);
        var mask = RandomMask(random);

        var found = world.OverlapSphere(centre, radius, mask);

        var expected = new List<(float Distance, Collider Collider)>();
        foreach (var collider in colliders)
        {
            if (collider.IsRegistered && collider.IsInMask(mask) && collider.OverlapsSphere(centre, radius, out var distance))
            {
                expected.Add((distance, collider));
            }
        }

        expected.Sort((a, b) => a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Collider.Sequence.CompareTo(b.Collider.Sequence));
        Assert.Equal(expected.Select(e => e.Collider.Name), found.Select(c => c.Name));

        // The same colliders, each once, in whatever order the grid meets them.
        var unordered = new Collider[colliders.Count + 1];
        // The buffer has one slot more than there are colliders, so it is not filled even when all
        // of them match. A collider reported from two cells would appear twice in the sorted names
        // and fail the comparison.
        var count = world.OverlapSphereUnordered(centre, radius, unordered, mask);
        Assert.Equal(expected.Select(e => e.Collider.Name).Order(), unordered.Take(count).Select(c => c.Name).Order());
    }

    /// <summary>
    /// The draw has bits 0 to 12, and clearing the low eight leaves layers 8 to 12: 0x0B37 becomes
    /// 0x0B00, which is layers 8, 9 and 11. The result can be 0, a mask that should match nothing.
    /// </summary>
    private static int RandomMask(Random random) => random.Next(3) == 0 ? PhysicsWorld.AllLayers : random.Next(1 << 13) & ~0xFF;

    /// <summary>
    /// Height is always zero, so colliders crowd around one plane and queries hit often; callers
    /// add height where they want it.
    /// </summary>
    private static Vector3 RandomPoint(Random random, float halfExtent) => new(Range(random, -halfExtent, halfExtent), 0f, Range(random, -halfExtent, halfExtent));

    private static float Range(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);
}
