using System.Numerics;
using Game.Combat;
using Platform.SceneGraph;
using StarVanguard.Tests.Combat;

namespace StarVanguard.Tests.Entities;

/// <summary>An entity that has finished a turn keeps its rotation; anything that changes what it faces turns it again.</summary>
public class SettledTurnTests
{
    [Fact]
    public void ASettledEntityTurnsAgainWhenItsPointOrItsPlaceChanges()
    {
        using var world = new CombatWorld();
        var entity = SettledFacingPlusX(world);

        entity.OrderRotate(new Vector3(0f, 0f, -10f));
        world.Ticks(40);
        AssertFacing(entity, new Vector3(0f, 0f, -1f));

        // Carried past its point by something else (the sticks, a formation), it turns to face the point again.
        entity.Transform.Position = new Vector3(0f, 0f, -20f);
        world.Ticks(40);
        AssertFacing(entity, new Vector3(0f, 0f, 1f));
    }

    [Fact]
    public void ASettledEntityTurnedByAnotherHandIsTurnedBackOnItsNextTick()
    {
        using var world = new CombatWorld();
        var entity = SettledFacingPlusX(world);

        // Its rotation has not changed since it was handed over, but the transform's has.
        entity.Transform.Rotation = Quaternion.Identity;
        world.Ticks(1);
        AssertFacing(entity, new Vector3(1f, 0f, 0f));
    }

    [Fact]
    public void ASettledEntityPutUnderATurnedParentFacesItsPointAgainOnItsNextTick()
    {
        using var world = new CombatWorld();
        var entity = SettledFacingPlusX(world);
        var parent = new SceneObject("turned parent");
        parent.Transform.Rotation = Rotations.FromEuler(0f, 90f, 0f);

        // Its local rotation is kept, so the parent's turn swings it round; its own rotation is unchanged.
        entity.Transform.SetParent(parent.Transform, worldPositionStays: false);
        world.Ticks(1);

        AssertFacing(entity, new Vector3(1f, 0f, 0f));
    }

    /// <summary>An entity at the origin that has turned to face +X and settled there.</summary>
    private static EntityBase SettledFacingPlusX(CombatWorld world)
    {
        var entity = world.Spawn(Vector3.Zero);
        entity.OrderRotate(new Vector3(10f, 0f, 0f));
        world.Ticks(40);
        AssertFacing(entity, new Vector3(1f, 0f, 0f));
        return entity;
    }

    private static void AssertFacing(EntityBase entity, Vector3 direction)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, entity.Transform.Rotation);
        Assert.True(Vector3.Distance(direction, forward) < 1e-3f, $"facing {forward}, expected {direction}");
    }
}
