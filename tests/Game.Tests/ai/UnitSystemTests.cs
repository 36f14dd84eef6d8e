/*
 * Tests the registry that keeps one entity list per camp, from Null at 0 up to Player4. Spawning
 * adds an entity to the list of its camp, and the counts and look-ups by index or id then read
 * those lists. Camps from Player5 on have no list and are rejected with an error. Recycle empties
 * the lists and sends the scan back to the first camp, but leaves part of the scan position as it
 * was.
 */
using System.Numerics;
using Game.Combat;
using StarVanguard.Tests.Combat;

namespace StarVanguard.Tests.Ai;

public class UnitSystemTests
{
    /// <summary>
    /// The place of a size in the arguments is the camp number, so the first one fills the Null
    /// camp.
    /// </summary>
    private static void Fill(CombatWorld world, params int[] sizes)
    {
        for (var camp = 0; camp < sizes.Length; camp++)
        {
            for (var i = 0; i < sizes[camp]; i++)
            {
                world.Spawn(new Vector3(i, 0f, camp), (EntityCampType)camp);
            }
        }
    }

    /// <summary>
    /// The total is 3 + 1 + 20 + 0 + 5 = 29. Leaving out Player2 and Null gives 29 - 20 - 3 = 6.
    /// Naming Null with the flag off still gives 29, so only the flag removes the Null camp.
    /// </summary>
    [Theory]
    [InlineData(EntityCampType.Player1, true, 25)]
    [InlineData(EntityCampType.Null, false, 29)]
    [InlineData(EntityCampType.Null, true, 26)]
    [InlineData(EntityCampType.Player3, false, 29)]
    [InlineData(EntityCampType.Player2, true, 6)]
    public void CountsLeaveOutTheNamedCampAndOptionallyTheNullCamp(EntityCampType type, bool eliminateNull, int expected)
    {
        using var world = new CombatWorld();
        Fill(world, 3, 1, 20, 0, 5);
        Assert.Equal(expected, UnitSystem.GetUnitCount(type, eliminateNull));
    }

    /// <summary>
    /// One index runs through the camps in order but backwards inside each: with sizes 2 and 3,
    /// indices 0 and 1 are camp 0 from its end, and 2 to 4 are camp 1 from its end. An index past
    /// the last entity gives null, a negative one throws.
    /// </summary>
    [Fact]
    public void IndexLookUpsCountEachCampFromItsLastEntry()
    {
        using var world = new CombatWorld();
        Fill(world, 2, 3);
        var camp0 = UnitSystem.GetUnitOfCamp(EntityCampType.Null);
        var camp1 = UnitSystem.GetUnitOfCamp(EntityCampType.Player1);

        Assert.Same(camp0[1], UnitSystem.GetUnit(0));
        Assert.Same(camp0[0], UnitSystem.GetUnit(1));
        Assert.Same(camp1[2], UnitSystem.GetUnit(2));
        Assert.Same(camp1[0], UnitSystem.GetUnit(4));
        Assert.Null(UnitSystem.GetUnit(5));
        Assert.Throws<ArgumentOutOfRangeException>(() => UnitSystem.GetUnit(-1));
    }

    [Fact]
    public void IdLookUpsReturnTheLastMatchAcrossCampsOrTheFirstInOne()
    {
        using var world = new CombatWorld();
        var inCamp1 = world.Spawn(Vector3.Zero, EntityCampType.Player1);
        var inCamp3 = world.Spawn(Vector3.Zero, EntityCampType.Player3);
        var other = world.Spawn(Vector3.Zero, EntityCampType.Player3);
        // Two entities now share an id. The look-up over all camps goes past the match in camp 1
        // and returns the one in camp 3, while naming the camp finds the one in camp 1.
        inCamp3.UID = inCamp1.UID;

        Assert.Same(inCamp3, UnitSystem.GetUnit(inCamp1.UID));
        Assert.Same(inCamp1, UnitSystem.GetUnit(inCamp1.UID, EntityCampType.Player1));
        Assert.Same(other, UnitSystem.GetUnit(other.UID));
        Assert.Null(UnitSystem.GetUnit("nobody"));
        Assert.Null(UnitSystem.GetUnit(other.UID, EntityCampType.Player2));
    }

    [Fact]
    public void RemovingAnUnregisteredEntityDoesNothing()
    {
        using var world = new CombatWorld();
        var entity = world.Spawn(Vector3.Zero);
        UnitSystem.Instance.RemoveCamp(entity);
        // The first call took the entity out of its list, so this one finds nothing to remove and
        // must not throw.
        UnitSystem.Instance.RemoveCamp(entity);
        Assert.Empty(UnitSystem.GetUnitOfCamp(EntityCampType.Player2));
    }

    [Theory]
    [InlineData(EntityCampType.Player5)]
    [InlineData(EntityCampType.Player8)]
    public void CampsWithoutAListAreAClearErrorNamingTheCamp(EntityCampType camp)
    {
        using var world = new CombatWorld();
        var entity = world.Spawn(Vector3.Zero);
        // The camp is changed on the entity directly, after a normal spawn, because RemoveCamp
        // takes no camp argument and reads it from the entity.
        entity.CampType = camp;

        foreach (var call in new Action[]
        {
            () => UnitSystem.Instance.JoinCamp(entity, camp),
            () => UnitSystem.Instance.RemoveCamp(entity),
            () => UnitSystem.GetUnitOfCamp(camp),
            () => UnitSystem.GetUnit(entity.UID, camp),
            () => world.Spawn(Vector3.Zero, camp),
        })
        {
            var error = Assert.Throws<ArgumentOutOfRangeException>(call);
            Assert.Contains(camp.ToString(), error.Message);
        }
    }

    [Fact]
    public void RecycleSwitchesEveryEntityOffAndEmptiesTheLists()
    {
        using var world = new CombatWorld();
        Fill(world, 1, 2, 1);
        // The entities are copied out first, since Recycle empties the lists and they couldn't be
        // found there afterwards.
        var all = new List<EntityBase>();
        for (var camp = 0; camp < 3; camp++)
        {
            all.AddRange(UnitSystem.GetUnitOfCamp((EntityCampType)camp));
        }

        var system = UnitSystem.Instance;
        system.EntityIndexAtter = 7;
        system.CampIndexAtter = 3;
        system.thinkHashrateTimer = 4;
        system.Recycle();

        Assert.All(all, e => Assert.False(e.IsControl));
        // Null with the flag off leaves nothing out, so this counts the entities of all the lists.
        Assert.Equal(0, UnitSystem.GetUnitCount(EntityCampType.Null, false));
        // Recycle puts both camp indices back to 1, while the attacker index 7 and the spent
        // amount 4 stay as they were set.
        Assert.Equal((1, 1, 7, 4), (system.CampIndexAtter, system.CampIndexDefer, system.EntityIndexAtter, system.thinkHashrateTimer));
    }
}
