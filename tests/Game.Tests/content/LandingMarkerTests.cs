/*
 * Lets one artillery unit fire at an ally and inspects the mark carried by its shell in
 * mid-flight. The test steps until a shell appears, waits a little for it to climb, then compares
 * the disc's place, rotation and size with the target point and the weapon's blast radius.
 */
using System.Numerics;
using Game.Combat;
using Game.Content;
using Platform.SceneGraph;

namespace StarVanguard.Tests.Content;

/// <summary>The ground mark under an enemy shell in flight: where it lands, flat, as wide as its blast.</summary>
public sealed class LandingMarkerTests
{
    /// <summary>
    /// Shells are found by root name; the active check leaves out switched-off objects of that
    /// name.
    /// </summary>
    private static List<SceneObject> ShellsInFlight(ContentWorld world, string id) =>
        world.Runtime.Scenes.ActiveScene.Roots.Where(root => root.ActiveSelf && root.Name == id).ToList();

    [Fact]
    public void AnArtilleryShellMarksTheGroundUnderItsTargetAsWideAsItsBlastUntilItLands()
    {
        using var world = new ContentWorld();
        world.Spawn(EnemyTable.ArtilleryID, Vector3.Zero, EntityCampType.Player2);
        var target = world.Spawn(SupportTable.AllyID, new Vector3(6f, 0f, 18f), EntityCampType.Player1);
        target.AddBuff(new BuffBase { HPValue = 500f });
        target.OrderRepair(int.MaxValue);
        var shellID = ProjectileTable.ArtilleryShell.ID;
        var blast = EnemyTable.Artillery.Mounts[0].Weapon.Aoe;

        var steps = 0;
        while (ShellsInFlight(world, shellID).Count == 0)
        {
            // Stops the wait after 1000 steps, 20 simulated seconds, instead of looping for ever.
            Assert.True(++steps < 50 * 20, "the artillery never fired");
            world.Ticks(1);
        }

        world.Ticks(5);
        var shell = Assert.Single(ShellsInFlight(world, shellID));
        Assert.True(shell.Transform.Position.Y > 1f, "the shell should be in the air");
        var disc = shell.GetComponent<LandingMarker>()!.Disc!;
        var aim = target.TargetPoint;
        Assert.InRange(Vector3.Distance(new Vector3(aim.X, LandingMarker.Height, aim.Z), disc.Position), 0f, 1e-3f);
        // A quaternion and its negative are the same turn, so the absolute dot product is
        // compared; a value of 1 means no rotation.
        Assert.InRange(MathF.Abs(Quaternion.Dot(Quaternion.Identity, disc.Rotation)), 1f - 1e-5f, 1f + 1e-5f);
        // Scale is a width and the blast a radius: a blast of 3 needs a disc of 6.
        Assert.Equal(2f * blast, disc.LocalScale.X, 3);
        Assert.True(disc.SceneObject.ActiveInHierarchy);
    }
}
