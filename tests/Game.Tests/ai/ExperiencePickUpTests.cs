/*
 * Tests the order that collects experience orbs around a point: it takes orbs within the radius,
 * skips those tagged Run, and counts a collected one off PlayerData.DataLevelNow.
 */
using System.Numerics;
using Game.Combat;
using Game.Tool;
using StarVanguard.Tests.Combat;

namespace StarVanguard.Tests.Ai;

public class ExperiencePickUpTests
{
    [Fact]
    public void OrbsInRangeThatAreNotOnTheirWayAreHandedToThePlayer()
    {
        using var world = new CombatWorld();
        PlayerControl.Instance.Entity = world.Spawn(Vector3.Zero, EntityCampType.Player1);
        var near = EntitySystem.CreateEXP(new Vector3(2f, 0f, 0f));
        var flying = EntitySystem.CreateEXP(new Vector3(0f, 0f, 2f));
        flying.Tag = nameof(TagEnum.Run);
        var far = EntitySystem.CreateEXP(new Vector3(6f, 0f, 0f));
        // The position is kept so that the test can show the order started no movement of an orb
        // already tagged Run.
        var flyingStart = flying.Transform.Position;

        UnitSystem.Instance.OrderGetEXP(Vector3.Zero, 3f);
        world.Host.StepSeconds(0.3f);

        Assert.False(near.ActiveSelf);
        Assert.Equal(nameof(TagEnum.Idle), near.Tag);
        Assert.True(flying.ActiveSelf);
        Assert.Equal(flyingStart, flying.Transform.Position);
        Assert.True(far.ActiveSelf);
        // DataLevelNow counts down: one collected orb takes it from 15, the value when nothing is
        // picked up, to 14.
        Assert.Equal(14f, PlayerControl.Instance.PlayerData.DataLevelNow);
    }

    [Fact]
    public void NoOrbInRangeChangesNothing()
    {
        using var world = new CombatWorld();
        PlayerControl.Instance.Entity = world.Spawn(Vector3.Zero, EntityCampType.Player1);
        // A unit inside the radius shows that the search picks out orbs and leaves other entities
        // alone.
        var entityInRange = world.Spawn(new Vector3(1f, 0f, 0f), EntityCampType.Player2);

        UnitSystem.Instance.OrderGetEXP(Vector3.Zero, 3f);
        world.Host.StepSeconds(0.3f);

        Assert.Equal(15f, PlayerControl.Instance.PlayerData.DataLevelNow);
        Assert.True(entityInRange.SceneObject.ActiveSelf);
    }
}
