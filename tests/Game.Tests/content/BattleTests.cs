/*
 * Fights whole battles between two fixed armies without a screen and compares their outcomes. Each
 * Skirmish owns a runtime, deploys both armies from its seed and is stepped through Frame until
 * Over; End then makes that runtime current and gathers the result into a BattleEnd. The tests use
 * these results to show that deaths are counted once, that a seed fixes the battle, and that
 * neither a second battle running alongside nor pool copies built early change it. Much of the
 * game state is reached through statics, so which runtime is current matters whenever two battles
 * are alive.
 */
using System.Numerics;
using Game.Combat;
using Game.Content;
using Game.Tool;
using Platform.Randomness;

namespace StarVanguard.Tests.Content;

public sealed class BattleTests
{
    /// <summary>
    /// The order of the entries is part of the battle: Deploy draws random positions in this order,
    /// so reordering changes what a seed produces.
    /// </summary>
    private static readonly (string ID, int Count)[] Defenders =
    [
        (ShipTable.Ship02, 1), (SupportTable.AllyID, 8), (SupportTable.DroneID, 3),
        (BuildingTable.TurretID, 2), (BuildingTable.BarracksID, 1), (BuildingTable.BombID, 2),
    ];

    private static readonly (string ID, int Count)[] Attackers =
    [
        (EnemyTable.SwarmerID, 12), (EnemyTable.RaiderID, 5), (EnemyTable.GunshipID, 3), (EnemyTable.ArtilleryID, 3), (EnemyTable.HeavyID, 1),
    ];

    [Fact]
    public void TwoCampsFightUntilOneIsGoneAndEveryDeathIsCountedOnce()
    {
        var end = Fight(seed: 7);

        // The exclusive or demands one empty camp and one with survivors; a battle in which both
        // fall in the same frame fails here.
        Assert.True(end.Camp1 == 0 ^ end.Camp2 == 0, $"camp sizes at the end: {end.Camp1} and {end.Camp2}");
        // A unit created is either still in a camp or counted as one kill or one loss. With 41
        // created and 5 defenders left, kills and losses must add up to 36.
        Assert.Equal(end.Created - end.Camp1 - end.Camp2, end.Kills + end.Losses);
        if (end.Camp2 == 0)
        {
            // Holds only when the attackers are wiped out: the 24 deployed must then be the 24
            // killed.
            Assert.Equal(Total(Attackers), end.Kills);
        }
    }

    [Fact]
    public void TheSameSeedFightsTheSameBattle()
    {
        var first = Fight(seed: 7);
        var second = Fight(seed: 7);
        var other = Fight(seed: 8);

        // The lists are compared in order, so the units must also stand in the same places in
        // their camp lists.
        Assert.Equal(first.Survivors, second.Survivors);
        Assert.Equal((first.Kills, first.Losses, first.Frames), (second.Kills, second.Losses, second.Frames));
        Assert.Equal(first.Hash, second.Hash);
        // Without a differing hash for another seed, the equalities above could pass on a hash
        // that ignores the battle.
        Assert.NotEqual(first.Hash, other.Hash);
    }

    [Fact]
    public void TwoBattlesSteppedInTurnFrameByFrameEachFightAsTheyDoAlone()
    {
        // Both reference battles are finished and disposed before the interleaved pair is built.
        var alone = new[] { Fight(seed: 7), Fight(seed: 8) };

        using var first = new Skirmish(7);
        using var second = new Skirmish(8);
        Skirmish[] both = [first, second];
        while (both.Any(static battle => !battle.Over))
        {
            foreach (var battle in both)
            {
                // A finished battle is left alone while the other goes on; further frames would
                // change its frame count and could change its hash.
                if (!battle.Over)
                {
                    battle.Frame();
                }
            }
        }

        for (var i = 0; i < both.Length; i++)
        {
            var together = both[i].End();
            Assert.Equal(alone[i].Survivors, together.Survivors);
            Assert.Equal((alone[i].Created, alone[i].Kills, alone[i].Losses, alone[i].Frames), (together.Created, together.Kills, together.Losses, together.Frames));
            Assert.Equal(alone[i].Hash, together.Hash);
        }

        Assert.NotEqual(alone[0].Hash, alone[1].Hash);
    }

    [Fact]
    public void CopiesBuiltAheadForEveryPoolLeaveTheBattleAsItWas()
    {
        var plain = Fight(seed: 7);
        // The first run's own count of copies per path is the reserve for the second, so the
        // amounts follow the battle if the armies change.
        var ahead = Fight(seed: 7, plain.CopiesMade);

        // An empty count would fill no reserve, and the comparisons below would then compare two
        // identical runs.
        Assert.NotEmpty(plain.CopiesMade);
        Assert.Equal(plain.Survivors, ahead.Survivors);
        Assert.Equal((plain.Created, plain.Kills, plain.Losses, plain.Frames), (ahead.Created, ahead.Kills, ahead.Losses, ahead.Frames));
        Assert.Equal(plain.Hash, ahead.Hash);
        // The count must come out the same although the reserve was filled first.
        Assert.Equal(plain.CopiesMade, ahead.CopiesMade);
    }

    /// <summary>A level's keeper tops the reserve up after every frame while the battle grows: the copies it builds are taken where new ones would be made.</summary>
    [Fact]
    public void CopiesTheKeeperBuildsWhileTheBattleGrowsLeaveItAsItWas()
    {
        var plain = Fight(seed: 7);
        using var battle = new Skirmish(7, keeper: true);
        while (!battle.Over)
        {
            battle.Frame();
        }

        var kept = battle.End();
        // Guards the comparisons that follow: a keeper that built nothing would pass them
        // trivially.
        Assert.True(battle.KeptAhead > 0, "the keeper built nothing");
        Assert.Equal(plain.Survivors, kept.Survivors);
        Assert.Equal((plain.Created, plain.Kills, plain.Losses, plain.Frames), (kept.Created, kept.Kills, kept.Losses, kept.Frames));
        Assert.Equal(plain.Hash, kept.Hash);
        Assert.Equal(plain.CopiesMade, kept.CopiesMade);
    }

    /// <param name="ahead">Copies to build, per path, before the armies are deployed.</param>
    private static BattleEnd Fight(int seed, IReadOnlyDictionary<string, int>? ahead = null)
    {
        using var battle = new Skirmish(seed, ahead);
        while (!battle.Over)
        {
            battle.Frame();
        }

        // The result is built before the using declaration disposes the battle.
        return battle.End();
    }

    /// <summary>
    /// Scatters an army up to 12 to either side of its centre in X and up to 5 in Z. Each unit
    /// draws X first and then Z from the battle's generator, so an extra draw or a changed order
    /// shifts every later position.
    /// </summary>
    private static void Deploy(ContentWorld world, (string ID, int Count)[] army, EntityCampType camp, Vector3 centre, GlobalRandom random)
    {
        foreach (var (id, count) in army)
        {
            for (var i = 0; i < count; i++)
            {
                var at = centre + new Vector3(random.Range(-12f, 12f), 0f, random.Range(-5f, 5f));
                world.Spawn(id, at, camp);
            }
        }
    }

    /// <summary>
    /// Reads the camp lists of whichever runtime is current, so the caller must have chosen it.
    /// Camps are walked by index and units in list order, which keeps the result comparable between
    /// runs.
    /// </summary>
    private static List<string> Survivors()
    {
        var alive = new List<string>();
        for (var camp = 0; camp < UnitSystem.CampListCount; camp++)
        {
            foreach (var entity in UnitSystem.GetUnitOfCamp((EntityCampType)camp))
            {
                alive.Add($"{entity.ID}#{entity.UID}");
            }
        }

        return alive;
    }

    private static int Total((string ID, int Count)[] army) => army.Sum(unit => unit.Count);

    /// <summary>Defenders in the south, attackers in the north, both spread out, in a runtime of their own; fights until a camp is empty.</summary>
    private sealed class Skirmish : IDisposable
    {
        /// <summary>
        /// 30,000 frames, a limit that turns a battle without a winner into a failure in place of
        /// an endless loop.
        /// </summary>
        private const int MaxFrames = 50 * 600;

        private readonly ContentWorld world;
        /// <summary>
        /// Fetched once in the constructor and read after every frame, so Over relies on the unit
        /// system changing these lists in place and not replacing them.
        /// </summary>
        private readonly List<EntityBase> camp1;
        private readonly List<EntityBase> camp2;
        private readonly bool keeper;
        private int frames;

        /// <param name="keeper">Tops the reserve up after every frame as a level's keeper does.</param>
        public Skirmish(int seed, IReadOnlyDictionary<string, int>? ahead = null, bool keeper = false)
        {
            this.keeper = keeper;
            // The world comes first because the pool and unit statics used below are reached
            // without a MakeCurrent call and so depend on its runtime being the current one.
            world = new ContentWorld(seed);
            // Filled before the armies are deployed, so that the first spawns can already draw on
            // the reserve.
            foreach (var (path, count) in ahead ?? new Dictionary<string, int>())
            {
                PoolSystem.Instance.Reserves.Fill(path, count);
            }

            // Positions come from the runtime's own generator, so the seed governs the deployment
            // as well as the fight.
            var random = world.Runtime.Random;
            Deploy(world, Defenders, EntityCampType.Player1, new Vector3(0f, 0f, -8f), random);
            Deploy(world, Attackers, EntityCampType.Player2, new Vector3(0f, 0f, 24f), random);
            camp1 = UnitSystem.GetUnitOfCamp(EntityCampType.Player1);
            camp2 = UnitSystem.GetUnitOfCamp(EntityCampType.Player2);
        }

        public bool Over => camp1.Count == 0 || camp2.Count == 0;

        /// <summary>Copies the keeper built.</summary>
        public int KeptAhead { get; private set; }

        public void Frame()
        {
            Assert.True(frames < MaxFrames, $"no side won within {MaxFrames} frames: {camp1.Count} against {camp2.Count} left");
            world.Ticks(1);
            if (keeper)
            {
                // Runs after the tick and adds up what each call reports as built. The pool is
                // reached through its static, which relies on the tick having left this battle's
                // runtime current.
                KeptAhead += PoolSystem.Instance.TopUpReserves(PoolReserveKeeper.GrowingPath, PoolReserveKeeper.ShareDivisor, PoolReserveKeeper.CopiesPerFrame);
            }

            frames++;
        }

        /// <summary>The outcome, read through the statics of this battle's runtime.</summary>
        public BattleEnd End()
        {
            // With two battles alive, the other may have been stepped last; without this the unit
            // index, survivors and copy counts would be read from its runtime.
            world.Runtime.MakeCurrent();
            // The survivors and the copy counts go into new collections, so the result outlives
            // the battle.
            return new BattleEnd(
                camp1.Count,
                camp2.Count,
                UnitBase.UnitIndex,
                world.Hud.KillNumber,
                world.Hud.KillNumber2,
                frames,
                Survivors(),
                StateHash.Of(world),
                new Dictionary<string, int>(PoolSystem.Instance.CopiesMade));
        }

        public void Dispose() => world.Dispose();
    }

    /// <summary>
    /// Tests compare the members one by one: record equality would compare the list and the
    /// dictionary by reference and find two equal battles different.
    /// </summary>
    private sealed record BattleEnd(int Camp1, int Camp2, int Created, int Kills, int Losses, int Frames, List<string> Survivors, ulong Hash, Dictionary<string, int> CopiesMade);
}
