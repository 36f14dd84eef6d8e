using System.Numerics;
using Game.Combat;

namespace StarVanguard.Tests.Weapons;

/// <summary>The candidate list keeps slot indices and a membership bitset beside it for the hand-in test; they must never drift apart.</summary>
public class CandidateListTests
{
    [Fact]
    public void ACandidateDroppedAtAThinkIsTakenAgainWhenItComesBack()
    {
        using var rig = new WeaponRig();
        var wac = rig.HandFedTargeting();
        var kept = rig.Target(new Vector3(8f, 0f, 0f));
        var dying = rig.Target(new Vector3(4f, 0f, 0f));
        wac.TriggerEnter(dying);
        wac.TriggerEnter(kept);
        wac.TriggerEnter(dying);
        Assert.Equal([dying, kept], wac.collidList);

        dying.OrderHurt(100_000);
        wac.UpdateState();
        Assert.Equal([kept], wac.collidList);
        Assert.Same(kept, wac.Target);

        var back = rig.Target(new Vector3(4f, 0f, 0f));
        Assert.Same(dying, back);
        wac.TriggerEnter(back);
        wac.UpdateState();
        Assert.Equal([kept, back], wac.collidList);
        Assert.Same(back, wac.Target);
    }

    /// <remarks>
    /// In a list long enough to be searched in the grid, a think drops without compacting, so the
    /// dropped candidate's old place, before the other one, is still in the order when it is
    /// listed again; the compaction that listing sets off must keep only its new place.
    /// </remarks>
    [Fact]
    public void ACandidateBackAfterADropRanksAtItsNewPlaceAmongEquallyNearOnes()
    {
        using var rig = new WeaponRig();
        var wac = rig.HandFedTargeting();
        var dying = rig.Target(new Vector3(4f, 0f, 0f));
        var kept = rig.Target(new Vector3(8f, 0f, 0f));
        var passing = Enumerable.Range(0, 254).Select(i => rig.Target(new Vector3(i % 20, 0f, 40f + (i / 20)))).ToList();
        wac.TriggerEnter(dying);
        wac.TriggerEnter(kept);
        passing.ForEach(wac.TriggerEnter);
        passing.ForEach(wac.TriggerExit);
        dying.OrderHurt(100_000);
        wac.UpdateState();

        var back = rig.Target(new Vector3(-8f, 0f, 0f));
        Assert.Same(dying, back);
        wac.TriggerEnter(back);
        wac.UpdateState();

        Assert.Equal([kept, back], wac.collidList);
        Assert.Same(kept, wac.Target);
    }

    [Fact]
    public void AfterAnExitOrAClearTheSameEntityIsHandedInAgain()
    {
        using var rig = new WeaponRig();
        var wac = rig.HandFedTargeting();
        var target = rig.Target(new Vector3(5f, 0f, 0f));

        wac.TriggerEnter(target);
        wac.TriggerExit(target);
        wac.TriggerEnter(target);
        Assert.Equal([target], wac.collidList);

        wac.Clear();
        wac.TriggerEnter(target);
        Assert.Equal([target], wac.collidList);

        wac.Recycle();
        wac.TriggerEnter(target);
        Assert.Equal([target], wac.collidList);
    }
}
