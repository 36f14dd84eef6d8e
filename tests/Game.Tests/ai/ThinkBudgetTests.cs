/*
 * Checks ThinkHashrate, the scan budget of one step, which GetThinkHashrate derives from the sizes
 * of camps 1 to 4, even when their product doesn't fit an int.
 */
using System.Numerics;
using Game.Combat;
using StarVanguard.Tests.Combat;

namespace StarVanguard.Tests.Ai;

public class ThinkBudgetTests
{
    /// <summary>
    /// A cycle lasts 0.005 seconds per entity, in steps of 0.02, and empty camps don't zero the
    /// product: 2 and 3 give 6 / 1.25 = 4.8, cut to 4. 220 to the fourth power is held at
    /// int.MaxValue, then divided by 220 steps.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 100, 0, 0 }, 3)]
    [InlineData(new[] { 2, 3, 0, 0 }, 4)]
    [InlineData(new[] { 0, 0, 0, 0 }, int.MaxValue)]
    [InlineData(new[] { 220, 220, 220, 220 }, int.MaxValue / 220)]
    public void TheBudgetIsTheSizeProductOverTheStepsOfOneCycle(int[] sizes, int expected)
    {
        using var world = new CombatWorld();
        for (var camp = 0; camp < sizes.Length; camp++)
        {
            for (var i = 0; i < sizes[camp]; i++)
            {
                // Only the list sizes matter, so null entries will do; the offset of 1 skips the
                // Null camp's list.
                UnitSystem.Instance.lists[camp + 1].Add(null!);
            }
        }

        UnitSystem.Instance.GetThinkHashrate();

        Assert.Equal(expected, UnitSystem.Instance.ThinkHashrate);
    }

    [Fact]
    public void FourLargeCampsStillGetTheirCandidatesScanned()
    {
        using var world = new CombatWorld();
        for (var camp = 1; camp <= 4; camp++)
        {
            for (var i = 0; i < 220; i++)
            {
                world.Spawn(new Vector3(i, 0f, camp), (EntityCampType)camp);
            }
        }

        world.Ticks(1);

        var system = UnitSystem.Instance;
        Assert.True(system.ThinkHashrate > 0);
        Assert.Equal((1, 0, 1), (system.CampIndexAtter, system.EntityIndexAtter, system.CampIndexDefer));
        // 880 attackers each scan 3 enemy camps of 220, 580,800 in all, which is under the budget,
        // so one step completes the cycle.
        Assert.Equal(220 * 3 * 220 * 4, system.thinkHashrateTimer);
    }
}
