/*
 * Calls PlayerControl's stick orders directly, without devices, to pin what each report does to
 * the ship and its weapons. A move report shifts the ship within the call and records its
 * position. An attack report casts a ray from the ship along the stick: an entity hit becomes a
 * target, ground becomes a point, and a miss changes nothing. The result is kept per slot in
 * AttackTargetTypes, targets and targetPoints and passed on to the ship's mounts in EABs. Both
 * orders depend on a running fight and a living ship, so each test starts the rig first.
 */
using System.Numerics;
using Game.Combat;
using Game.Main;
using StarVanguard.Tests.Weapons;

namespace StarVanguard.Tests.Player;

public class PlayerSticksTests
{
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, -1f)]
    [InlineData(1f, 1f)]
    [InlineData(-0.5f, 0.25f)]
    public void TheMoveStickMovesTheShipAlongTheWorldAxesAtOnce(float x, float y)
    {
        using var rig = new PlayerRig();
        var control = rig.Start();
        var ship = control.Entity!;
        // Turned by one radian so that movement along the ship's own axes would miss the expected
        // point.
        ship.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        var from = ship.Transform.Position;
        // One frame's travel at full push. The stick vector is not normalised, so (1, 1) moves a
        // whole step on both axes and (-0.5, 0.25) only a half and a quarter.
        var step = Frame * ship.DataSpeed;

        control.OrderPlayerMove(new Vector2(x, y));

        WeaponRig.AssertNear(from + new Vector3(x * step, 0f, y * step), ship.Transform.Position);
        Assert.Equal(ship.Transform.Position, control.playerPoint);
        Assert.Equal(new Vector3(x, 0f, y), control.directionPhone2);
    }

    [Fact]
    public void ReleasingASticksZeroesOnlyItsOwnVector()
    {
        using var rig = new PlayerRig();
        var control = rig.Start();
        control.OrderPlayerMove(new Vector2(0.3f, 0.4f));
        control.OrderPlayerAttack(new Vector2(0f, 1f));

        control.OrderPlayerStopMove();
        // The tuple holds the move vector first and the aim second: stopping movement leaves the
        // aim at +Z.
        Assert.Equal((Vector3.Zero, new Vector3(0f, 0f, 1f)), (control.directionPhone2, control.directionPhone));

        control.OrderPlayerStopAttack();
        Assert.Equal(Vector3.Zero, control.directionPhone);
    }

    [Fact]
    public void StickReportsOutsideARunningFightOrForADestroyedShipAreIgnored()
    {
        using var rig = new PlayerRig();
        var control = rig.Start();
        var ship = control.Entity!;
        var from = ship.Transform.Position;

        GameControl.PauseGame(false, 0.05f);
        control.OrderPlayerMove(Vector2.One);
        control.OrderPlayerAttack(Vector2.UnitY);
        Assert.Equal(from, ship.Transform.Position);
        Assert.Equal((Vector3.Zero, Vector3.Zero), (control.directionPhone, control.directionPhone2));

        // The fight has to run again here, otherwise the pause and not the ship's destruction
        // would explain the ignored report.
        GameControl.ContinueGame();
        ship.OrderHurt(100_000);
        control.OrderPlayerMove(Vector2.One);
        Assert.Equal(from, ship.Transform.Position);
    }

    [Theory]
    [InlineData(0f, 1f, 90f, 0f, 1f)]
    [InlineData(0f, -1f, 270f, 0f, -1f)]
    [InlineData(1f, 0f, 0f, 1f, 0f)]
    [InlineData(-1f, 0f, 180f, -1f, 0f)]
    [InlineData(1f, 1f, 45f, 0.70710677f, 0.70710677f)]
    [InlineData(0.5f, -0.5f, 315f, 0.70710677f, -0.70710677f)]
    public void TheRingPointLiesOnTheGroundAtTheRangeAlongTheStick(float x, float y, float angle, float dx, float dz)
    {
        using var rig = new PlayerRig();
        var control = rig.Start();
        var gunsight = control.Entity!.EntityGunsight;
        control.AttackTargetDirection = Vector3.Normalize(new Vector3(x, 0f, y));

        var point = control.GetClickTerrainPhonePoint(12f);

        Assert.Equal(angle, control.AttackTargetPointAngle, 3);
        // The ring is centred on the gunsight's X and Z, but its height is always ground level, 0.
        WeaponRig.AssertNear(new Vector3(gunsight.X + dx * 12f, 0f, gunsight.Z + dz * 12f), point);
    }

    [Fact]
    public void AnEntityOnTheAimRayBecomesTheMountsTargetAndTheShipTurnsTowardIt()
    {
        using var rig = new PlayerRig();
        var control = rig.Start();
        var ship = control.Entity!;
        var enemy = rig.Enemy(new Vector3(0f, 0.5f, 8f));

        control.OrderPlayerAttack(new Vector2(0f, 1f));

        Assert.Equal(EntityAttackTargetType.Target, control.AttackTargetTypes[0]);
        Assert.Same(enemy, control.targets[0]);
        var mount = ship.EABs[0];
        Assert.Equal((EntityAttackTargetType.Target, enemy), (mount.attackTargetType, mount.target));
        Assert.Equal(control.targetPoints[0], mount.targetPoint);
        // The enemy's centre is at Z 8 and its radius is 1.5, so its near side lies at 6.5; the
        // aim point must fall between the two.
        Assert.InRange(control.targetPoints[0].Z, 6.5f, 8f);
        Assert.True(Vector3.Dot(ship.Transform.Forward, Vector3.UnitZ) > 0.99f);
    }

    [Fact]
    public void OpenGroundOnTheAimRayBecomesAPointAttackThatKeepsTheLastTarget()
    {
        using var rig = new PlayerRig();
        var control = rig.Start();
        var enemy = rig.Enemy(new Vector3(0f, 0.5f, 8f));
        control.OrderPlayerAttack(new Vector2(0f, 1f));

        control.OrderPlayerAttack(new Vector2(-1f, 0f));

        Assert.Equal(EntityAttackTargetType.Point, control.AttackTargetTypes[0]);
        // The control remembers the last enemy while the mount's own target is cleared, so
        // targets[0] means nothing unless the type beside it is Target.
        Assert.Same(enemy, control.targets[0]);
        var point = control.targetPoints[0];
        Assert.Equal(0f, point.Y, 3);
        Assert.InRange(point.X, -13.5f, -10f);
        var mount = control.Entity!.EABs[0];
        Assert.Equal((EntityAttackTargetType.Point, (EntityBase?)null, point), (mount.attackTargetType, mount.target, mount.targetPoint));
    }

    [Fact]
    public void ARayThatHitsNothingLeavesTheAimAsItWasAndOrdersNothingNew()
    {
        // Without the slab a ray can end on nothing at all, which open ground would otherwise
        // prevent.
        using var rig = new PlayerRig(ground: false);
        var control = rig.Start();

        control.OrderPlayerAttack(new Vector2(1f, 0f));
        Assert.Equal(EntityAttackTargetType.Null, control.AttackTargetTypes[0]);
        Assert.Equal(EntityAttackTargetType.Null, control.Entity!.EABs[0].attackTargetType);

        var enemy = rig.Enemy(new Vector3(8f, 0.5f, 0f));
        control.OrderPlayerAttack(new Vector2(1f, 0f));
        Assert.Same(enemy, control.targets[0]);
        rig.World.Host.Step(1, Frame);

        control.OrderPlayerAttack(new Vector2(0f, -1f));
        // A miss keeps the earlier target in the control and on the mount, so sweeping the stick
        // across empty space does not drop the enemy.
        Assert.Equal((EntityAttackTargetType.Target, enemy), (control.AttackTargetTypes[0], control.targets[0]));
        Assert.Same(enemy, control.Entity.EABs[0].target);
    }

    [Fact]
    public void APushInsideTheDeadZoneNeitherAimsNorTurnsTheShip()
    {
        using var rig = new PlayerRig();
        var control = rig.Start();
        var ship = control.Entity!;
        var before = ship.Transform.Rotation;

        control.OrderPlayerAttack(Vector2.Zero);
        // NaN fails ordinary comparisons, so the dead-zone test has to reject it explicitly or by
        // its form; letting it through would spoil the ship's rotation.
        control.OrderPlayerAttack(new Vector2(float.NaN, 1f));

        Assert.Equal(before, ship.Transform.Rotation);
        Assert.Equal(Vector3.Zero, control.directionPhone);
        Assert.Equal(EntityAttackTargetType.Null, control.AttackTargetTypes[0]);
    }

    [Fact]
    public void TheShipTurnsTowardTheAimAtItsTurnRatePerFrame()
    {
        using var rig = new PlayerRig();
        var control = rig.Start();
        var ship = control.Entity!;

        control.OrderPlayerAttack(new Vector2(1f, 0f));
        // The dot product with +X is the sine of the angle turned away from +Z: one report must
        // turn the ship by roughly 3 to 30 degrees, not snap it round.
        var first = Vector3.Dot(ship.Transform.Forward, Vector3.UnitX);
        for (var i = 0; i < 40; i++)
        {
            rig.World.Host.Step(1, Frame);
            // Turning happens inside the order, so the report is repeated every frame as a held
            // stick would do.
            control.OrderPlayerAttack(new Vector2(1f, 0f));
        }

        Assert.InRange(first, 0.05f, 0.5f);
        Assert.True(Vector3.Dot(ship.Transform.Forward, Vector3.UnitX) > 0.98f, $"faces {ship.Transform.Forward}");
    }

    [Fact]
    public void TheShipsOwnMountsNeverWalkItTowardTheirTargets()
    {
        using var rig = new PlayerRig();
        var ship = rig.Start().Entity!;
        var enemy = rig.Enemy(new Vector3(0f, 0.5f, 16f));
        // Enough health to outlast two seconds of fire, so the mount keeps a target to approach.
        enemy.dataHP = 100_000;
        enemy.DataHPNow = 100_000;

        rig.World.Host.StepSeconds(2f, Frame);

        Assert.True(ship.IscPControl);
        // Proves the approach order was given; without this the unchanged position could just mean
        // that nothing asked the ship to move.
        Assert.True(ship.IscMove, "the mount's approach order arrived");
        Assert.Equal(PlayerControl.StartPoint, ship.Transform.Position);
    }
}
