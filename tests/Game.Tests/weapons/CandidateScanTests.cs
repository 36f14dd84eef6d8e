/*
 * Applies one change per row to the nearer of two listed candidates, between two thinks, and
 * checks the second think's list and choice. In each row, stays tells whether the near candidate
 * is still listed and chosen names the expected target.
 */
using System.Numerics;
using Game.Combat;
using Platform.SceneGraph;

namespace StarVanguard.Tests.Weapons;

/// <summary>
/// The target choice reads each candidate's state and ground position from a table the entity
/// keeps; a change made just before a think, with no frame in between, must already be seen.
/// </summary>
public class CandidateScanTests
{
    [Theory]
    [InlineData("nothing", true, "near")]
    [InlineData("dies", false, "far")]
    [InlineData("turns to the gunner's camp", false, "far")]
    [InlineData("its object is destroyed", false, "far")]
    [InlineData("its entity alone is destroyed", false, "far")]
    [InlineData("moves beyond the far one", true, "far")]
    [InlineData("sits under an object at the identity", true, "near")]
    [InlineData("sits under a moved object", true, "far")]
    [InlineData("sits under an object moved away and back", true, "near")]
    [InlineData("sits under a moved object that is then parented to nothing", true, "near")]
    public void AChangeRightBeforeTheThinkIsSeen(string change, bool stays, string chosen)
    {
        using var rig = new WeaponRig();
        var wac = rig.HandFedTargeting();
        var near = rig.Target(new Vector3(5f, 0f, 0f));
        var far = rig.Target(new Vector3(0f, 0f, 15f));
        wac.TriggerEnter(near);
        wac.TriggerEnter(far);
        // This think reads near at its starting place 5 away, so a second think relying on those
        // old readings would still choose it over far at 15.
        wac.UpdateState();
        var holder = new SceneObject("Holder").Transform;

        switch (change)
        {
            case "nothing": break;
            case "dies": near.IscDie = true; break;
            case "turns to the gunner's camp": near.CampType = EntityCampType.Player1; break;
            case "its object is destroyed": SceneObject.Destroy(near.SceneObject); break;
            case "its entity alone is destroyed": SceneObject.Destroy(near); break;
            // The ground distance becomes 18 against 15 for far, so near stays listed but loses
            // the choice.
            case "moves beyond the far one": near.Transform.Position = new Vector3(18f, 40f, 0f); break;
            case "sits under an object at the identity":
                near.Transform.SetParent(holder);
                break;
            case "sits under a moved object":
                near.Transform.SetParent(holder);
                // Only the parent moves here. The world position of near goes from 5 to 35 on the
                // x axis without a write to its own transform.
                holder.Position = new Vector3(30f, 0f, 0f);
                break;
            case "sits under an object moved away and back":
                near.Transform.SetParent(holder);
                holder.Position = new Vector3(30f, 0f, 0f);
                holder.Position = Vector3.Zero;
                break;
            case "sits under a moved object that is then parented to nothing":
                holder.Position = new Vector3(30f, 0f, 0f);
                // Keeping the local position of 5 puts near at 35 in the world; the next call
                // detaches it the same way, which brings it back to 5 and makes it the nearest
                // again.
                near.Transform.SetParent(holder, worldPositionStays: false);
                near.Transform.SetParent(null, worldPositionStays: false);
                break;
            default: throw new ArgumentOutOfRangeException(nameof(change), change, "No such change.");
        }

        wac.UpdateState();

        Assert.Equal(stays ? [near, far] : [far], wac.collidList);
        Assert.Same(chosen == "near" ? near : far, wac.Target);
    }
}
