using System.Numerics;
using Game.Combat;
using StarVanguard.Tests.Weapons;

namespace StarVanguard.Tests.Targeting;

/// <summary>
/// Candidate lists keep their orders in chunks of one store per table and give them back when
/// cleared, and another list takes them; a chunk passed on must carry nothing of its last list.
/// </summary>
public class CandidateOrderReuseTests
{
    [Fact]
    public void AListThatTakesAnotherListsChunksStartsWithNoCandidates()
    {
        using var rig = new WeaponRig();
        var first = rig.HandFedTargeting();
        var second = rig.HandFedTargeting();
        // Enough for many chunks and a grown table: slots past 256, places past 16.
        var targets = Enumerable.Range(0, 300).Select(i => rig.Target(new Vector3(i % 20, 0f, 10f + (i / 20)))).ToList();
        foreach (var target in targets)
        {
            first.TriggerEnter(target);
        }

        first.Clear();
        foreach (var target in targets)
        {
            second.TriggerEnter(target);
        }

        first.TriggerEnter(targets[7]);

        Assert.Equal(targets, second.collidList);
        Assert.Equal([targets[7]], first.collidList);
        second.Clear();
        second.TriggerEnter(targets[^1]);
        Assert.Equal([targets[^1]], second.collidList);
    }

    /// <summary>A dead unit waits in its pool until it is used again: its mounts' lists must not hold their chunks and slots there.</summary>
    [Fact]
    public void AUnitThatDiesLetsGoOfItsMountsCandidates()
    {
        using var rig = new WeaponRig();
        var targets = Enumerable.Range(0, 100).Select(i => rig.Target(new Vector3(i % 10, 0f, 10f + (i / 10)))).ToList();
        var gunners = Enumerable.Range(0, 20).Select(_ => rig.SpawnGunner(m => m.IscPControl = true)).ToList();
        foreach (var gunner in gunners)
        {
            foreach (var target in targets)
            {
                gunner.EABs[0].WAC.TriggerEnter(target);
            }
        }

        foreach (var gunner in gunners)
        {
            gunner.OrderDie();
        }

        Assert.All(gunners, g => Assert.Empty(g.EABs[0].WAC.collidList));
        var comesBack = rig.SpawnGunner(m => m.IscPControl = true);
        Assert.Contains(comesBack, gunners);
        comesBack.EABs[0].WAC.TriggerEnter(targets[3]);
        Assert.Equal([targets[3]], comesBack.EABs[0].WAC.collidList);
    }
}
