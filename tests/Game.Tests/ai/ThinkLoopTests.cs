/*
 * Pins down how UnitSystem spreads its attacker-against-defender scan over steps. The position is
 * held in CampIndexAtter, EntityIndexAtter and CampIndexDefer, and thinkHashrateTimer adds up what
 * has been spent. A pass walks attackers, and for each one the defender camps, until the spent
 * amount reaches ThinkHashrate; the next step goes on from the same place. Some tests run the loop
 * through world ticks, while others set the budget and attacker list by hand and call Think for a
 * single attacker camp.
 */
using System.Numerics;
using Game.Combat;
using Game.Main;
using StarVanguard.Tests.Combat;

namespace StarVanguard.Tests.Ai;

public class ThinkLoopTests
{
    private static void Fill(CombatWorld world, EntityCampType camp, int count)
    {
        for (var i = 0; i < count; i++)
        {
            world.Spawn(new Vector3(i, 0f, (int)camp), camp);
        }
    }

    private static (int attackerCamp, int attacker, int defenderCamp, int spent) State(UnitSystem system) =>
        (system.CampIndexAtter, system.EntityIndexAtter, system.CampIndexDefer, system.thinkHashrateTimer);

    [Fact]
    public void TheWorkedExampleSpreadsOneCycleOverSteps()
    {
        using var world = new CombatWorld();
        Fill(world, EntityCampType.Player1, 1);
        Fill(world, EntityCampType.Player2, 100);
        var system = UnitSystem.Instance;

        system.GetThinkHashrate();
        Assert.Equal(101, system.count);
        // 101 entities at 0.005 seconds each give 0.505 seconds, or 25.25 steps of 0.02. The size
        // product 1 × 100 over 25.25 is 3.96, cut to 3.
        Assert.Equal(0.505f, system.ThinkInterval, 6);
        Assert.Equal(3, system.ThinkHashrate);

        // The camp-1 entity scans all 100 enemies, then the budget test before camp 3 ends the step.
        world.Ticks(1);
        Assert.Equal((1, 0, 3, 0), State(system));

        // The next step finishes camp 1 and lets three camp-2 entities scan camp 1; the budget test
        // comes before the own-camp test, so the third stops at its own camp.
        world.Ticks(1);
        Assert.Equal((2, 2, 2, 0), State(system));
    }

    [Fact]
    public void ThePassAddsEachDefenderListsFullSizeAndDeadAttackersSpendNothing()
    {
        using var world = new CombatWorld();
        Fill(world, EntityCampType.Player1, 2);
        Fill(world, EntityCampType.Player2, 3);
        Fill(world, EntityCampType.Player4, 4);
        var system = UnitSystem.Instance;
        UnitSystem.GetUnitOfCamp(EntityCampType.Player1)[0].IscDie = true;
        UnitSystem.GetUnitOfCamp(EntityCampType.Player2)[1].IscDie = true;
        system.ThinkHashrate = 1000;
        // Think works on the list in CampAtters, so a direct call has to set it together with the
        // indices.
        system.CampAtters = UnitSystem.GetUnitOfCamp(EntityCampType.Player1);
        system.CampIndexDefer = 1;
        system.EntityIndexAtter = 0;

        // False means that the pass got through the whole attacker camp within its budget; the
        // indices are then back at their starting values, but the spent amount is kept.
        Assert.False(system.Think());

        // The dead first attacker adds nothing. The living one adds 3 for camp 2, its dead member
        // included, and 4 for camp 4.
        Assert.Equal(3 + 4, system.thinkHashrateTimer);
        Assert.Equal(0, system.EntityIndexAtter);
        Assert.Equal(1, system.CampIndexDefer);
    }

    [Fact]
    public void TheBudgetIsTestedOnlyBeforeEachDefenderCamp()
    {
        using var world = new CombatWorld();
        Fill(world, EntityCampType.Player1, 1);
        Fill(world, EntityCampType.Player2, 50);
        var system = UnitSystem.Instance;
        system.ThinkHashrate = 1;
        system.CampAtters = UnitSystem.GetUnitOfCamp(EntityCampType.Player1);

        // True means that the budget ran out. Camp 2 costs 50 against a budget of 1, since nothing
        // is tested in the middle of a camp.
        Assert.True(system.Think());

        // Overran by the whole of camp 2 before the test that ends the pass; the spent budget restarts.
        Assert.Equal((0, 3, 0), (system.EntityIndexAtter, system.CampIndexDefer, system.thinkHashrateTimer));
    }

    [Fact]
    public void WithNoEntitiesAStepOnlyReturnsToTheFirstCamp()
    {
        using var world = new CombatWorld();
        var system = UnitSystem.Instance;
        // Starting from camp 3 makes the return to camp 1 visible.
        system.CampIndexAtter = 3;

        world.Ticks(1);

        Assert.Equal((1, 0, 1, 0), State(system));
    }

    [Fact]
    public void ASinglePopulatedCampFinishesAWholeCycleInOneStep()
    {
        using var world = new CombatWorld();
        Fill(world, EntityCampType.Player2, 5);
        Fill(world, EntityCampType.Null, 30);
        var system = UnitSystem.Instance;

        world.Ticks(1);

        // Only the 5 units of camp 2 count: 5 / (0.025 / 0.02) = 4. The spent amount stays 0
        // because an own camp isn't scanned and the 30 Null units aren't defenders.
        Assert.Equal(4, system.ThinkHashrate);
        Assert.Equal((1, 0, 1, 0), State(system));
    }

    [Fact]
    public void TheLoopWaitsForTheFightClock()
    {
        using var world = new CombatWorld();
        Fill(world, EntityCampType.Player1, 1);
        Fill(world, EntityCampType.Player2, 100);
        GameControl.IscGameStart = false;

        world.Ticks(3);

        // With the fight running, the first tick would already have moved the defender camp to 3,
        // as in the worked example.
        Assert.Equal((1, 0, 1, 0), State(UnitSystem.Instance));
    }
}
