/*
 * Follows a table slot from an entity that is destroyed to the next one that receives it. Each
 * test makes entities through a WeaponRig, destroys them, ticks the world, and then compares slot
 * numbers, table length or the chosen target. The targeting component is fed by hand: TriggerEnter
 * lists an entity, UpdateState runs one think that drops lost candidates and picks a target, and
 * Clear empties the list. A listed slot comes back only after one of the last two, or when the
 * list's owner is destroyed as well.
 */
using System.Numerics;
using Game.Combat;
using Game.Targeting;
using Platform.SceneGraph;
using StarVanguard.Tests.Weapons;

namespace StarVanguard.Tests.Targeting;

/// <summary>
/// A destroyed entity's table slot is handed out again, but only once no candidate list holds it,
/// and its next owner starts from a clean row that the old entity can no longer write to.
/// </summary>
public class EntitySlotReuseTests
{
    /// <summary>
    /// Each round makes at least one entity, so losing one slot a round would demand 600 extra
    /// rows.
    /// </summary>
    private const int Rounds = 600;

    [Theory]
    [InlineData("never listed")]
    [InlineData("listed, then dropped at a think")]
    [InlineData("listed, then let go by a clear")]
    [InlineData("listed by a gunner destroyed with it")]
    public void EntitiesMadeAndDestroyedOneAfterAnotherKeepTheTableAtItsSize(string listing)
    {
        using var rig = new WeaponRig();
        var watcher = rig.HandFedTargeting();
        rig.World.Ticks(1);
        // Taken after the rig's own units are in place, so any difference at the end comes from
        // the rounds.
        var size = EntitySlots.Current.Table.Length;

        for (var round = 0; round < Rounds; round++)
        {
            var target = rig.Target(new Vector3(3f, 0f, 0f));
            // Only one row spawns a gunner; the others leave this null and use the long-lived
            // watcher's list.
            var gunner = listing == "listed by a gunner destroyed with it" ? rig.Spawn(WeaponRig.Gunner, Vector3.Zero, EntityCampType.Player1) : null;
            var list = gunner?.EABs[0].WAC ?? watcher;
            if (listing != "never listed")
            {
                list.TriggerEnter(target);
            }

            SceneObject.Destroy(target.SceneObject);
            if (gunner != null)
            {
                // Destroyed before the same tick as its target, the gunner gets no further think,
                // so its going must itself release the listed slot.
                SceneObject.Destroy(gunner.SceneObject);
            }

            rig.World.Ticks(1);
            // The watcher still lists the destroyed target here, and this step makes it let go.
            // The other two rows need no step.
            switch (listing)
            {
                case "listed, then dropped at a think": watcher.UpdateState(); break;
                case "listed, then let go by a clear": watcher.Clear(); break;
            }
        }

        Assert.Equal(size, EntitySlots.Current.Table.Length);
        Assert.Empty(watcher.collidList);
    }

    /// <summary>A level's reserve left over at the end of its fight is dropped by the next fight's recycle; its copies never ran their creation.</summary>
    [Fact]
    public void CopiesBuiltAheadAndDroppedByARecycleGiveTheirSlotsBack()
    {
        using var rig = new WeaponRig();
        rig.RegisterGunner(WeaponRig.Gunner);
        rig.World.Ticks(1);
        var size = EntitySlots.Current.Table.Length;
        var path = EntitySystem.UnitPath(WeaponRig.Gunner);

        // 60 rounds of ten copies make 600 again, enough to show a leak.
        for (var round = 0; round < Rounds / 10; round++)
        {
            Game.Tool.PoolSystem.Instance.Reserves.Fill(path, 10);
            // The ten copies were never taken into play, so their slots must come back without the
            // usual life of a unit.
            Game.Tool.PoolSystem.Instance.Recycle();
            rig.World.Ticks(1);
        }

        Assert.Equal(size, EntitySlots.Current.Table.Length);
    }

    [Fact]
    public void ASlotStillListedIsNotHandedToANewcomer()
    {
        using var rig = new WeaponRig();
        var wac = rig.HandFedTargeting();
        var gone = rig.Target(new Vector3(5f, 0f, 0f));
        var far = rig.Target(new Vector3(0f, 0f, 15f));
        wac.TriggerEnter(gone);
        wac.TriggerEnter(far);
        // Noted while the entity still lives, for comparison with the newcomers.
        var slot = gone.TableSlot;
        SceneObject.Destroy(gone.SceneObject);
        rig.World.Ticks(1);

        var early = rig.Target(new Vector3(4f, 0f, 0f));
        // No think has run since the destruction, so the list still holds the slot and the
        // newcomer must get another.
        Assert.NotEqual(slot, early.TableSlot);
        // This think drops the destroyed entity, and with it the last hold on its slot.
        wac.UpdateState();
        Assert.Equal([far], wac.collidList);
        Assert.Same(far, wac.Target);

        var late = rig.Target(new Vector3(4f, 0f, 0f));
        Assert.Equal(slot, late.TableSlot);
        wac.TriggerEnter(late);
        wac.UpdateState();
        // The reused slot does not bring back the old place in the list: late goes to the end. It
        // is still the target, at 4 units against 15.
        Assert.Equal([far, late], wac.collidList);
        Assert.Same(late, wac.Target);
    }

    [Theory]
    [InlineData("was dead when destroyed")]
    [InlineData("was in the gunner's camp when destroyed")]
    [InlineData("dies after it is destroyed")]
    [InlineData("joins the gunner's camp after it is destroyed")]
    [InlineData("moves beyond the search range after it is destroyed")]
    public void AnEntityInAReusedSlotIsNotMistakenForTheOldOne(string old)
    {
        using var rig = new WeaponRig();
        var wac = rig.HandFedTargeting();
        var previous = rig.Target(new Vector3(5f, 0f, 0f));
        var slot = previous.TableSlot;
        // These two states are left in the row by the old owner, so they test that the row is
        // reset for the next one.
        switch (old)
        {
            case "was dead when destroyed": previous.IscDie = true; break;
            case "was in the gunner's camp when destroyed": previous.CampType = EntityCampType.Player1; break;
        }

        SceneObject.Destroy(previous.SceneObject);
        rig.World.Ticks(1);
        // A bare entity writes neither its camp nor its death: what its row says is what it was given.
        var newcomer = new SceneObject("Newcomer").AddComponent<EntityBase>();
        newcomer.Transform.Position = new Vector3(6f, 0f, 0f);
        Assert.Equal(slot, newcomer.TableSlot);
        // These writes come through the old reference while the newcomer already owns the row. If
        // they landed there, the newcomer would look dead, friendly or out of range.
        switch (old)
        {
            case "dies after it is destroyed": previous.IscDie = true; break;
            case "joins the gunner's camp after it is destroyed": previous.CampType = EntityCampType.Player1; break;
            case "moves beyond the search range after it is destroyed": previous.Transform.Position = new Vector3(500f, 0f, 0f); break;
        }

        wac.TriggerEnter(newcomer);
        wac.UpdateState();

        Assert.Same(newcomer, wac.Target);
        // The old entity stood at 5, so 6 proves that the distance comes from the newcomer's
        // position.
        Assert.Equal(6f, wac.dist, 4);
    }

    [Fact]
    public void ADestroyedEntityHandedInAfterItsSlotWentBackIsNoCandidate()
    {
        using var rig = new WeaponRig();
        var wac = rig.HandFedTargeting();
        var gone = rig.Target(new Vector3(5f, 0f, 0f));
        SceneObject.Destroy(gone.SceneObject);
        rig.World.Ticks(1);
        var newcomer = rig.Target(new Vector3(8f, 0f, 0f));

        // The stale reference arrives first, when its former slot may already belong to the
        // newcomer. Matching by slot number alone could list the wrong entity.
        wac.TriggerEnter(gone);
        wac.TriggerEnter(newcomer);

        // No think has run, so the list has to be right without one to tidy it.
        Assert.Equal([newcomer], wac.collidList);
    }
}
