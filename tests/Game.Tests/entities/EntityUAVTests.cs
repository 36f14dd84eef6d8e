/*
 * Checks EntityUAV, the unit type whose fixed ticks turn and regenerate it but do not walk it. Its
 * position comes instead from the formation of the ship it follows, which is updated per frame.
 * The first two tests therefore drive a lone drone with Ticks, and the last drives a ring of four
 * with Host.Step.
 */
using System.Numerics;
using Game.Combat;
using StarVanguard.Tests.Combat;

namespace StarVanguard.Tests.Entities;

public class EntityUAVTests
{
    [Fact]
    public void ADroneNeverWalksOnItsTicksButTurnsAndRegenerates()
    {
        using var world = new CombatWorld();
        world.RegisterUnit<EntityUAV>("Drone");
        var drone = world.Spawn("Drone", Vector3.Zero, EntityCampType.Player1);
        drone.AddBuff(new BuffBase { HPRValue = 2f });
        drone.DataHPNow = 4f;

        drone.OrderMove(new Vector3(10f, 0f, 0f));
        // 120 ticks are 2.4 seconds, so two steps of 2 bring 4 to 8.
        world.Ticks(120);

        Assert.Equal(Vector3.Zero, drone.Transform.Position);
        Assert.True(Vector3.Dot(drone.Transform.Forward, Vector3.UnitX) > 0.99f);
        Assert.Equal(8f, drone.DataHPNow);
    }

    [Fact]
    public void AFrozenDroneHoldsItsHeading()
    {
        using var world = new CombatWorld();
        world.RegisterUnit<EntityUAV>("Drone");
        var drone = world.Spawn("Drone", Vector3.Zero, EntityCampType.Player1);
        // Freezing comes before the order and takes away the turning that a drone otherwise keeps.
        drone.IscFreeze = true;

        drone.OrderRotate(new Vector3(10f, 0f, 0f));
        world.Ticks(30);

        Assert.Equal(Quaternion.Identity, drone.Transform.Rotation);
    }

    [Fact]
    public void DronesFollowTheShipInAWorldAlignedRing()
    {
        using var world = new CombatWorld();
        world.RegisterUnit<EntityUAV>("Drone");
        var ship = world.Spawn(Vector3.Zero, EntityCampType.Player1);
        ship.AddFollow();
        for (var i = 0; i < 4; i++)
        {
            ship.AddUAV("Drone");
        }

        ship.Transform.Position = new Vector3(30f, 0f, -20f);
        // The ship is moved and also turned by 2 radians. The slots are compared along world axes,
        // so a ring that turned with the ship would fail.
        ship.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 2f);
        world.Host.Step(60, 0.25f);

        var expected = new[] { new Vector3(0, 0, 2), new Vector3(2, 0, 0), new Vector3(0, 0, -2), new Vector3(-2, 0, 0) };
        for (var i = 0; i < 4; i++)
        {
            var offset = ship.EF!.EntityUAVs[i].Transform.Position - ship.Transform.Position;
            Assert.True(Vector3.Distance(expected[i], offset) < 1e-3f, $"drone {i} sits at {offset}");
        }

        // The formation has to keep the type registered under the id and not fall back to a plain
        // unit.
        Assert.All(ship.EF!.EntityUAVs, drone => Assert.IsType<EntityUAV>(drone));
    }
}
