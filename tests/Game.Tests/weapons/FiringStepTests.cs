/*
 * Checks how a weapon mount turns saved-up time and rounds into shots when OrderAttack is called.
 * Armed spawns a gunner with adjusted mount and muzzle settings and returns its first mount. Tests
 * then set ammTimer and ammNumberNow directly, or let fixed ticks run the timer, give an order,
 * and read both values back along with the shots in flight. Further tests cover turning, aim
 * scatter, owners that are dead or not in control, and templates refused at spawn.
 */
using System.Numerics;
using Game.Combat;

namespace StarVanguard.Tests.Weapons;

public class FiringStepTests
{
    /// <summary>
    /// Both callbacks adjust the settings before the spawn; the caller owns the returned rig and
    /// must dispose it.
    /// </summary>
    private static (WeaponRig rig, EntityAttackBase mount) Armed(Action<EntityAttackBase>? mount = null, Action<EntityAttackColliderBase>? muzzle = null)
    {
        var rig = new WeaponRig();
        var gunner = rig.SpawnGunner(mount, muzzle);
        return (rig, gunner.EABs[0]);
    }

    /// <summary>
    /// The rows follow one rule: saved-up time is cut to interval times points, then each shot
    /// costs one interval while more than one interval is left and the magazine has rounds. With
    /// 0.125, 4 points and 10 saved, the time is cut to 0.5 and three shots leave 0.125, which is
    /// not more than an interval, so a fourth is not fired. In the fourth row the cut gives 1.2,
    /// but the magazine of 2 stops the volley with 1.0 left.
    /// </summary>
    public static TheoryData<float, int, float, float, int, float> VolleyCases => new()
    {
        // interval, dBAPointNumber, saved-up time, magazine, shots, time left
        { 0.1f, 2, 10f, 30f, 1, 0.1f },
        { 0.125f, 4, 10f, 30f, 3, 0.125f },
        { 0.125f, 4, 0.3f, 30f, 2, 0.05f },
        { 0.1f, 12, 10f, 2f, 2, 1.0f },
        { 0.1f, 2, 0.1f, 30f, 0, 0.1f },
    };

    [Theory]
    [MemberData(nameof(VolleyCases))]
    public void AnOrderFiresWhatTheSavedUpTimePaysForUpToOneMuzzleVolley(float interval, int points, float saved, float magazine, int shots, float left)
    {
        var (rig, mount) = Armed(m => m.dataAmmoIntarval = interval, c => c.dBAPointNumber = points);
        using var _ = rig;
        mount.ammNumberNow = magazine;
        mount.ammTimer = saved;

        mount.OrderAttack(null, new Vector3(0f, 0f, 5f), EntityAttackTargetType.Point);

        Assert.Equal(magazine - shots, mount.ammNumberNow);
        Assert.Equal(left, mount.ammTimer, 5);
        Assert.Equal(interval, mount.attT);
        Assert.Equal(shots, rig.InFlight().Count);
    }

    /// <summary>
    /// The reload time is 2 and must be exceeded, so a timer at exactly 2 leaves magazine and timer
    /// untouched. At 2.01 the order fills the magazine to 5 and sets the timer to 0, which leaves
    /// no time to pay for a shot in that same order.
    /// </summary>
    [Theory]
    [InlineData(2f, false)]
    [InlineData(2.01f, true)]
    public void AnEmptyMagazineReloadsOnlyPastTheReloadTimeAndThatOrderFiresNothing(float saved, bool reloads)
    {
        var (rig, mount) = Armed(m => m.dataAmmoNumber = 5f);
        using var _ = rig;
        mount.ammNumberNow = 0f;
        mount.ammTimer = saved;

        mount.OrderAttack(null, new Vector3(0f, 0f, 5f), EntityAttackTargetType.Point);

        Assert.Empty(rig.InFlight());
        Assert.Equal(reloads ? 5f : 0f, mount.ammNumberNow);
        Assert.Equal(reloads ? 0f : saved, mount.ammTimer);
    }

    [Fact]
    public void TheTimerCountsFixedStepsOfTheLiveOwnerAndTheNextOrderAfterAReloadFires()
    {
        var (rig, mount) = Armed(m => m.dataAmmoNumber = 1f);
        using var _ = rig;
        var aim = new Vector3(0f, 0f, 5f);
        mount.ammTimer = 0f;

        rig.World.Ticks(10);
        Assert.Equal(0.2f, mount.ammTimer, 4);
        mount.OrderAttack(null, aim, EntityAttackTargetType.Point);
        Assert.Equal(0f, mount.ammNumberNow);

        // Ten ticks gave 0.2, so 110 add 2.2, enough to pass the reload time of 2 whatever the
        // shot left on the timer. The order that follows only reloads; ten more ticks must pass
        // before the next one can fire.
        rig.World.Ticks(110);
        mount.OrderAttack(null, aim, EntityAttackTargetType.Point);
        Assert.Equal(1f, mount.ammNumberNow);
        rig.World.Ticks(10);
        mount.OrderAttack(null, aim, EntityAttackTargetType.Point);
        Assert.Equal(0f, mount.ammNumberNow);
    }

    [Fact]
    public void ADeadOwnersTimerStandsStill()
    {
        var (rig, mount) = Armed();
        using var _ = rig;
        mount.ammTimer = 0f;
        // The damage kills the owner, and a dead owner's mount saves up no time however many ticks
        // pass.
        mount.Entity!.OrderHurt(1000);

        rig.World.Ticks(10);

        Assert.Equal(0f, mount.ammTimer);
    }

    [Fact]
    public void AnOrderTurnsTheOwnerTowardTheAimPointAtItsOwnHeight()
    {
        var (rig, mount) = Armed();
        using var _ = rig;

        mount.OrderAttack(null, new Vector3(3f, 4f, 5f), EntityAttackTargetType.Point);

        Assert.True(mount.Entity!.IscRotate);
        // The aim's height of 4 is replaced by the owner's own 0, so the owner turns without
        // tilting.
        Assert.Equal(new Vector3(3f, 0f, 5f), mount.Entity.rotatePoint);
        Assert.Equal(EntityAttackTargetType.Point, mount.attackTargetType);
    }

    [Fact]
    public void StraightShotsScatterTheAimOfTheNextShotAndTheNextOrderStartsAfresh()
    {
        var (rig, mount) = Armed(m => m.dataAmmoIntarval = 0.125f, c => c.dBAPointNumber = 4);
        using var _ = rig;
        mount.ammNumberNow = 30f;

        // Three shots, each moving the aim of the one after it by (r1, 0, r2), r1 first, with the
        // spread radius 1: r = −1 + 2u. Seed 77 draws 0.7227, 0.8934, 0.1331, 0.4879, 0.5708,
        // 0.8741, so x gets 0.4455 − 0.7339 + 0.1415 = −0.1469 and z 0.7867 − 0.0242 + 0.7482 = 1.5107.
        var scatter = new Vector3(-0.1469f, 0f, 1.5107f);
        foreach (var aim in new[] { new Vector3(0f, 0f, 8f), new Vector3(2f, 0f, 2f) })
        {
            // Time and seed are set again for each order, so both fire three shots with the same
            // draws. If the second order began from the scattered aim of the first, its result
            // would miss its own aim plus scatter.
            mount.ammTimer = 10f;
            rig.World.Runtime.Random.Reseed(77);

            mount.OrderAttack(null, aim, EntityAttackTargetType.Point);

            WeaponRig.AssertNear(aim + scatter, mount.targetPoint);
        }
    }

    [Fact]
    public void ShellsGetNoSpreadFromTheMount()
    {
        // Same interval and points as the straight-shot volley, so three shots fly again, but for
        // a Parabola mount the target point must stay exactly on the aim.
        var (rig, mount) = Armed(m =>
        {
            m.AttType = EntityAttackType.Parabola;
            m.dataAmmoIntarval = 0.125f;
        }, c => c.dBAPointNumber = 4);
        using var _ = rig;
        var aim = new Vector3(0f, 0f, 8f);
        mount.ammNumberNow = 30f;
        mount.ammTimer = 10f;

        mount.OrderAttack(null, aim, EntityAttackTargetType.Point);

        Assert.Equal(3, rig.InFlight().Count);
        Assert.Equal(aim, mount.targetPoint);
    }

    [Fact]
    public void AStraightShotOfAnOwnerThatIsNotLiveIsSpentWithoutALaunchButAShellFlies()
    {
        var (rig, mount) = Armed(m => m.dataAmmoNumber = 5f);
        using var _ = rig;
        // With control off, a straight shot still costs a round, 5 down to 4, yet nothing is
        // launched. The one shot found in flight at the end therefore comes from the Parabola
        // order.
        mount.Entity!.IsControl = false;
        mount.ammTimer = 1f;

        mount.OrderAttack(null, new Vector3(0f, 0f, 5f), EntityAttackTargetType.Point);
        Assert.Equal(4f, mount.ammNumberNow);
        Assert.Empty(rig.InFlight());

        mount.AttType = EntityAttackType.Parabola;
        mount.ammTimer = 1f;
        mount.OrderAttack(null, new Vector3(0f, 0f, 5f), EntityAttackTargetType.Point);
        Assert.Single(rig.InFlight());
    }

    /// <summary>
    /// Each row breaks one setting and keeps the other usable, so the error must name the field at
    /// fault as well as the shot. The refusal comes at spawn, before an order could be given.
    /// </summary>
    [Theory]
    [InlineData(0, 60f, "DataAmmoZZB")]
    [InlineData(1, 0f, "DataAmmoSpeed")]
    public void ATemplateThatCannotFireIsRefusedByName(int divisor, float speed, string field)
    {
        using var rig = new WeaponRig();
        rig.RegisterGunner("Broken", m =>
        {
            m.DataAmmoZZB = divisor;
            m.DataAmmoSpeed = speed;
        });

        var error = Assert.Throws<InvalidOperationException>(() => rig.Spawn("Broken", Vector3.Zero, EntityCampType.Player1));

        Assert.Contains(field, error.Message);
        Assert.Contains(WeaponRig.Shot, error.Message);
    }
}
