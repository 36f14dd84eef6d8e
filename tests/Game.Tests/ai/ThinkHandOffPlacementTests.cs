/*
 * Places three targets under parent transforms, runs one tick and reads which of them reached the
 * gunner's candidate list, with offsets chosen so that local and world distances disagree.
 */
using System.Numerics;
using Game.Combat;
using Platform.SceneGraph;
using StarVanguard.Tests.Weapons;

namespace StarVanguard.Tests.Ai;

/// <summary>The registry's scan measures each defender where it is in the world, whatever its parents.</summary>
public class ThinkHandOffPlacementTests
{
    [Fact]
    public void DefendersUnderMovedOrIdentityParentsAreMeasuredByTheirWorldPosition()
    {
        using var rig = new WeaponRig();
        var gunner = rig.SpawnGunner(m => m.DataSearchRange = 10f);
        var carried = rig.Target(Vector3.Zero);
        var resting = rig.Target(Vector3.Zero);
        var comesBack = rig.Target(Vector3.Zero);
        var moved = new SceneObject("Moved").Transform;
        var still = new SceneObject("Still").Transform;
        var away = new SceneObject("Away").Transform;
        moved.Position = new Vector3(30f, 0f, 0f);
        away.Position = new Vector3(0f, 0f, 40f);
        carried.Transform.SetParent(moved, worldPositionStays: false);
        resting.Transform.SetParent(still, worldPositionStays: false);
        comesBack.Transform.SetParent(away, worldPositionStays: false);
        // Local 2 under a parent at 30 is 32 in the world, outside the range of 10; measured
        // locally it would be let in.
        carried.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        resting.Transform.LocalPosition = new Vector3(4f, 0f, 0f);
        comesBack.Transform.LocalPosition = new Vector3(0f, 0f, 6f);
        // The parent moves after its child is placed, bringing comesBack from 46 to 6 away, so a
        // position remembered from before the move would leave it out.
        away.Position = Vector3.Zero;

        rig.World.Ticks(1);

        Assert.Equal(new[] { resting, comesBack }, gunner.EABs[0].WAC.collidList);
    }
}
