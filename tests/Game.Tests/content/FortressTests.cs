/*
 * Kills the fortress boss in pieces and checks what follows in the field, on the boss bar and in
 * the kill records. The tests spawn it, pick out the modules that are not shared, shoot those off
 * first and the keep last, then compare launched units, bar totals and kill counts. The hangar
 * test runs on the bare content world, while the other two build a fight with the boss bar and
 * full HUD because they read both. Damage is ordered directly on a module, so no gun or aim
 * affects the outcome, and steps are then run before the HUD is read.
 */
using System.Numerics;
using Game.Combat;
using Game.Content;
using Game.UI;
using StarVanguard.Tests.Fights;

namespace StarVanguard.Tests.Content;

/// <summary>The fortress boss as the catalogue builds it: hangars that launch while they stand, and parts shot off before the keep.</summary>
public sealed class FortressTests
{
    private static readonly Vector3 Where = new(0f, 0f, 30f);

    /// <summary>
    /// Builds a new list on each call, so a count taken earlier does not change as later units
    /// arrive. The boss shares the camp but is filtered out by ID.
    /// </summary>
    private static List<EntityBase> Launched() =>
        UnitSystem.GetUnitOfCamp(EntityCampType.Player2).FindAll(static unit => unit.ID is EnemyTable.SwarmerID or EnemyTable.RaiderID);

    /// <summary>
    /// Keeps the modules that can be shot off by themselves; shared ones are left out and are
    /// summed separately in the bar test.
    /// </summary>
    private static List<EntityModule> OwnParts(EntityModuleBoss boss) =>
        boss.EntityModules.OfType<EntityModule>().Where(static part => !part.IscShare).ToList();

    [Fact]
    public void HangarsLaunchUnitsOfTheBossesCampWhileTheyStandAndStopOnceShotOff()
    {
        using var world = new ContentWorld();
        var boss = (EntityModuleBoss)world.Spawn(BossTable.FortressID, Where, EntityCampType.Player2);
        // Among the boss's own parts, a non-null EBC is what tells a hangar from the rest.
        var hangars = OwnParts(boss).FindAll(static part => part.EBC != null);
        Assert.Equal(2, hangars.Count);

        // Twenty seconds are 1000 fixed steps, enough for both kinds of unit to have been
        // launched.
        world.Run(20f);
        var launched = Launched();
        Assert.Contains(launched, static unit => unit.ID == EnemyTable.SwarmerID);
        Assert.Contains(launched, static unit => unit.ID == EnemyTable.RaiderID);
        Assert.All(launched, unit => Assert.InRange(Vector3.Distance(unit.Transform.Position, Where), 0f, 12f));

        foreach (var hangar in hangars)
        {
            hangar.OrderHurt(int.MaxValue);
        }

        // Counted after the hangars fall. No opposing unit was spawned, so an equal count later
        // means nothing new was launched, not that losses hid it.
        var standing = Launched().Count;
        world.Run(20f);
        Assert.False(boss.IscDie);
        Assert.Equal(standing, Launched().Count);
    }

    [Fact]
    public void PartsShotOffBeforeTheKeepAreCountedOnceAndTheBarCountsWhatIsLeftUntilTheKeepFalls()
    {
        using var world = Fight.New().WithContent(GameParts.Sound | GameParts.Catalogue | GameParts.BossBar).WithHud().WithPlayerControl().Started().Build();
        var wave = world.Create("BossWave").AddComponent<CombatEnemyUnit>();
        wave.EnemyID = BossTable.FortressID;
        wave.EnemyIsBoss = true;
        wave.EnemyNumber = 1;
        // Fills wave.entity, which the next line casts; the ID, boss flag and number have to be
        // set before it.
        wave.CreateEntity();
        var boss = (EntityModuleBoss)wave.entity!;
        var parts = OwnParts(boss);
        var bar = Assert.Single(OpenBars(world));
        Assert.Equal(Lang.Get(Lang.NamePrefix + BossTable.FortressID), bar.TextName!.Value);

        // The second hit and the death order reach a part that is already dead. If either were
        // counted, the kill number below would exceed the number of parts.
        foreach (var part in parts)
        {
            part.OrderHurt(int.MaxValue);
            part.OrderHurt(int.MaxValue);
            part.OrderDie();
        }

        world.FixedSteps(1);
        Assert.Equal(parts.Count, world.Hud.KillNumber);
        Assert.True(bar.IsControl);
        // Dead parts count with the nothing they have left; shared bastions and the keep keep theirs.
        var keep = boss.DataHP;
        var bastions = boss.EntityModules.Where(static part => ((EntityModule)part).IscShare).Sum(static part => part.DataHP);
        Assert.Equal(keep + bastions, bar.hpnow);
        // The full value still includes the lost parts, so shooting them off lowers the filled
        // share of the bar instead of rescaling it.
        Assert.Equal(keep + bastions + parts.Sum(static part => part.DataHP), bar.hp);

        // Exactly the keep's full hit points, enough to fell it. The kill count may then rise by
        // one, so the dead parts must not be counted again.
        boss.OrderHurt(boss.DataHP);
        world.FixedSteps(1);
        Assert.True(boss.IscDie);
        Assert.False(bar.IsControl);
        Assert.Equal(parts.Count + 1, world.Hud.KillNumber);
        // A module boss leaves the fight's income multiplier alone; only a plain boss entity's death raises it.
        Assert.Equal(1f, PlayerControl.PlayerEarningsMultiple);
    }

    [Fact]
    public void TheRunsRecordCountsTheKeepUnderItsKindAndThePartsShotOffTogether()
    {
        using var world = Fight.New().WithContent(GameParts.Sound | GameParts.Catalogue | GameParts.BossBar).WithHud().WithPlayerControl().Started().Build();
        world.Hud.Init();
        var boss = (EntityModuleBoss)world.Spawn(BossTable.FortressID, Where, EntityCampType.Player2);
        var parts = OwnParts(boss);
        // Two parts fall before the keep and the others with it, so both ways of losing a part are
        // mixed in one total.
        parts[0].OrderHurt(int.MaxValue);
        parts[1].OrderHurt(int.MaxValue);

        boss.OrderHurt(boss.DataHP);
        world.FixedSteps(1);

        // The keep takes the parts still standing with it: each counts once, as on the kill counter.
        var parted = RunRecord.PartsOf(BossTable.FortressID);
        Assert.Equal(new Dictionary<string, int> { [parted] = parts.Count, [BossTable.FortressID] = 1 }, world.Hud.Run.KillsByKind);
        Assert.Equal(parts.Count + 1, world.Hud.KillNumber);
        Assert.Equal("要塞堡垒部件", RunSummary.KindName(parted));
    }

    private static List<USCombatBossHP> OpenBars(Fight world)
    {
        var bars = new List<USCombatBossHP>();
        var scenes = world.Runtime.Scenes;
        // Both scenes are searched, and one list is handed to each root in turn, so this depends
        // on the call adding to the list rather than replacing its contents.
        foreach (var root in scenes.ActiveScene.Roots.Concat(scenes.PersistentScene.Roots))
        {
            root.GetComponentsInChildren(bars);
        }

        return bars.FindAll(static bar => bar.IsControl);
    }
}
