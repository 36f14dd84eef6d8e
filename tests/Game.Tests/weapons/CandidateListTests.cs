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
