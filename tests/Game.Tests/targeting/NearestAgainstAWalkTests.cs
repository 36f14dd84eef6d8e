using System.Numerics;
using Game.Combat;
using Game.Targeting;
using Platform.SceneGraph;
using StarVanguard.Tests.Weapons;

namespace StarVanguard.Tests.Targeting;

/// <summary>
/// The grid search and the dropping at a think against the plain walk over a list kept beside
/// them: on random layouts with equal distances, deaths and returns from the pool, camp changes,
/// moves, objects moved through a parent and destroyed objects, every think chooses the same
/// target and leaves the same candidates in the same order.
/// </summary>
public class NearestAgainstAWalkTests
{
    private const int Thinks = 20;

    /// <param name="targets">Short lists are walked, long ones searched in the grid; every long one starts with all targets listed.</param>
    [Theory]
    [InlineData(1, 70)]
    [InlineData(2, 70)]
    [InlineData(3, 70)]
    [InlineData(4, 70)]
    [InlineData(5, 260)]
    [InlineData(6, 260)]
    [InlineData(7, 260)]
    [InlineData(8, 260)]
    public void EveryThinkChoosesAndKeepsWhatTheWalkWould(int seed, int targets)
    {
        using var rig = new WeaponRig();
        var wac = rig.HandFedTargeting();
        var random = new Random(seed);
        var camps = new[] { EntityCampType.Player2, EntityCampType.Player2, EntityCampType.Player3, EntityCampType.Null, EntityCampType.Player1 };
        var alive = new List<EntityBase>();
        var walk = new List<EntityBase>();
        var centre = wac.entityAtt!.Transform.Position;
        // Whole-unit points around the mount, half of them a mirror of a point taken before, so
        // that the nearest often has an equal beside it.
        var taken = new List<Vector3>();
        Vector3 Lattice()
        {
            var at = new Vector3(random.Next(-12, 13), 0f, random.Next(-12, 13));
            if (taken.Count > 0 && random.Next(2) == 0)
            {
                var seen = taken[random.Next(taken.Count)];
                at = random.Next(2) == 0 ? new Vector3(-seen.X, 0f, seen.Z) : new Vector3(seen.Z, 0f, seen.X);
            }

            taken.Add(at);
            return centre + at;
        }

        for (var i = 0; i < targets; i++)
        {
            alive.Add(rig.Target(Lattice(), camps[random.Next(camps.Length)]));
            if (targets > CandidateList.WalkedPlaces)
            {
                wac.TriggerEnter(alive[^1]);
                walk.Add(alive[^1]);
            }
        }

        for (var think = 0; think < Thinks; think++)
        {
            for (var change = 0; change < 25; change++)
            {
                var entity = alive[random.Next(alive.Count)];
                switch (random.Next(9))
                {
                    case 0 or 1 or 2:
                        wac.TriggerEnter(entity);
                        if (!walk.Contains(entity))
                        {
                            walk.Add(entity);
                        }

                        break;
                    case 3: entity.Transform.Position = Lattice(); break;
                    case 4: entity.OrderHurt(100_000); break;
                    case 5:
                        // The dead come back from their pool as new units, perhaps before the next think.
                        alive.Add(rig.Target(Lattice(), camps[random.Next(camps.Length)]));
                        break;
                    case 6: entity.CampType = camps[random.Next(camps.Length)]; break;
                    case 7 when entity.Transform.Parent == null && random.Next(3) == 0:
                        var holder = new SceneObject("Holder").Transform;
                        entity.Transform.SetParent(holder, worldPositionStays: false);
                        entity.Transform.LocalPosition = Vector3.Zero;
                        holder.Position = Lattice();
                        break;
                    case 8 when random.Next(4) == 0:
                        SceneObject.Destroy(entity.SceneObject);
                        alive.Remove(entity);
                        break;
                }
            }

            rig.World.Ticks(1);
            wac.UpdateState();

            var expected = Walk(walk, wac.entityAtt!, wac.searchRange);
            Assert.Equal(walk, wac.collidList);
            Assert.Same(expected, wac.Target);
        }
    }

    [Fact]
    public void ACampGatheredToOneSideWithinRangeIsSearched()
    {
        using var rig = new WeaponRig();
        var wac = rig.HandFedTargeting();
        var centre = wac.entityAtt!.Transform.Position;
        var nearest = rig.Target(centre + new Vector3(16f, 0f, 0f), EntityCampType.Player3);
        wac.TriggerEnter(nearest);
        for (var i = 0; i < CandidateList.WalkedPlaces; i++)
        {
            wac.TriggerEnter(rig.Target(centre + new Vector3(17f + (i % 3), 0f, (i % 5) - 2f), EntityCampType.Player3));
        }

        wac.UpdateState();

        Assert.Same(nearest, wac.Target);
    }

    /// <summary>
    /// Two candidates exactly as near in a long list, each on the edge of its own grid cell (cells
    /// are 4 units), the one met second by the search in a cell whose nearest edge lies exactly that
    /// far: the first listed wins whichever cell the search meets first, and a nearer one just
    /// across an edge still wins.
    /// </summary>
    [Theory]
    [InlineData(4f, 0f, -4f, 0f, "first")]
    [InlineData(-4f, 0f, 4f, 0f, "first")]
    [InlineData(0f, 4f, 0f, -4f, "first")]
    [InlineData(0f, -4f, 0f, 4f, "first")]
    [InlineData(8f, 0f, 0f, -8f, "first")]
    [InlineData(4f, 0f, -4.001f, 0f, "first")]
    [InlineData(4.001f, 0f, -4f, 0f, "second")]
    [InlineData(0f, 3.999f, 0f, -4f, "first")]
    public void TiesOnCellEdgesGoToTheFirstListed(float firstX, float firstZ, float secondX, float secondZ, string expected)
    {
        using var rig = new WeaponRig();
        var wac = rig.HandFedTargeting();
        var centre = wac.entityAtt!.Transform.Position;
        Assert.Equal((0f, 0f), (centre.X, centre.Z));
        var first = rig.Target(new Vector3(firstX, 0f, firstZ));
        var second = rig.Target(new Vector3(secondX, 0f, secondZ));
        wac.TriggerEnter(first);
        wac.TriggerEnter(second);
        for (var i = 0; i < CandidateList.WalkedPlaces; i++)
        {
            wac.TriggerEnter(rig.Target(new Vector3(12f + (i % 5), 0f, (i % 7) - 3f)));
        }

        wac.UpdateState();

        Assert.Same(expected == "first" ? first : second, wac.Target);
    }

    [Fact]
    public void AThinkLongerAfterTheLastThanTheTableRemembersStillDropsTheDead()
    {
        using var rig = new WeaponRig();
        var wac = rig.HandFedTargeting();
        var kept = rig.Target(new Vector3(8f, 0f, 0f));
        var dying = rig.Target(new Vector3(4f, 0f, 0f));
        var other = rig.Target(new Vector3(30f, 0f, 0f));
        wac.TriggerEnter(dying);
        wac.TriggerEnter(kept);
        wac.UpdateState();
        Assert.Same(dying, wac.Target);

        dying.OrderHurt(100_000);
        for (var i = 0; i <= EntitySlots.ChangeLogLength; i++)
        {
            other.CampType = i % 2 == 0 ? EntityCampType.Player3 : EntityCampType.Player2;
        }

        wac.UpdateState();

        Assert.Equal([kept], wac.collidList);
        Assert.Same(kept, wac.Target);
    }

    /// <summary>
    /// Between two thinks of a short list, a listed candidate dies, turns friendly or is destroyed
    /// among a number of other changes logged by the table (camp switches of an unlisted unit):
    /// fewer than the list's places, as many, or more, so that the think either reads the log or
    /// walks the list; both drop the same.
    /// </summary>
    [Theory]
    [InlineData("dies", 0)]
    [InlineData("dies", 3)]
    [InlineData("dies", 40)]
    [InlineData("turns", 1)]
    [InlineData("turns", 40)]
    [InlineData("gone", 2)]
    [InlineData("gone", 40)]
    public void AThinkDropsTheSameWhetherItReadsTheLogOrWalksTheList(string change, int otherChanges)
    {
        using var rig = new WeaponRig();
        var wac = rig.HandFedTargeting();
        var near = rig.Target(new Vector3(3f, 0f, 0f));
        var middle = rig.Target(new Vector3(5f, 0f, 0f));
        var far = rig.Target(new Vector3(7f, 0f, 0f));
        var other = rig.Target(new Vector3(40f, 0f, 0f));
        wac.TriggerEnter(near);
        wac.TriggerEnter(middle);
        wac.TriggerEnter(far);
        wac.UpdateState();
        Assert.Same(near, wac.Target);

        for (var i = 0; i < otherChanges; i++)
        {
            other.CampType = i % 2 == 0 ? EntityCampType.Player3 : EntityCampType.Player2;
        }

        switch (change)
        {
            case "dies": near.OrderHurt(100_000); break;
            case "turns": near.CampType = wac.entityAtt!.Owner.CampType; break;
            case "gone": SceneObject.Destroy(near.SceneObject); break;
        }

        middle.Transform.Position = new Vector3(0f, 0f, 9f);
        wac.UpdateState();

        Assert.Equal([middle, far], wac.collidList);
        Assert.Same(far, wac.Target);
    }

    /// <summary>The think as the plain walk: drop the gone, dead and friendly, keep the nearest strictly under both bounds, the first listed among equals.</summary>
    private static EntityBase? Walk(List<EntityBase> walk, EntityAttackBase mount, float searchRange)
    {
        walk.RemoveAll(e => e.SceneObject.IsDestroyed || e.IscDie || e.CampType == mount.Owner.CampType);
        EntityBase? chosen = null;
        var best = AIWeaponAutoControl.FarthestChoice;
        foreach (var entity in walk)
        {
            var d = Mathc.DistanceV2M(mount.Transform.Position, entity.Transform.Position);
            if (d < best && d < searchRange * searchRange)
            {
                chosen = entity;
                best = d;
            }
        }

        return chosen;
    }
}
