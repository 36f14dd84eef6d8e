/*
 * Checks the bar that a boss wave puts on the HUD: its name, how its fill follows the hit points
 * of the boss and its parts, how two bars stack and how one closes. Each test takes a rig from
 * NewRig and a wave from Wave, then calls CreateEntity, which spawns the boss and opens its bar,
 * or throws when the id is unknown. Damage goes in through OrderHurt, and the world has to tick
 * before the bar shows the sum over the parts.
 */
using System.Numerics;
using Game.Combat;
using Game.Content;
using Game.UI;
using Platform.SceneGraph;
using StarVanguard.Tests.Entities;

namespace StarVanguard.Tests.UI;

/// <summary>The boss bar as a boss wave opens it, over the small module boss of <see cref="BossRig"/> (core 100, plates 10 + 10, turret 20).</summary>
public sealed class BossBarTests
{
    private const float Width = USCombatBossHP.BarWidth;

    [Fact]
    public void ABossWaveOpensABarWithTheBossesNameWhoseFirstFrameCountsTheParts()
    {
        using var rig = NewRig();
        var wave = Wave(rig, BossRig.BossID);

        wave.CreateEntity();
        var boss = (EntityModuleBoss)wave.entity!;
        var bar = Assert.Single(rig.World.Live<USCombatBossHP>());
        Assert.Equal(BossRig.BossID, bar.TextName!.Value);
        Assert.Same(boss, bar.EntityB);

        // The boss's own ratio until the first frame; then the sum over the boss and its parts.
        BossRig.PartOf(boss, "Turret").OrderHurt(10);
        // The core still holds its 100, so the bar stays full here although the turret has already
        // lost 10.
        boss.OrderHurt(-1);
        Assert.Equal(new Vector2(Width, USCombatBossHP.BarHeight), bar.ImageHP!.SizeDelta);
        rig.World.Ticks(1);
        // The sum is 100 + 10 + 10 + (20 - 10) = 130, out of 140.
        Assert.Equal(130f, bar.hpnow);
        Assert.Equal(140f, bar.hp);
        Assert.Equal(130f * Width / 140f, bar.ImageHP.SizeDelta.X, 3);
    }

    [Fact]
    public void APartShotOffKeepsCountingWithWhatItHasLeftAndTheBossesDeathClosesTheBar()
    {
        using var rig = NewRig();
        var wave = Wave(rig, BossRig.BossID);
        wave.CreateEntity();
        var boss = (EntityModuleBoss)wave.entity!;
        var bar = Assert.Single(rig.World.Live<USCombatBossHP>());

        // Both hits are larger than the part's own hit points, 50 on 20 and 40 on 10. The total
        // stays 140 with the parts shot off, and the sum falls to 80, so less than the 90 dealt is
        // taken away.
        BossRig.PartOf(boss, "Turret").OrderHurt(50);
        BossRig.PartOf(boss, "PlateL").OrderHurt(40);
        rig.World.Ticks(1);
        Assert.Equal(80f * Width / 140f, bar.ImageHP!.SizeDelta.X, 3);

        boss.OrderHurt(60);
        rig.World.Ticks(1);
        Assert.False(bar.IsControl);
        Assert.Equal(0f, bar.ImageHP.SizeDelta.X);
        // The bar drops IsControl and empties at once, but its object lives on for CloseSeconds;
        // the extra 0.1 steps past that moment.
        rig.World.Host.StepSeconds(USCombatBossHP.CloseSeconds + 0.1f);
        Assert.Empty(rig.World.Live<USCombatBossHP>());
        Assert.Equal(2, rig.World.Hud.KillNumber);
    }

    [Fact]
    public void TwoBossesGetTwoBarsEachFollowingItsOwnOneBelowTheOther()
    {
        using var rig = NewRig();
        var first = Wave(rig, BossRig.BossID);
        var second = Wave(rig, BossRig.BossID);
        first.CreateEntity();
        second.CreateEntity();

        ((EntityModuleBoss)second.entity!).OrderHurt(50);
        rig.World.Ticks(1);

        var bars = rig.World.Live<USCombatBossHP>();
        Assert.Equal(2, bars.Count);
        // Bars are matched to waves by their entity, so the test does not depend on the order of
        // the live list.
        var upper = bars.Single(bar => bar.Entity == first.entity);
        var lower = bars.Single(bar => bar.Entity == second.entity);
        Assert.Equal(Width, upper.ImageHP!.SizeDelta.X);
        Assert.Equal(90f * Width / 140f, lower.ImageHP!.SizeDelta.X, 3);
        // Both in the top slot, the second hung below the first so neither covers the other.
        Assert.Same(upper.Transform.Parent, lower.Transform.Parent);
        Assert.Equal(upper.Plate!.AnchoredPosition.Y - upper.StackStep, lower.Plate!.AnchoredPosition.Y);
    }

    [Fact]
    public void AWaveNamingAMissingBossIsAContentErrorThatNamesTheWaveAndTheId()
    {
        using var rig = NewRig();
        var wave = Wave(rig, "首领-不存在");

        var error = Assert.Throws<InvalidOperationException>(wave.CreateEntity);

        Assert.Contains("'BossWave'", error.Message);
        Assert.Contains("'首领-不存在'", error.Message);
        Assert.Empty(rig.World.Live<USCombatBossHP>());
    }

    /// <summary>
    /// The boss bar part has to be registered before a wave spawns its boss, so every test starts
    /// here.
    /// </summary>
    private static BossRig NewRig()
    {
        var rig = new BossRig();
        GameComposition.Register(rig.World.Runtime, GameParts.BossBar);
        return rig;
    }

    private static CombatEnemyUnit Wave(BossRig rig, string id)
    {
        var wave = rig.World.Host.Create("BossWave").AddComponent<CombatEnemyUnit>();
        wave.EnemyID = id;
        wave.EnemyIsBoss = true;
        wave.EnemyNumber = 1;
        return wave;
    }
}
