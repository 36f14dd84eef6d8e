/*
 * Checks the ring of drones around a ship. AddFollow creates the formation in EF, AddUAV then
 * fills it, and per-frame updates, driven by Host.Step and not by fixed ticks, drop dead drones
 * and pull the rest to their slots.
 */
using System.Numerics;
using Game.Combat;
using StarVanguard.Tests.Combat;

namespace StarVanguard.Tests.Entities;

public class EntityFollowFormationTests
{
    [Fact]
    public void AddingDronesBeforeAFormationDoesNothing()
    {
        using var world = new CombatWorld();
        var ship = world.Spawn(Vector3.Zero, EntityCampType.Player1);

        ship.AddUAV(CombatWorld.Scout);

        Assert.Null(ship.EF);
        // The ship is alone in its camp, so no stray drone was spawned either.
        Assert.Single(UnitSystem.GetUnitOfCamp(EntityCampType.Player1));
    }

    [Fact]
    public void DronesJoinThePlayersCampAndCloseUpWhenOneDies()
    {
        using var world = new CombatWorld();
        // The ship sits in Player3 so that the drones' Player1 camp cannot have been copied from
        // it.
        var ship = world.Spawn(new Vector3(10f, 0f, 0f), EntityCampType.Player3);
        ship.AddFollow();
        for (var i = 0; i < 3; i++)
        {
            ship.AddUAV(CombatWorld.Scout);
        }

        var follow = ship.EF!;
        Assert.Equal(3, follow.EntityUAVs.Count);
        Assert.All(follow.EntityUAVs, d => Assert.Equal(EntityCampType.Player1, d.CampType));
        var survivors = new[] { follow.EntityUAVs[0], follow.EntityUAVs[2] };

        follow.EntityUAVs[1].OrderHurt(100);
        // One frame has to pass before the list and offsets shrink to two.
        world.Host.Step(1);

        Assert.Equal(survivors, follow.EntityUAVs);
        Assert.Equal(new[] { new Vector3(0, 0, 2), EntityFollow.GetCireOfCount(2, 1, 2f) }, follow.offsets);
    }

    [Fact]
    public void ADroneClosesFiveTimesTheFrameTimeOfTheGapEachFrame()
    {
        using var world = new CombatWorld();
        var ship = world.Spawn(Vector3.Zero, EntityCampType.Player1);
        ship.AddFollow();
        ship.AddUAV(CombatWorld.Scout);
        var drone = ship.EF!.EntityUAVs[0];
        drone.Transform.Position = new Vector3(0f, 0f, 12f);

        world.Host.Step(1, 0.02f);

        // The slot is at Z 2, so the gap is 10 and the drone covers 5 * 0.02 = 0.1 of it, ending
        // at 11.
        Assert.Equal(12f - 10f * 0.1f, drone.Transform.Position.Z, 4);
        // Here 5 * 0.5 gives 2.5. Without a limit of 1 the gap would grow by half each frame and
        // the drone would never settle.
        world.Host.Step(30, 0.5f);
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 2f), drone.Transform.Position) < 1e-4f);
    }
}
