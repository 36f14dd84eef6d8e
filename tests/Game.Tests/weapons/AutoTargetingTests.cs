/*
 * Checks how a gunner's automatic targeting lists candidates, picks one and derives its state.
 * Watching spawns the gunner and hands back its targeting component; a test then feeds candidates
 * through TriggerEnter and runs a think by hand with UpdateState or VSThink, since listing alone
 * chooses nothing. A think first drops candidates that no longer qualify, then chooses among the
 * rest. Each test builds its own rig and must dispose it, which is what the discarded using
 * variable does.
 */
using System.Numerics;
using Game.Combat;
using Platform.SceneGraph;

namespace StarVanguard.Tests.Weapons;

public class AutoTargetingTests
{
    /// <summary>A gunner at the origin with search range 20 and attack range 12 (guard 6); the registry feeds it nothing.</summary>
    private static (WeaponRig rig, AIWeaponAutoControl wac) Watching(float searchRange = 20f)
    {
        var rig = new WeaponRig();
        rig.RegisterGunner(WeaponRig.Gunner, m =>
        {
            m.IscPControl = true;
            m.DataSearchRange = searchRange;
        });
        // The gunner belongs to Player1, so a candidate whose camp is changed to Player1 counts as
        // friendly and is dropped.
        var gunner = rig.Spawn(WeaponRig.Gunner, Vector3.Zero, EntityCampType.Player1);
        return (rig, gunner.EABs[0].WAC);
    }

    [Fact]
    public void OnEqualDistancesTheFirstAddedIsChosen()
    {
        var (rig, wac) = Watching();
        using var _ = rig;
        // Both candidates stand 5 from the gunner, on different axes, so only the order of entry
        // can decide between them.
        var first = rig.Target(new Vector3(5f, 0f, 0f));
        var second = rig.Target(new Vector3(0f, 0f, -5f));
        wac.TriggerEnter(first);
        wac.TriggerEnter(second);

        wac.UpdateState();

        Assert.Same(first, wac.Target);
    }

    [Fact]
    public void TheNearestInTheGroundPlaneIsChosenWhateverTheOrder()
    {
        var (rig, wac) = Watching();
        using var _ = rig;
        var far = rig.Target(new Vector3(9f, 0f, 0f));
        // On the ground this one is 4 away against 9 for the other; its height of 8 does not count
        // in the choice but is kept in TargetPoint. It is handed in second, so being first is not
        // what wins.
        var nearButHigh = rig.Target(new Vector3(0f, 8f, 4f));
        wac.TriggerEnter(far);
        wac.TriggerEnter(nearButHigh);

        wac.UpdateState();

        Assert.Same(nearButHigh, wac.Target);
        Assert.Equal(new Vector3(0f, 8f, 4f), wac.TargetPoint);
    }

    /// <summary>
    /// The search range is exclusive: 19.9 is chosen at range 20, while exactly 20 is not. A second
    /// limit holds however wide the range is: at range 200 a candidate at 99 is chosen and one at
    /// 120 is not. A candidate that is passed over still stays in the list, ready for a later
    /// think.
    /// </summary>
    [Theory]
    [InlineData(20f, 19.9f, true)]
    [InlineData(20f, 20f, false)]
    [InlineData(200f, 99f, true)]
    [InlineData(200f, 120f, false)]
    public void OnlyCandidatesInsideTheSearchRangeAndUnderTheFarthestChoiceAreChosen(float searchRange, float distance, bool chosen)
    {
        var (rig, wac) = Watching(searchRange);
        using var _ = rig;
        var candidate = rig.Target(new Vector3(distance, 0f, 0f));
        wac.TriggerEnter(candidate);

        wac.UpdateState();

        Assert.Equal(chosen, wac.IsTarget);
        Assert.Contains(candidate, wac.collidList);
    }

    /// <summary>
    /// Choice and state measure differently. The choice uses the ground distance, the state the
    /// full one: up to the attack range of 12 gives Attack, with guard added within 6, and up to
    /// the search range of 20 gives Search. In the last row the ground distance of 19 still makes
    /// the candidate the target, but with the height of 16.25 the full distance is about 25, so the
    /// state is Idle.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, EntityAnimType.Attack, false)]
    [InlineData(5f, 0f, EntityAnimType.Attack, true)]
    [InlineData(15f, 0f, EntityAnimType.Search, false)]
    [InlineData(19f, 16.25f, EntityAnimType.Idle, false)]
    public void TheStateComesFromTheThreeDimensionalDistance(float ground, float height, EntityAnimType state, bool guard)
    {
        var (rig, wac) = Watching();
        using var _ = rig;
        var candidate = rig.Target(new Vector3(ground, height, 0f));
        wac.TriggerEnter(candidate);

        wac.VSThink();

        Assert.Same(candidate, wac.Target);
        Assert.Equal(state, wac.GetState());
        Assert.Equal(guard, wac.GetGuard());
        Assert.Equal(new Vector2(ground, height).Length(), wac.dist, 4);
    }

    [Fact]
    public void TheObservePointScattersAroundTheTargetWithinTheGuardRange()
    {
        var (rig, wac) = Watching();
        using var _ = rig;
        var candidate = rig.Target(new Vector3(15f, 0f, 0f));
        wac.TriggerEnter(candidate);

        wac.UpdateState();

        // The scatter is flat, so Y must match exactly, while X and Z may each differ by up to the
        // guard range of 6. The final check fails if no scatter was applied at all.
        var offset = wac.ObservePoint - candidate.Transform.Position;
        Assert.Equal(0f, offset.Y);
        Assert.InRange(offset.X, -6f, 6f);
        Assert.InRange(offset.Z, -6f, 6f);
        Assert.NotEqual(Vector3.Zero, offset);
    }

    [Fact]
    public void DeadFriendlyAndDestroyedCandidatesAreDroppedAtTheNextThink()
    {
        var (rig, wac) = Watching();
        using var _ = rig;
        var dead = rig.Target(new Vector3(1f, 0f, 0f));
        var turned = rig.Target(new Vector3(2f, 0f, 0f));
        var gone = rig.Target(new Vector3(3f, 0f, 0f));
        // At 30 this candidate is beyond the search range of 20, so it outlives the clean-up
        // without becoming the target, and the state ends as Idle.
        var kept = rig.Target(new Vector3(30f, 0f, 0f));
        foreach (var candidate in new[] { dead, turned, gone, kept })
        {
            wac.TriggerEnter(candidate);
        }

        dead.OrderHurt(5000);
        turned.CampType = EntityCampType.Player1;
        SceneObject.Destroy(gone.SceneObject);
        rig.World.Ticks(1);
        wac.UpdateState();

        Assert.Equal([kept], wac.collidList);
        Assert.False(wac.IsTarget);
        Assert.Equal(EntityAnimType.Idle, wac.animType);
    }

    [Fact]
    public void ACandidateIsListedOnceAndLeavesOnExit()
    {
        var (rig, wac) = Watching();
        using var _ = rig;
        var a = rig.Target(new Vector3(1f, 0f, 0f));
        var b = rig.Target(new Vector3(2f, 0f, 0f));

        wac.TriggerEnter(a);
        wac.TriggerEnter(b);
        // Handing in a again neither adds a second entry nor moves it behind b.
        wac.TriggerEnter(a);
        Assert.Equal([a, b], wac.collidList);
        wac.TriggerExit(a);
        Assert.Equal([b], wac.collidList);
        wac.Clear();
        Assert.Empty(wac.collidList);
    }

    [Fact]
    public void RangesAreCopiedAtInitAndLaterBuffsLeaveThem()
    {
        var (rig, wac) = Watching();
        using var _ = rig;
        var owner = wac.entityAtt!.Entity!;

        // The buff doubles the mount's attack range from 12 to 24, but the targeting component
        // goes on with the 12 it copied at Init, and its guard range stays 6.
        owner.AddBuff(new BuffBase { AttackRange = 2f });

        Assert.Equal((20f, 12f, 6f), (wac.searchRange, wac.attackRange, wac.guardRange));
        Assert.Equal(24f, wac.entityAtt.DataAttackRange);
    }

    [Fact]
    public void RecycleSwitchesOffAndForgets()
    {
        var (rig, wac) = Watching();
        using var _ = rig;
        var candidate = rig.Target(new Vector3(5f, 0f, 0f));
        wac.TriggerEnter(candidate);
        wac.UpdateState();

        wac.Recycle();
        // A think after Recycle must change nothing: control is off, so the old target is not
        // picked up again.
        wac.VSThink();

        Assert.Equal((false, EntityAnimType.Idle, false, false, false), (wac.IsControl, wac.animType, wac.isSearch, wac.isAttack, wac.isGuard));
        Assert.Null(wac.Target);
        Assert.Empty(wac.collidList);
    }

    [Fact]
    public void EachInitEmptiesTheCandidates()
    {
        var (rig, wac) = Watching();
        using var _ = rig;
        wac.TriggerEnter(rig.Target(new Vector3(5f, 0f, 0f)));
        var owner = wac.entityAtt!.Entity!;

        // Initialising the living owner again must clear the list, or the candidate from before
        // would carry over, and must leave control on.
        owner.Init(owner.ID, "next");

        Assert.Empty(wac.collidList);
        Assert.True(wac.IsControl);
    }
}
