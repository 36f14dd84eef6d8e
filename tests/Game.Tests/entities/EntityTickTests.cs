/*
 * Checks what a unit does in one fixed tick: move, turn and regenerate. Orders only store a target
 * and set flags; the work is done when CombatWorld.Ticks advances the clock, 0.02 seconds at a
 * time. At speed 10 that is 0.2 units a tick, and one regeneration step falls due every 50 ticks.
 * The flags for guarding, freezing, player control, control and death each switch off a different
 * share of that work.
 */
using System.Numerics;
using Game.Combat;
using Platform.SceneGraph;
using StarVanguard.Tests.Combat;

namespace StarVanguard.Tests.Entities;

public class EntityTickTests
{
    [Fact]
    public void AMoveOrderCoversSpeedTimesStepPerTickAndKeepsItsFlagOnArrival()
    {
        using var world = new CombatWorld();
        var entity = world.Spawn(Vector3.Zero);
        entity.OrderMove(new Vector3(1f, 5f, 0f));

        world.Ticks(1);
        Assert.Equal(0.2f, entity.Transform.Position.X, 5);

        // Arrival takes 1 / 0.2 = 5 ticks; the remaining ones show that the unit neither
        // overshoots nor drops its move flag.
        world.Ticks(10);
        Assert.Equal(new Vector3(1f, 0f, 0f), entity.Transform.Position);
        Assert.True(entity.IscMove);
        Assert.Equal(new Vector3(1f, 0f, 0f), entity.GetMovePoint());
        // MovePint keeps the ordered height, while GetMovePoint gives the target on the ground.
        Assert.Equal(new Vector3(1f, 5f, 0f), entity.MovePint);
    }

    [Fact]
    public void AnEntityAboveTheGroundSinksAlongTheStraightLine()
    {
        using var world = new CombatWorld();
        var entity = world.Spawn(new Vector3(0f, 3f, 0f));
        entity.OrderMove(new Vector3(0f, 0f, 4f));

        world.Ticks(1);

        // The way is 5 long, 3 down and 4 ahead, so a step of 0.2 splits into -0.12 in Y and 0.16
        // in Z.
        var step = entity.Transform.Position - new Vector3(0f, 3f, 0f);
        Assert.Equal(0.2f, step.Length(), 5);
        Assert.True(step.Y < 0f && step.Z > 0f);
    }

    [Fact]
    public void AMoveOrderToTheOwnPositionChangesNothing()
    {
        using var world = new CombatWorld();
        var entity = world.Spawn(new Vector3(2f, 0f, 3f));
        var rotation = entity.Transform.Rotation;
        // Target and position coincide, so there is no direction to face; the old rotation has to
        // survive.
        entity.OrderMove(new Vector3(2f, 0f, 3f));

        world.Ticks(5);

        Assert.Equal(new Vector3(2f, 0f, 3f), entity.Transform.Position);
        Assert.Equal(rotation, entity.Transform.Rotation);
        Assert.True(entity.IscMove);
    }

    [Fact]
    public void AHalfTurnTakesThirtyTicksAtSixDegrees()
    {
        using var world = new CombatWorld();
        var entity = world.Spawn(Vector3.Zero);
        entity.OrderRotate(new Vector3(0f, 0f, -10f));

        // 29 * 6 = 174 degrees, and the thirtieth tick completes the 180.
        world.Ticks(29);
        Assert.True(Vector3.Dot(entity.Transform.Forward, -Vector3.UnitZ) < 0.999f);
        Assert.Equal(174f, Rotations.Angle(Quaternion.Identity, entity.Transform.Rotation), 1);

        world.Ticks(1);
        Assert.True(Vector3.Dot(entity.Transform.Forward, -Vector3.UnitZ) > 0.9999f);
        Assert.Equal(Vector3.Zero, entity.Transform.Position);
        Assert.Equal(Vector3.Zero, entity.TransMove);
    }

    [Fact]
    public void AGuardingEntityTurnsButDoesNotMove()
    {
        using var world = new CombatWorld();
        var entity = world.Spawn(Vector3.Zero);
        entity.IscGuard = true;
        entity.OrderMove(new Vector3(10f, 0f, 0f));

        // The quarter turn to +X needs 15 ticks, so 20 leave room to finish it.
        world.Ticks(20);

        Assert.Equal(Vector3.Zero, entity.Transform.Position);
        Assert.True(Vector3.Dot(entity.Transform.Forward, Vector3.UnitX) > 0.9999f);
    }

    [Fact]
    public void AFrozenEntityNeitherMovesNorTurnsButStillRegenerates()
    {
        using var world = new CombatWorld();
        var entity = world.Spawn(Vector3.Zero);
        entity.AddBuff(new BuffBase { HPRValue = 1f });
        entity.OrderHurt(5);
        entity.IscFreeze = true;
        entity.OrderMove(new Vector3(10f, 0f, 10f));

        // 110 ticks are 2.2 seconds, enough for two steps: 10 - 5 + 2 = 7.
        world.Ticks(110);

        Assert.Equal(Vector3.Zero, entity.Transform.Position);
        Assert.Equal(Quaternion.Identity, entity.Transform.Rotation);
        Assert.Equal(7f, entity.dataHPNow);
    }

    [Fact]
    public void APlayerTurnedEntityIgnoresItsRotateOrders()
    {
        using var world = new CombatWorld();
        var entity = world.Spawn(Vector3.Zero);
        entity.IscPControl = true;
        // The same kind of order turns an ordinary unit, so the unchanged rotation is due to
        // IscPControl.
        entity.OrderRotate(new Vector3(10f, 0f, 0f));

        world.Ticks(10);

        Assert.Equal(Quaternion.Identity, entity.Transform.Rotation);
    }

    [Fact]
    public void ALaggingRegenerationTimerCatchesUpOneStepPerTick()
    {
        using var world = new CombatWorld();
        // Six seconds on the clock keep the timer positive when it is set back by 5.5 below.
        world.Ticks(300);
        var entity = world.Spawn(Vector3.Zero);
        entity.AddBuff(new BuffBase { HPRValue = 1f });
        entity.OrderHurt(9);
        world.Ticks(1);
        var now = (float)world.Runtime.Clock.FixedTime;
        entity.timerRepair = now - 5.5f;

        var healed = new List<float>();
        for (var i = 0; i < 7; i++)
        {
            world.Ticks(1);
            healed.Add(entity.dataHPNow);
        }

        // From 1 hit point, each tick heals once and moves the timer on by one second. After five
        // ticks the lag is under a second and healing pauses at 6.
        Assert.Equal(new[] { 2f, 3f, 4f, 5f, 6f, 6f, 6f }, healed);
        Assert.Equal(now - 0.5f, entity.timerRepair, 3);

        // The lag is now 0.5 + 7 * 0.02 = 0.64 seconds, so 18 of these 25 ticks bring the next
        // step.
        world.Ticks(25);
        Assert.Equal(7f, entity.dataHPNow);
        world.Ticks(50);
        Assert.Equal(8f, entity.dataHPNow);
    }

    [Fact]
    public void ADeadOrSwitchedOffEntityRunsNoTick()
    {
        using var world = new CombatWorld();
        var off = world.Spawn(Vector3.Zero);
        off.OrderMove(new Vector3(5f, 0f, 0f));
        off.IsControl = false;
        var dead = world.Spawn(Vector3.Zero);
        dead.OrderMove(new Vector3(5f, 0f, 0f));
        // The flag is set directly, without the death sequence, so the unit stays in place and
        // only the tick's own check can stop it.
        dead.IscDie = true;

        world.Ticks(3);

        Assert.Equal(Vector3.Zero, off.Transform.Position);
        Assert.Equal(Vector3.Zero, dead.Transform.Position);
    }
}
