/*
 * Checks bosses built from parts, which BossRig supplies. Plates pass their damage on to the boss
 * and outlive it, while the turret has hit points of its own and dies with it. Parts are full
 * units with their own ids in the boss's camp, linked through EntityModules. The crawler variant
 * adds body segments in EntityMCrawlers that trail the head on fixed ticks until the game stops or
 * the boss dies.
 */
using System.Numerics;
using Game.Combat;
using Game.Main;
using Game.UI;
using Platform.SceneGraph;

namespace StarVanguard.Tests.Entities;

public sealed class ModuleBossTests
{
    [Fact]
    public void PlateDamageReachesTheBossAndTheBossTakesOnlyTheTurretWithIt()
    {
        using var rig = new BossRig();
        var boss = rig.SpawnBoss();
        var plate = BossRig.PartOf(boss, "PlateL");
        var turret = BossRig.PartOf(boss, "Turret");

        // The 30 counts twice, once on the plate, which keeps 10, and once on the boss, which
        // falls from 100 to 70.
        plate.OrderHurt(30);
        Assert.Equal(70f, boss.dataHPNow);
        Assert.Equal(10f, plate.dataHPNow);

        boss.OrderHurt(70);

        Assert.True(boss.IscDie);
        Assert.True(turret.IscDie);
        // One kill for the boss and one for the turret; the plates add none because they stay
        // alive and in the camp.
        Assert.Equal(2, rig.World.Hud.KillNumber);
        var camp = UnitSystem.GetUnitOfCamp(EntityCampType.Player2);
        Assert.DoesNotContain(boss, camp);
        Assert.DoesNotContain(turret, camp);
        foreach (var name in new[] { "PlateL", "PlateR" })
        {
            var shared = BossRig.PartOf(boss, name);
            Assert.False(shared.IscDie);
            Assert.Contains(shared, camp);
        }

        // Wrecks: left on the field, the turret in its dead material with its collider off.
        Assert.True(boss.SceneObject.ActiveInHierarchy);
        Assert.Same(BossRig.Dead, turret.RendersDie[0].Material);
        Assert.False(turret.coll!.Enabled);

        // Damage to a plate of the dead boss is lost, and nothing dies twice.
        plate.OrderHurt(500);
        boss.OrderDie();
        Assert.Equal(2, rig.World.Hud.KillNumber);
        // The multiplier is still 1, unlike after the boss deaths in EntityDeathTests.
        Assert.Equal(1f, PlayerControl.PlayerEarningsMultiple);
    }

    [Fact]
    public void PartsShotOffFirstAreCountedOnceAndTheBossDiesWithoutAnOrb()
    {
        using var rig = new BossRig();
        var boss = rig.SpawnBoss();
        var turret = BossRig.PartOf(boss, "Turret");

        // The turret has 20 hit points, so 25 destroys it.
        turret.OrderHurt(25);
        Assert.True(turret.IscDie);
        Assert.False(boss.IscDie);
        Assert.Equal(1, rig.World.Hud.KillNumber);
        // Nothing passes on from a part with hit points of its own.
        Assert.Equal(100f, boss.dataHPNow);

        boss.OrderHurt(100);

        // The turret was counted when it was shot off, so the boss's death adds only its own kill.
        Assert.Equal(2, rig.World.Hud.KillNumber);
        // The extra tick gives a late orb the chance to appear before the check.
        rig.World.Ticks(1);
        Assert.Empty(rig.World.Live<EntityEXP>());
    }

    [Fact]
    public void ABuffOfTheBossSitsOnceInTheBossAndInEveryPart()
    {
        using var rig = new BossRig();
        var boss = rig.SpawnBoss();
        var buff = new BuffBase { HP = 2f };

        boss.AddBuff(buff);

        Assert.Equal(3, boss.EntityModules.Count);
        foreach (var holder in boss.EntityModules.Prepend(boss))
        {
            // Identity is compared, since an equal copy would not follow later changes to the
            // boss's buff; Single also rules out a double entry.
            Assert.Single(holder.Buffs, b => ReferenceEquals(b, buff));
        }

        // The turret's own 20 is doubled.
        Assert.Equal(40, BossRig.PartOf(boss, "Turret").DataHP);
    }

    [Fact]
    public void PartsJoinTheBossesCampWithUnitIdsOfTheirOwn()
    {
        using var rig = new BossRig();
        var boss = rig.SpawnBoss();

        // The boss's own id is included, so a part that merely copied it would be caught.
        var ids = boss.EntityModules.Select(part => part.UID).Append(boss.UID).ToList();

        Assert.Equal(ids.Count, ids.Distinct().Count());
        Assert.All(boss.EntityModules, part => Assert.Equal(EntityCampType.Player2, part.CampType));
        Assert.All(boss.EntityModules, part => Assert.Contains(part, UnitSystem.GetUnitOfCamp(EntityCampType.Player2)));
    }

    [Fact]
    public void ABodySegmentKeepsNineteenTwentiethsOfItsBuiltGapWhileFollowing()
    {
        using var rig = new BossRig();
        var boss = rig.SpawnBoss(BossRig.CrawlerID);
        var segment = boss.EntityMCrawlers.Single(link => link.crawlerType == CrawlerType.Body);
        Assert.Equal(2f * BossRig.CrawlerSpeed, segment.Speed);
        rig.World.Ticks(1);

        // The head flies ahead at a quarter of the segment's follow speed, then turns half left.
        for (var frame = 0; frame < 200; frame++)
        {
            // The second half swings the head to -X, so the segment has to come round behind it
            // and not just trail in a straight line.
            var heading = frame < 100 ? Vector3.UnitZ : -Vector3.UnitX;
            boss.Transform.Rotation = Rotations.LookRotation(heading, Vector3.UnitY);
            boss.Transform.Position += heading * (0.25f * segment.Speed * CombatWorldStep);
            rig.World.Ticks(1);
        }

        Assert.Equal(0.95f * BossRig.SegmentGap, Vector3.Distance(boss.Transform.Position, segment.Transform.Position), 2);
        // The head now faces -X, so behind it is +X, and 1.9 is 0.95 of the built gap of 2.
        var behind = boss.Transform.Position + Vector3.UnitX * 1.9f;
        Assert.True(Vector3.Distance(behind, segment.Transform.Position) < 0.05f, $"segment at {segment.Transform.Position}, expected near {behind}");
    }

    [Fact]
    public void BodySegmentsFreezeWhileTheGameIsStopped()
    {
        using var rig = new BossRig();
        var boss = rig.SpawnBoss(BossRig.CrawlerID);
        var segment = boss.EntityMCrawlers.Single(link => link.crawlerType == CrawlerType.Body);
        rig.World.Ticks(1);
        var before = segment.Transform.Position;

        GameControl.IscGameStart = false;
        // The head is moved by hand, so a segment still following would have a gap to close during
        // these ticks.
        boss.Transform.Position += new Vector3(0f, 0f, 1f);
        rig.World.Ticks(10);

        Assert.Equal(before, segment.OldPoint);
    }

    [Fact]
    public void TheBossesDeathStopsItsChain()
    {
        using var rig = new BossRig();
        var boss = rig.SpawnBoss(BossRig.CrawlerID);
        rig.World.Ticks(1);

        boss.OrderDie();

        // Links are stopped by clearing their control flag, while the part in EntityModules really
        // dies.
        Assert.All(boss.EntityMCrawlers, link => Assert.False(link.IsControl));
        Assert.True(boss.EntityModules[0].IscDie);
    }

    /// <summary>
    /// The length of one fixed tick, which turns the head's speed into distance per tick.
    /// </summary>
    private const float CombatWorldStep = StarVanguard.Tests.Combat.CombatWorld.Step;
}
