/*
 * Checks the decision cycle of a mount, which runs once in sixteen ticks and chooses between
 * standing idle, approaching and attacking. Gunner spawns a unit whose mount finds its own
 * targets, unlike the mounts aimed by hand in the projectile tests. Tests place targets at chosen
 * distances, advance an exact number of ticks and read the state on WAC, the orders on the mount
 * and the movement on the unit. Tick counts matter: a think falls on tick 16, 32 and so on after
 * the spawn.
 */
using System.Numerics;
using Game.Combat;

namespace StarVanguard.Tests.Weapons;

public class ThinkCycleTests
{
    private static (WeaponRig rig, EntityBase gunner) Gunner(Action<EntityAttackBase>? mount = null)
    {
        var rig = new WeaponRig();
        rig.RegisterGunner(WeaponRig.Gunner, m =>
        {
            m.dataAmmoNumber = 100f;
            mount?.Invoke(m);
        });
        return (rig, rig.Spawn(WeaponRig.Gunner, Vector3.Zero, EntityCampType.Player1));
    }

    [Fact]
    public void AFreshMountThinksOnItsSixteenthTickAndThenEverySixteen()
    {
        var (rig, gunner) = Gunner();
        using var _ = rig;
        var wac = gunner.EABs[0].WAC;
        var enemy = rig.Target(new Vector3(0f, 0f, 8f));

        rig.World.Ticks(15);
        Assert.Equal(EntityAnimType.Idle, wac.animType);
        // The target is already listed while the state is still Idle, so finding targets does not
        // wait for the think; only the decision does.
        Assert.Contains(enemy, wac.collidList);
        rig.World.Ticks(1);
        Assert.Equal(EntityAnimType.Attack, wac.animType);

        // The target is now out of reach, but the state holds for fifteen more ticks and changes
        // on tick 32.
        enemy.Transform.Position = new Vector3(0f, 0f, 50f);
        rig.World.Ticks(15);
        Assert.Equal(EntityAnimType.Attack, wac.animType);
        rig.World.Ticks(1);
        Assert.Equal(EntityAnimType.Idle, wac.animType);
    }

    [Fact]
    public void ATargetInAttackRangeIsFiredAtThroughItsOrigin()
    {
        var (rig, gunner) = Gunner();
        using var _ = rig;
        var mount = gunner.EABs[0];
        var enemy = rig.Target(new Vector3(3f, 2f, 8f));

        rig.World.Ticks(16);

        Assert.Same(enemy, mount.target);
        Assert.Equal(EntityAttackTargetType.Point, mount.attackTargetType);
        // The turn point keeps the target's X and Z but has height 0, where the gunner stands, and
        // not the target's 2. The distance is about 8.8, inside the range of 12, so the unit fires
        // where it is.
        Assert.Equal(new Vector3(3f, 0f, 8f), gunner.rotatePoint);
        Assert.Single(rig.InFlight());
        Assert.False(gunner.IscMove);
    }

    public static TheoryData<int, float, float> ApproachCases => new()
    {
        // The think renews its observe point first (two draws), then the approach draws its share
        // of the range (attack range 12) and the scatter (up to 0.3 × 12 = 3.6), x before z.
        // Seed 5 draws 0.842, 0.831, then 0.6243 (share 0.3 + 0.4 × 0.6243 = 0.5497, 6.597 short),
        // 0.2667 and 0.4720 (scatter −3.6 + 7.2 × u: −1.680 and −0.201): 30 − 6.597 − 0.201 = 23.202.
        { 5, -1.6795f, 23.2021f },
        // Seed 21 draws 0.769, 0.077, then 0.2601 (share 0.4040, 4.849 short), 0.4024 and 0.6694
        // (scatter −0.702 and 1.220): 30 − 4.849 + 1.220 = 26.371.
        { 21, -0.7025f, 26.3711f },
    };

    [Theory]
    [MemberData(nameof(ApproachCases))]
    public void ATargetInSearchRangeIsApproachedToAScatteredPointShortOfIt(int seed, float x, float z)
    {
        // The search range is widened to take in a target at 30, which is still beyond the attack
        // range of 12 and so calls for an approach.
        var (rig, gunner) = Gunner(m => m.DataSearchRange = 40f);
        using var _ = rig;
        rig.Target(new Vector3(0f, 0f, 30f));
        rig.World.Ticks(15);
        // Reseeding just before the sixteenth tick makes the think's draws the first ones after
        // the seed. Any draw added ahead of them would shift the expected points.
        rig.World.Runtime.Random.Reseed(seed);

        rig.World.Ticks(1);

        WeaponRig.AssertNear(new Vector3(x, 0f, z), gunner.movePoint);
        Assert.True(gunner.IscMove);
        Assert.Empty(rig.InFlight());
    }

    [Fact]
    public void TheApproachStopsBetweenThreeAndSevenTenthsOfTheRangeShortWithinThreeTenthsOfScatter()
    {
        // With the target straight overhead the line to it is vertical, so the share shows alone as
        // height and the scatter alone across the ground. Seeds 1 to 40 draw shares from 3.76 to 8.34.
        var (rig, gunner) = Gunner(m => m.DataSearchRange = 40f);
        using var _ = rig;
        rig.Target(new Vector3(0f, 30f, 0f));
        rig.World.Ticks(15);

        for (var seed = 1; seed <= 40; seed++)
        {
            // The last think set the unit moving, so its position and move flag are put back
            // before each seed; otherwise the line to the target would no longer be vertical.
            gunner.Transform.Position = Vector3.Zero;
            gunner.IscMove = false;
            rig.World.Runtime.Random.Reseed(seed);
            rig.World.Ticks(1);

            Assert.InRange(30f - gunner.movePoint.Y, 12f * 0.3f, 12f * 0.7f);
            Assert.InRange(gunner.movePoint.X, -3.6f, 3.6f);
            Assert.InRange(gunner.movePoint.Z, -3.6f, 3.6f);
            // Fifteen ticks here and one at the top of the loop make sixteen, so each single tick
            // falls on a think.
            rig.World.Ticks(15);
        }
    }

    [Fact]
    public void AUnitThatComesIntoRangeFiresWithoutStoppingItsApproach()
    {
        var (rig, gunner) = Gunner();
        using var _ = rig;
        // A distance of 18 is beyond the attack range but within the default search range, so the
        // first think starts an approach; 25, used in the next test, is outside both.
        var enemy = rig.Target(new Vector3(0f, 0f, 18f));
        rig.World.Ticks(16);
        var destination = gunner.movePoint;
        Assert.True(gunner.IscMove);

        // The unit has moved by now, so the target is placed relative to its present position to
        // be surely in attack range. The next think fires at it but leaves the move order and
        // destination alone.
        enemy.Transform.Position = gunner.Transform.Position + new Vector3(0f, 0f, 5f);
        rig.World.Ticks(16);

        Assert.Same(enemy, gunner.EABs[0].target);
        Assert.True(gunner.IscMove);
        Assert.Equal(destination, gunner.movePoint);
    }

    [Fact]
    public void AUnitWithNothingInSearchRangeStandsStill()
    {
        var (rig, gunner) = Gunner();
        using var _ = rig;
        rig.Target(new Vector3(0f, 0f, 25f));

        rig.World.Ticks(64);

        Assert.False(gunner.IscMove);
        Assert.Equal(Vector3.Zero, gunner.Transform.Position);
        Assert.Empty(rig.InFlight());
    }

    [Fact]
    public void APlayerAimedMountIsFedNoTargetsAndGivesNoOrders()
    {
        var (rig, gunner) = Gunner(m => m.IscPControl = true);
        using var _ = rig;
        rig.Target(new Vector3(0f, 0f, 5f));

        // This spans four thinks. A target 5 units away would be attacked on the first of them if
        // the mount were allowed to choose for itself.
        rig.World.Ticks(64);

        Assert.Empty(gunner.EABs[0].WAC.collidList);
        Assert.Equal(EntityAnimType.Idle, gunner.EABs[0].WAC.animType);
        Assert.Empty(rig.InFlight());
    }

    [Fact]
    public void WithoutItsOwnThinkTheMountActsOnAStateSetElsewhere()
    {
        var rig = new WeaponRig();
        using var _ = rig;
        var gunner = rig.SpawnGunner(m => m.IscPControl = true, c => c.IscWAC = false);
        var wac = gunner.EABs[0].WAC;
        var enemy = rig.Target(new Vector3(0f, 0f, 5f));
        wac.Target = enemy;
        wac.animType = EntityAnimType.Attack;
        // Out here a thinking mount would fall back to Idle. With IscWAC off the state set by hand
        // stays, and the mount still takes over its target.
        enemy.Transform.Position = new Vector3(0f, 0f, 30f);

        rig.World.Ticks(16);

        Assert.Equal(EntityAnimType.Attack, wac.animType);
        Assert.Same(enemy, gunner.EABs[0].target);
    }

    [Fact]
    public void AReusedUnitKeepsItsThinkPhase()
    {
        var (rig, gunner) = Gunner();
        using var _ = rig;
        rig.World.Ticks(10);
        var muzzle = gunner.EABs[0].EAC;
        Assert.Equal(10, muzzle.timer);

        gunner.OrderHurt(5000);
        var again = rig.Spawn(WeaponRig.Gunner, Vector3.Zero, EntityCampType.Player1);

        Assert.Same(gunner, again);
        // Neither death nor reuse clears the timer, so a respawned unit goes on from tick 10 of
        // its cycle and does not wait a full sixteen ticks for its first think.
        Assert.Equal(10, muzzle.timer);
        Assert.Equal(0, muzzle.index);
    }
}
