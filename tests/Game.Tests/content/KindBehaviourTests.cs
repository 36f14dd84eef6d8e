/*
 * Spawns units straight from the content tables and checks that their behaviour in a running fight
 * agrees with the table rows. Each test gets its own world, orders damage or runs steps, then
 * reads hit points, camp lists, pay or scene objects. Expected values come mostly from the tables,
 * so retuning a row need not break a test. Targets are given extra hit points by the helpers at
 * the end, because a dead one could not show how much damage it took.
 */
using System.Numerics;
using Game.Combat;
using Game.Content;
using Game.Function;

namespace StarVanguard.Tests.Content;

/// <summary>The content's kinds doing their jobs in a fight: guns that hit, a bomb that blows, barracks that send help, wrecks and pay.</summary>
public sealed class KindBehaviourTests
{
    private static readonly string[] EnemyIDs = EnemyTable.All.Select(row => row.ID).ToArray();

    /// <summary>
    /// Ships, enemies and supports are taken whole, while buildings without mounts are dropped,
    /// since they have no weapon to test. A new armed row is covered without touching this list.
    /// </summary>
    public static TheoryData<string> ArmedKinds => new(
        ShipTable.All.Select(row => row.ID)
            .Concat(EnemyIDs)
            .Concat(SupportTable.All.Select(row => row.ID))
            .Concat(BuildingTable.All.Where(row => row.Mounts.Length > 0).Select(row => row.ID)));

    [Theory]
    [MemberData(nameof(ArmedKinds))]
    public void EveryWeaponOfAKindFiresAtAnEnemyInRangeAndHitsIt(string id)
    {
        using var world = new ContentWorld();
        var enemySide = EnemyIDs.Contains(id);
        var shooter = Sturdy(world.Spawn(id, Vector3.Zero, enemySide ? EntityCampType.Player2 : EntityCampType.Player1));
        // The shortest range among the mounts decides the distance. At half of it, the target is
        // within reach of them all.
        var range = shooter.EABs.Min(mount => mount.DataAttackRange);
        var target = Sturdy(world.Spawn(enemySide ? BuildingTable.TurretID : EnemyTable.HeavyID, new Vector3(0f, 0f, range * 0.5f),
            enemySide ? EntityCampType.Player1 : EntityCampType.Player2));
        // Keeps the target from acting on its own, so that it stays where it was placed.
        target.IscFreeze = true;
        var full = target.dataHPNow;
        var fired = new bool[shooter.EABs.Length];

        // Up to 400 steps, or 8 seconds, ending early once all mounts have fired.
        for (var frame = 0; frame < 400 && !fired.All(f => f); frame++)
        {
            for (var i = 0; i < shooter.EABs.Length; i++)
            {
                var mount = shooter.EABs[i];
                // A mount under player control waits for an order, so the test gives one on each
                // step; the others are left to fire by themselves.
                if (mount.IscPControl)
                {
                    shooter.OrderAttack(target, target.Transform.Position, i, EntityAttackTargetType.Target);
                }

                // Ammunition below the full load means a shot was made. The result is latched,
                // because a reload could fill the mount again before the loop ends.
                fired[i] |= mount.ammNumberNow < mount.DataAmmoNumber;
            }

            world.Ticks(1);
        }

        Assert.True(fired.All(f => f), $"mounts that never fired: {string.Join(", ", Enumerable.Range(0, fired.Length).Where(i => !fired[i]).Select(i => shooter.EABs[i].ID))}");
        // Gives shots still in flight two seconds to land before the damage is read.
        world.Run(2f);
        Assert.True(target.dataHPNow < full, "the target took no damage");
    }

    [Fact]
    public void ABombGoingOffHurtsEnemiesInItsRadiusAndSparesItsOwnSide()
    {
        using var world = new ContentWorld();
        var blast = BuildingTable.Bomb.Bomb!;
        var bomb = world.Spawn(BuildingTable.BombID, Vector3.Zero, EntityCampType.Player1);
        // One unit inside the blast radius and the next two beyond it, so small changes of
        // position do not decide the result.
        var near = Tough(world.Spawn(EnemyTable.SwarmerID, new Vector3(blast.Radius - 1f, 0f, 0f), EntityCampType.Player2));
        var far = Tough(world.Spawn(EnemyTable.SwarmerID, new Vector3(blast.Radius + 2f, 0f, 0f), EntityCampType.Player2));
        var friend = Tough(world.Spawn(SupportTable.AllyID, new Vector3(0f, 0f, 2f), EntityCampType.Player1));

        // The bomb goes off by being killed, and the damage is dealt within this call, as no step
        // is run before the checks.
        bomb.OrderHurt(bomb.DataHP);

        Assert.True(bomb.IscDie);
        Assert.Equal(near.DataHP - blast.Damage, near.dataHPNow);
        Assert.Equal(far.DataHP, far.dataHPNow);
        Assert.Equal(friend.DataHP, friend.dataHPNow);
    }

    [Fact]
    public void BarracksSendAnAlliedFighterOnTheirRingEachPeriodStrongerThanTheLast()
    {
        using var world = new ContentWorld();
        var spawner = BuildingTable.Barracks.Spawner!;
        world.Spawn(BuildingTable.BarracksID, Vector3.Zero, EntityCampType.Player1);
        // This list is live: it is fetched once, and its count grows as the barracks add units.
        var camp = UnitSystem.GetUnitOfCamp(EntityCampType.Player1);

        // The period becomes ticks at 60 to the unit, with one more to pass the boundary: a period
        // of 10 would give 601.
        world.Ticks((int)(spawner.Period * 60f) + 1);
        Assert.Equal(2, camp.Count);
        world.Ticks((int)(spawner.Period * 60f) + 1);
        Assert.Equal(3, camp.Count);

        // Index 0 is the barracks, spawned first, so the allies follow at 1 and 2 in order of
        // arrival.
        var first = camp[1];
        var second = camp[2];
        Assert.Equal(SupportTable.AllyID, first.ID);
        // Distance on the ground from the barracks at the origin; the half unit on both sides
        // allows for movement since the ally appeared.
        Assert.InRange(new Vector2(first.Transform.Position.X, first.Transform.Position.Z).Length(), spawner.RingMin - 0.5f, spawner.RingMax + 0.5f);
        Assert.True(second.DataHP > first.DataHP, $"second ally {second.DataHP} hit points, first {first.DataHP}");
    }

    [Fact]
    public void AHeavyLeavesAWreckWhereItDiedThatClearsAwayAfterAWhile()
    {
        using var world = new ContentWorld();
        var heavy = world.Spawn(EnemyTable.HeavyID, new Vector3(5f, 0f, -3f), EntityCampType.Player2);

        heavy.OrderHurt(heavy.DataHP);

        var wreck = Assert.Single(Wrecks(world));
        Assert.Equal(new Vector3(5f, 0f, -3f), wreck.Transform.Position);
        world.Run(WreckTemplate.Seconds + 0.5f);
        Assert.Empty(Wrecks(world));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void AResourceNodePaysItsKindOfResourceOnceWhenShotDown(int kind)
    {
        using var world = new ContentWorld();
        var row = MapTable.Resources[kind];
        var node = world.Spawn(row.ID, Vector3.Zero, EntityCampType.Null);

        // The first hit already takes all the hit points. The second checks that a dead node
        // neither pays nor counts again.
        node.OrderHurt(row.HP);
        node.OrderHurt(row.HP);

        var paid = row.Type == PlayerData.DataResourceType.DataResource1 ? world.PlayerData.DataResource1 : world.PlayerData.DataResource2;
        var other = row.Type == PlayerData.DataResourceType.DataResource1 ? world.PlayerData.DataResource2 : world.PlayerData.DataResource1;
        Assert.Equal(row.Value, paid);
        Assert.Equal(0, other);
        Assert.Equal(1, world.Hud.KillNumber);
    }

    [Fact]
    public void TheMapSetUpScattersGoldAndEnergyNodesAndGrowsTheirClusters()
    {
        using var world = new ContentWorld();
        var map = CombatMapContent.AddTo(world.Host.Create("Map"));

        map.Init();

        var nodes = UnitSystem.GetUnitOfCamp(CombatMapContent.ResourceCamp);
        var gold = nodes.Count(node => node.ID == MapTable.GoldID);
        var energy = nodes.Count(node => node.ID == MapTable.EnergyID);
        Assert.Equal(nodes.Count, gold + energy);
        // The bounds come to 45 to 90 gold nodes, and 20 to 38 energy nodes below. The lower ends
        // lie above the fixed 20 and 10, so a map without clusters fails.
        Assert.InRange(gold, 20 + 5 * 5, 20 + 5 * 14);
        Assert.InRange(energy, 10 + 2 * 5, 10 + 2 * 14);
        Assert.Same(Palette.Border, map.MapMat);
    }

    private static List<FunctionDisplayOfPoolPush> Wrecks(ContentWorld world)
    {
        var found = new List<FunctionDisplayOfPoolPush>();
        foreach (var root in world.Runtime.Scenes.ActiveScene.Roots)
        {
            root.GetComponentsInChildren(found);
        }

        // Other pooled displays carry the same component, so the path picks out the heavy's wreck.
        found.RemoveAll(push => push.Path != WreckTemplate.PathOf(EnemyTable.HeavyID));
        return found;
    }

    /// <summary>Lives through any fight a test needs: the effect of a gun is read off its target, not its death.</summary>
    private static EntityBase Sturdy(EntityBase entity)
    {
        // The buff raises the maximum first and the repair then fills up to it; in reverse order
        // the added hit points would be missing.
        entity.AddBuff(new BuffBase { HPValue = 1_000_000f });
        entity.OrderRepair(int.MaxValue);
        return entity;
    }

    /// <summary>Survives one blast with room to show the damage.</summary>
    private static EntityBase Tough(EntityBase entity)
    {
        // Repair stops at the maximum, which is why the bomb test can expect exactly the maximum
        // less the blast damage.
        entity.AddBuff(new BuffBase { HPValue = 200f });
        entity.OrderRepair(int.MaxValue);
        return entity;
    }
}
