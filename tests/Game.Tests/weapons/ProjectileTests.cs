/*
 * Follows shots from the order to fire until they land, covering flight path, damage, camp rules,
 * area bursts, pooling and pauses. Armed spawns a gunner whose mount is aimed by the test,
 * FireOnce launches one shot, and Shell turns the mount into one that lobs arcing shells. Tests
 * then run the rig for a span of time and read hit points, shots in flight and hit effects. The
 * caller owns the rig that Armed returns and must dispose it. Targets start with 1000 hit points.
 */
using System.Numerics;
using Game.Combat;
using Game.Main;

namespace StarVanguard.Tests.Weapons;

public class ProjectileTests
{
    private static (WeaponRig rig, EntityAttackBase mount) Armed(Action<EntityAttackBase>? mount = null, EntityCampType camp = EntityCampType.Player1)
    {
        var rig = new WeaponRig();
        rig.RegisterGunner(WeaponRig.Gunner, m =>
        {
            // Aimed by the test alone: the think loop hands a player-aimed mount no targets.
            m.IscPControl = true;
            m.dataAmmoNumber = 100f;
            // The caller's setup runs last, so it can override the values set above it. The
            // magazine of 100 keeps repeated shots from being held up by a reload.
            mount?.Invoke(m);
        });
        var gunner = rig.Spawn(WeaponRig.Gunner, Vector3.Zero, camp);
        return (rig, gunner.EABs[0]);
    }

    /// <summary>One shot at the entity (or the point), with the interval paid for.</summary>
    private static void FireOnce(EntityAttackBase mount, EntityBase? at, Vector3 point)
    {
        // One and a half intervals pay for one shot and leave too little for a second, so callers
        // can expect a single projectile. Scaling by DataAmmoIntarval keeps this true when a test
        // changes the interval.
        mount.ammTimer = mount.DataAmmoIntarval * 1.5f;
        mount.OrderAttack(at, point, EntityAttackTargetType.Point);
    }

    /// <summary>A shell mount: arc height 0.5 per unit of distance, speed 20.</summary>
    private static void Shell(EntityAttackBase mount, int attack)
    {
        mount.dataAttack = attack;
        mount.AttType = EntityAttackType.Parabola;
        mount.DataAttackParabolaHeight = 0.5f;
        // At this speed a target 10 units away is reached in 0.5 s and one 4 units away in 0.2 s;
        // the run times in the shell tests are measured against that.
        mount.DataAmmoSpeed = 20f;
    }

    /// <summary>
    /// The range is 12, so an aim at Z = 20 is cut to Z = 12 on the same line. The shot is part way
    /// after 0.12 s and has landed by 0.24 s. The entity it was aimed at lies beyond that point and
    /// keeps its 1000 hit points.
    /// </summary>
    [Fact]
    public void AShotBeyondRangeFliesToTheClampedPointForItsShortenedTimeAndHitsNoEntity()
    {
        var (rig, mount) = Armed(m => m.dataAttack = 5);
        using var _ = rig;
        var enemy = rig.Target(new Vector3(0f, 0f, 20f));

        FireOnce(mount, enemy, enemy.Transform.Position);

        var bullet = Assert.Single(rig.InFlight());
        rig.Run(0.12f);
        Assert.InRange(bullet.Transform.Position.Z, 4f, 8f);
        rig.Run(0.12f);
        Assert.Empty(rig.InFlight());
        // The reference taken in flight can still be read after the shot has landed, which gives
        // the final position.
        WeaponRig.AssertNear(new Vector3(0f, 0f, 12f), bullet.Transform.Position);
        Assert.Equal(1000f, enemy.dataHPNow);
        var effect = Assert.Single(rig.HitEffects());
        WeaponRig.AssertNear(new Vector3(0f, 0f, 12f), effect.Transform.Position);
    }

    [Fact]
    public void AShotInRangeHitsItsEntityAtItsAimPoint()
    {
        var (rig, mount) = Armed(m => m.dataAttack = 5);
        using var _ = rig;
        var enemy = rig.Target(new Vector3(0f, 0f, 6f));

        FireOnce(mount, enemy, enemy.Transform.Position);
        rig.Run(0.2f);

        Assert.Equal(995f, enemy.dataHPNow);
        var effect = Assert.Single(rig.HitEffects());
        // The order passed the entity's position, but the effect appears at its TargetPoint: a hit
        // on an entity is placed by the entity and not by the ordered point.
        Assert.Equal(enemy.TargetPoint, effect.Transform.Position);
    }

    /// <summary>
    /// Against its own camp a straight shot of 25 gives 2.5, cut to 2, and one of 9 gives 0.9, cut
    /// to nothing. Against Player3 the whole 25 lands.
    /// </summary>
    [Theory]
    [InlineData(25, EntityCampType.Player1, 2)]
    [InlineData(9, EntityCampType.Player1, 0)]
    [InlineData(25, EntityCampType.Player3, 25)]
    public void AStraightShotDealsATenthToItsOwnCamp(int attack, EntityCampType targetCamp, int damage)
    {
        var (rig, mount) = Armed(m => m.dataAttack = attack);
        using var _ = rig;
        var other = rig.Target(new Vector3(3f, 0f, 3f), targetCamp);

        FireOnce(mount, other, other.Transform.Position);
        rig.Run(0.2f);

        Assert.Equal(1000f - damage, other.dataHPNow);
    }

    [Fact]
    public void AShellDealsFullDamageToItsOwnCamp()
    {
        var (rig, mount) = Armed(m => Shell(m, 25));
        using var _ = rig;
        var friend = rig.Target(new Vector3(0f, 0f, 6f), EntityCampType.Player1);

        FireOnce(mount, friend, friend.Transform.Position);
        rig.Run(0.5f);

        // The loss is the whole 25, where a straight shot of the same strength would take 2 from
        // its own camp. The camp reduction therefore depends on the attack type.
        Assert.Equal(975f, friend.dataHPNow);
    }

    [Fact]
    public void AShellArcsAboveTheLineAndHomesOnAMovingTarget()
    {
        var (rig, mount) = Armed(m => Shell(m, 3));
        using var _ = rig;
        var enemy = rig.Target(new Vector3(0f, 0f, 10f));

        FireOnce(mount, enemy, enemy.Transform.Position);
        var shell = Assert.Single(rig.InFlight());
        rig.Run(0.26f);
        // Halfway through its 0.5 s flight the shell is about 10 × 0.5 above the line.
        Assert.InRange(shell.Transform.Position.Y, 4.5f, 5.5f);
        // The target steps aside while about half the flight is left. The shell must end at the
        // new position, which shows that it follows the entity and not the point it was fired at.
        enemy.Transform.Position = new Vector3(4f, 0f, 10f);
        rig.Run(0.3f);

        Assert.Equal(997f, enemy.dataHPNow);
        WeaponRig.AssertNear(enemy.TargetPoint, shell.Transform.Position);
        Assert.Equal(enemy.UID, mount.targetUID);
    }

    [Fact]
    public void ALaterShellAtAnotherEntityEndsTheHomingOfTheFirst()
    {
        var (rig, mount) = Armed(m => Shell(m, 7));
        using var _ = rig;
        var a = rig.Target(new Vector3(0f, 0f, 10f));
        var b = rig.Target(new Vector3(5f, 0f, 5f));

        FireOnce(mount, a, a.Transform.Position);
        rig.Run(0.1f);
        var shellAtA = Assert.Single(rig.InFlight());
        // Homing depends on the mount still having the same target. This second order moves the
        // mount on to b, so the first shell stops following a and deals it no damage when it
        // lands.
        FireOnce(mount, b, b.Transform.Position);
        rig.Run(0.1f);
        // The move comes after the mount has changed targets. The first shell last saw a at X = 0,
        // so drifting towards X = -6 would mean it was still homing.
        a.Transform.Position = new Vector3(-6f, 0f, 10f);
        rig.Run(0.6f);

        Assert.Equal(1000f, a.dataHPNow);
        Assert.Equal(993f, b.dataHPNow);
        Assert.True(shellAtA.Transform.Position.X > -1f, "the first shell flew on to where it last tracked A");
    }

    [Fact]
    public void AShellAtAnEntityThatDiedAndCameBackUnderANewIdDealsItNoDirectDamage()
    {
        var (rig, mount) = Armed(m => Shell(m, 7));
        using var _ = rig;
        var enemy = rig.Target(new Vector3(0f, 0f, 10f));
        var oldLife = enemy.UID;

        FireOnce(mount, enemy, enemy.Transform.Position);
        rig.Run(0.1f);
        // 5000 is far above the 1000 hit points, so this kills. The next Target call hands out the
        // same object with a new UID, so comparing references would take the new life for the old
        // one; only the UID tells them apart.
        enemy.OrderHurt(5000);
        var reborn = rig.Target(new Vector3(0f, 0f, 10f));
        Assert.Same(enemy, reborn);
        Assert.NotEqual(oldLife, reborn.UID);
        rig.Run(0.6f);

        Assert.Equal(1000f, reborn.dataHPNow);
        Assert.Empty(rig.InFlight());
    }

    [Fact]
    public void AStraightShotAtAnEntityThatCameBackUnderANewIdHitsOnlyThePoint()
    {
        var (rig, mount) = Armed(m => m.dataAttack = 7);
        using var _ = rig;
        var enemy = rig.Target(new Vector3(0f, 0f, 10f));

        FireOnce(mount, enemy, enemy.Transform.Position);
        enemy.OrderHurt(5000);
        // The reborn entity is placed far from the line of fire. A shot that still followed the
        // object would put its effect there, and not at the first aim point.
        var reborn = rig.Target(new Vector3(30f, 0f, 30f));
        Assert.Same(enemy, reborn);
        rig.Run(0.3f);

        Assert.Equal(1000f, reborn.dataHPNow);
        var effect = Assert.Single(rig.HitEffects());
        WeaponRig.AssertNear(new Vector3(0f, 0f, 10f), effect.Transform.Position);
    }

    [Fact]
    public void AHitOnAnEntityThatIsAlreadyDeadDoesNothing()
    {
        var (rig, mount) = Armed(m => m.dataAttack = 7);
        using var _ = rig;
        var enemy = rig.Target(new Vector3(0f, 0f, 10f));
        var deaths = 0;
        enemy.DieEvent.AddListener(() => deaths++);

        FireOnce(mount, enemy, enemy.Transform.Position);
        // The entity dies while the shot is in flight, and this already accounts for one death
        // event and one kill. When the shot arrives it must end its flight without raising either
        // count again.
        enemy.OrderHurt(5000);
        rig.Run(0.3f);

        Assert.Equal(1, deaths);
        Assert.Equal(1, rig.World.Hud.KillNumber);
        Assert.Empty(rig.InFlight());
    }

    [Theory]
    [InlineData(EntityAttackType.Line)]
    [InlineData(EntityAttackType.Parabola)]
    public void AreaDamageAroundTheHitSparesTheShootersCampAndComesOnTopOfTheDirectHit(EntityAttackType type)
    {
        var (rig, mount) = Armed(m =>
        {
            Shell(m, 10);
            // Shell has just set the type to Parabola, so the type under test must be assigned
            // after it.
            m.AttType = type;
            m.DataAttackAOE = 3;
        });
        using var _ = rig;
        var aimed = rig.Target(new Vector3(0f, 0f, 8f));
        var near = rig.Target(new Vector3(1.5f, 0f, 8f));
        var ally = rig.Target(new Vector3(-1f, 0f, 8f), EntityCampType.Player1);
        var far = rig.Target(new Vector3(6f, 0f, 8f));
        var leftBehind = rig.Target(new Vector3(0f, 0f, 6.5f));

        FireOnce(mount, aimed, aimed.Transform.Position);
        // The target and its neighbour move on during the flight; the burst follows the hit, not the first aim.
        aimed.Transform.Position = new Vector3(0f, 0f, 10.5f);
        near.Transform.Position = new Vector3(1.5f, 0f, 10.5f);
        // The hit is at Z = 10.5. The aimed target takes 10 directly and 10 from the burst, and
        // near, 1.5 away, takes 10. The ally is about 2.7 away, inside the reach of 3, so its camp
        // spares it and not its distance. leftBehind is 1.5 from the first aim but 4 from the hit,
        // so damage there would show a burst at the old point.
        rig.Run(0.6f);

        Assert.Equal((980f, 990f, 1000f, 1000f, 1000f), (aimed.dataHPNow, near.dataHPNow, ally.dataHPNow, far.dataHPNow, leftBehind.dataHPNow));
        Assert.Equal(mount.Entity!.DataHP, mount.Entity.dataHPNow);
    }

    [Fact]
    public void AShotCutShortByItsRangeBurstsWhereItLands()
    {
        var (rig, mount) = Armed(m =>
        {
            m.dataAttack = 10;
            m.DataAttackAOE = 2;
        });
        using var _ = rig;
        var aimed = rig.Target(new Vector3(0f, 0f, 20f));
        // The shot is cut to Z = 12, which puts the bystander half a unit from the burst and the
        // aimed entity 8 units from it, outside the reach of 2.
        var bystander = rig.Target(new Vector3(0f, 0f, 12.5f));

        FireOnce(mount, aimed, aimed.Transform.Position);
        rig.Run(0.3f);

        Assert.Equal((1000f, 990f), (aimed.dataHPNow, bystander.dataHPNow));
    }

    [Fact]
    public void ProjectilesInFlightOutliveTheirOwner()
    {
        var (rig, mount) = Armed(m => m.dataAttack = 7);
        using var _ = rig;
        var enemy = rig.Target(new Vector3(0f, 0f, 10f));

        FireOnce(mount, enemy, enemy.Transform.Position);
        // The owner dies before the shot has moved at all. The full 7 still lands, so a flight
        // must not need a living shooter to finish.
        mount.Entity!.OrderHurt(5000);
        rig.Run(0.3f);

        Assert.Equal(993f, enemy.dataHPNow);
    }

    [Fact]
    public void ProjectilesAndEffectsGoBackToTheirPoolsAndComeOutAgain()
    {
        var (rig, mount) = Armed(m => m.dataAttack = 1);
        using var _ = rig;
        var enemy = rig.Target(new Vector3(0f, 0f, 6f));

        FireOnce(mount, enemy, enemy.Transform.Position);
        var first = Assert.Single(rig.InFlight());
        rig.Run(0.2f);
        Assert.False(first.SceneObject.ActiveSelf);
        var firstEffect = Assert.Single(rig.HitEffects());
        // The effect must have run out and returned to its pool before the second shot lands;
        // otherwise the second hit could not show the same effect object.
        rig.Run(WeaponRig.HitFxTimer + 0.1f);
        Assert.Empty(rig.HitEffects());

        FireOnce(mount, enemy, enemy.Transform.Position);
        Assert.Same(first, Assert.Single(rig.InFlight()));
        rig.Run(0.2f);
        Assert.Same(firstEffect, Assert.Single(rig.HitEffects()));
    }

    [Fact]
    public void RepeatedVolleysReuseTheirTweenNodes()
    {
        var (rig, mount) = Armed(m =>
        {
            m.dataAmmoIntarval = 0.125f;
            m.dataAmmoNumber = 1000f;
        });
        using var _ = rig;
        var enemy = rig.Target(new Vector3(0f, 0f, 6f));
        var tweens = rig.World.Runtime.Tweens;

        void Volleys()
        {
            for (var i = 0; i < 5; i++)
            {
                mount.ammTimer = 1f;
                mount.OrderAttack(enemy, enemy.Transform.Position, EntityAttackTargetType.Point);
                // The type flips after each volley, and five flips are an odd number, so the
                // second round starts with the other type. Nodes must therefore serve both
                // straight and arcing flights. The run that follows lets each volley land and free
                // its nodes before the next order.
                mount.AttType = mount.AttType == EntityAttackType.Line ? EntityAttackType.Parabola : EntityAttackType.Line;
                rig.Run(0.4f);
            }
        }

        Volleys();
        var made = tweens.CreatedCount;
        Volleys();

        // Without this check the comparison below would also pass if the counter never moved.
        Assert.True(made > 0);
        Assert.Equal(made, tweens.CreatedCount);
        Assert.Empty(rig.InFlight());
    }

    [Fact]
    public void AnotherMountFiresOnTheFlightOfAShotThatLanded()
    {
        var (rig, mount) = Armed(m => m.dataAttack = 4);
        using var _ = rig;
        var other = rig.Spawn(WeaponRig.Gunner, new Vector3(2f, 0f, 0f), EntityCampType.Player1).EABs[0];
        var enemy = rig.Target(new Vector3(0f, 0f, 4f));
        // The pool is looked up through the first mount only, yet its Made count stays at 1 after
        // both have fired, so the two mounts share it. The first shot has landed before the other
        // mount fires, which leaves its flight free, and two hits of 4 leave 992.
        var flights = FlightPool.Of(mount);

        FireOnce(mount, enemy, enemy.Transform.Position);
        rig.Run(0.4f);
        FireOnce(other, enemy, enemy.Transform.Position);
        rig.Run(0.4f);

        Assert.Equal(1, flights.Made);
        Assert.Equal(992f, enemy.dataHPNow);
    }

    [Fact]
    public void AShellLandingWhileTheFightIsPausedWaitsAndLandsWhenItGoesOn()
    {
        var (rig, mount) = Armed(m => Shell(m, 4));
        using var _ = rig;
        var enemy = rig.Target(new Vector3(0f, 0f, 4f));

        FireOnce(mount, enemy, enemy.Transform.Position);
        GameControl.PauseGame(false, 1f);
        // The shell needs 0.2 s for 4 units, so 0.6 s takes it well past its landing time. While
        // paused it stays in flight, with no damage and no effect.
        rig.Run(0.6f);

        var held = Assert.Single(rig.InFlight());
        Assert.Equal(1000f, enemy.dataHPNow);
        Assert.Empty(rig.HitEffects());

        GameControl.ContinueGame();
        // This is far shorter than the flight time, so the landing was only being held back and
        // the flight does not start over.
        rig.Run(0.04f);

        Assert.False(held.SceneObject.ActiveSelf);
        Assert.Equal(996f, enemy.dataHPNow);
    }

    [Fact]
    public void StraightShotsResolveDuringAPause()
    {
        var (rig, mount) = Armed(m => m.dataAttack = 4);
        using var _ = rig;
        var enemy = rig.Target(new Vector3(0f, 0f, 4f));

        FireOnce(mount, enemy, enemy.Transform.Position);
        // The pause is the same as in the shell test above, but a straight shot still lands and
        // deals its 4. Only the landing of shells waits for the fight to go on.
        GameControl.PauseGame(false, 1f);
        rig.Run(0.2f);

        Assert.Equal(996f, enemy.dataHPNow);
        Assert.Empty(rig.InFlight());
    }
}
