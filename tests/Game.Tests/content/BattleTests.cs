using System.Numerics;
using Game.Combat;
using Game.Content;
using Platform.Randomness;

namespace StarVanguard.Tests.Content;

public sealed class BattleTests
{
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

        Assert.True(end.Camp1 == 0 ^ end.Camp2 == 0, $"camp sizes at the end: {end.Camp1} and {end.Camp2}");
        Assert.Equal(end.Created - end.Camp1 - end.Camp2, end.Kills + end.Losses);
        if (end.Camp2 == 0)
        {
            Assert.Equal(Total(Attackers), end.Kills);
        }
    }

    [Fact]
    public void TheSameSeedFightsTheSameBattle()
    {
        var first = Fight(seed: 7);
        var second = Fight(seed: 7);
        var other = Fight(seed: 8);

        Assert.Equal(first.Survivors, second.Survivors);
        Assert.Equal((first.Kills, first.Losses, first.Frames), (second.Kills, second.Losses, second.Frames));
        Assert.Equal(first.Hash, second.Hash);
        Assert.NotEqual(first.Hash, other.Hash);
    }

    /// <summary>Defenders in the south, attackers in the north, both spread out; runs until a camp is empty.</summary>
    private static BattleEnd Fight(int seed)
    {
        using var world = new ContentWorld(seed);
        var random = world.Runtime.Random;
        Deploy(world, Defenders, EntityCampType.Player1, new Vector3(0f, 0f, -8f), random);
        Deploy(world, Attackers, EntityCampType.Player2, new Vector3(0f, 0f, 24f), random);

        const int MaxFrames = 50 * 600;
        var camp1 = UnitSystem.GetUnitOfCamp(EntityCampType.Player1);
        var camp2 = UnitSystem.GetUnitOfCamp(EntityCampType.Player2);
        var frames = 0;
        while (camp1.Count > 0 && camp2.Count > 0)
        {
            Assert.True(frames < MaxFrames, $"no side won within {MaxFrames} frames: {camp1.Count} against {camp2.Count} left");
            world.Ticks(1);
            frames++;
        }

        return new BattleEnd(
            camp1.Count,
            camp2.Count,
            UnitBase.UnitIndex,
            world.Hud.KillNumber,
            world.Hud.KillNumber2,
            frames,
            Survivors(),
            StateHash.Of(world));
    }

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

    private sealed record BattleEnd(int Camp1, int Camp2, int Created, int Kills, int Losses, int Frames, List<string> Survivors, ulong Hash);
}
