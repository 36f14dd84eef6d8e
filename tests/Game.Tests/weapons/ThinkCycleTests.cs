using System.Numerics;
using Game.Combat;
using Platform.Randomness;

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
        Assert.Contains(enemy, wac.collidList);
        rig.World.Ticks(1);
        Assert.Equal(EntityAnimType.Attack, wac.animType);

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
        Assert.Equal(new Vector3(3f, 0f, 8f), gunner.rotatePoint);
        Assert.Single(rig.InFlight());
        Assert.False(gunner.IscMove);
    }

    [Fact]
    public void ATargetInSearchRangeIsApproachedToAScatteredPointShortOfIt()
    {
        var (rig, gunner) = Gunner(m => m.DataSearchRange = 40f);
        using var _ = rig;
        rig.Target(new Vector3(0f, 0f, 30f));
        rig.World.Ticks(15);
        rig.World.Runtime.Random.Reseed(5);
        var replay = new GlobalRandom(5);

        rig.World.Ticks(1);

        // The think renews its observe point first (two draws), then the approach draws its share and scatter.
        replay.Range(-6f, 6f);
        replay.Range(-6f, 6f);
        var shortBy = replay.Range(0.3f, 0.7f);
        var r1 = replay.Range(-3.6f, 3.6f);
        var r2 = replay.Range(-3.6f, 3.6f);
        var expected = new Vector3(0f, 0f, 30f) - new Vector3(0f, 0f, 1f) * (12f * shortBy) + new Vector3(r1, 0f, r2);
        WeaponRig.AssertNear(expected, gunner.movePoint);
        Assert.True(gunner.IscMove);
        Assert.InRange(30f - gunner.movePoint.Z, 3.6f - 3.6f, 8.4f + 3.6f);
        Assert.Empty(rig.InFlight());
    }

    [Fact]
    public void AUnitThatComesIntoRangeFiresWithoutStoppingItsApproach()
    {
        var (rig, gunner) = Gunner();
        using var _ = rig;
        var enemy = rig.Target(new Vector3(0f, 0f, 18f));
        rig.World.Ticks(16);
        var destination = gunner.movePoint;
        Assert.True(gunner.IscMove);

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
        Assert.Equal(10, muzzle.timer);
        Assert.Equal(0, muzzle.index);
    }
}
