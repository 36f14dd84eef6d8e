/*
 * Checks how the combat HUD turns game values into texts, bar sizes and a tint. A test writes
 * values straight into the hud, player or ship of a fresh HudFight, runs frames so that the HUD
 * refreshes, then reads labels and rectangles back. Order matters: a value set after the last
 * frame is not on screen yet, and while the fight is stopped a frame leaves the read-outs alone
 * unless the language has changed.
 */
using Game.Combat;
using Game.UI;
using Platform.Rendering;

namespace StarVanguard.Tests.UI;

public class HudReadoutTests
{
    /// <summary>
    /// Minutes and seconds are both cut toward zero and both keep their sign: -75 is -1 minute and
    /// -15 seconds, joined by a dash to "-1--15". Nothing is padded, so 61 reads "1-1".
    /// </summary>
    [Theory]
    [InlineData(600f, "能源耗尽：10-0")]
    [InlineData(59.9f, "能源耗尽：0-59")]
    [InlineData(61f, "能源耗尽：1-1")]
    [InlineData(-5.5f, "能源耗尽：0--5")]
    [InlineData(-75f, "能源耗尽：-1--15")]
    public void TheEnergyClockShowsTruncatedMinutesAndSignedSeconds(float left, string expected)
    {
        using var fight = new HudFight();
        // The frame takes its own length off the clock before the text is written, so that length
        // is added here to land on the value under test.
        fight.Hud.GameTime2 = left + fight.Runtime.Clock.FrameDelta;

        fight.Frames();

        Assert.Equal(expected, fight.Hud.TextTime!.Value);
    }

    /// <summary>
    /// The damage is 1 plus the whole threes of seconds overdrawn: 9.5 / 3 gives 3, so 4. No frame
    /// is run, as both properties follow GameTime2 directly.
    /// </summary>
    [Theory]
    [InlineData(-0.1f, 1)]
    [InlineData(-3f, 2)]
    [InlineData(-9.5f, 4)]
    public void ExhaustionDamageGrowsByOneEveryThreeSeconds(float left, int damage)
    {
        using var fight = new HudFight();
        fight.Hud.GameTime2 = left;

        Assert.True(fight.Hud.IscGameTimeOver);
        Assert.Equal(damage, fight.Hud.GameTimeOverValue);
    }

    /// <summary>
    /// The bar is the share of 600 seconds, so 150 gives 0.25, and it is held at 0 when the time is
    /// negative.
    /// </summary>
    [Theory]
    [InlineData(150f, 0.25f)]
    [InlineData(600f, 1f)]
    [InlineData(-30f, 0f)]
    public void TheClockBarShrinksWithTheEnergyLeftAndStaysEmptyOnceItIsOut(float left, float scale)
    {
        using var fight = new HudFight();
        fight.Hud.GameTime2 = left + fight.Runtime.Clock.FrameDelta;

        fight.Frames();

        Assert.Equal(scale, fight.Hud.TextTimeProg!.LocalScale.X, 3);
    }

    [Fact]
    public void CountersHitPointsAndLevelShowTheirFigures()
    {
        using var fight = new HudFight();
        fight.Hud.KillNumber = 12;
        fight.Hud.KillNumber2 = 2;
        fight.Ship.dataHPNow = 50.5f;
        fight.Player.DataLevel = 3;
        // DataLevelNow counts down to the next level. With a quarter of the span still to go, the
        // level bar asserted below stands at three quarters of 800.
        fight.Player.DataLevelNow = fight.Player.LevelBase * 3 * 0.25f;
        fight.Player.DataResource1 = 120;
        fight.Player.DataResource2 = 7;

        fight.Frames();

        Assert.Equal(
            new[] { "击杀数量：12", "友军死亡：2", "金币：120", "能源：7", "剩余血量：50.5", "Level：3" },
            new[] { fight.Hud.TextTipKill[0]!.Value, fight.Hud.TextTipKill[1]!.Value, fight.Hud.TextDatas[0]!.Value, fight.Hud.TextDatas[1]!.Value, fight.Hud.TextStates[0]!.Value, fight.Hud.TextStates[1]!.Value });
        Assert.Equal(new System.Numerics.Vector2(50.5f / HudFight.ShipHitPoints * 800f, 35f), fight.Hud.StateRects[0]!.SizeDelta);
        Assert.Equal(new System.Numerics.Vector2(0.75f * 800f, 15f), fight.Hud.StateRects[1]!.SizeDelta);
    }

    [Fact]
    public void ALanguageSwitchedWhileTheFightIsStoppedRewordsTheStandingReadOuts()
    {
        using var fight = new HudFight();
        fight.Hud.KillNumber = 3;
        fight.Player.DataResource1 = 40;
        fight.Frames();
        // From here frames no longer refresh the read-outs, so the 9 set next stays unseen until
        // the language changes.
        GameControl.PauseGame(false, 0f);
        fight.Hud.KillNumber = 9;
        fight.Frames();
        Assert.Equal("击杀数量：3", fight.Hud.TextTipKill[0]!.Value);

        // Taken before the request, because the wait below ends when the version differs from this
        // one.
        var before = Lang.Version;
        SetUISystem.Instance.ChangeLanguage(SetUISystem.LanguageType.EN);
        fight.Host.StepUntilWorkDone(() => Lang.Version != before, TimeSpan.FromSeconds(10));
        fight.Frames();

        // Worded anew, they show the numbers as they stand at the switch.
        Assert.Equal(["Kills: 9", "Gold: 40", "Hull: " + fight.Ship.dataHPNow], [fight.Hud.TextTipKill[0]!.Value, fight.Hud.TextDatas[0]!.Value, fight.Hud.TextStates[0]!.Value]);
    }

    [Fact]
    public void AReadOutFollowsItsValueWhenItChangesAgain()
    {
        using var fight = new HudFight();
        fight.Hud.KillNumber = 4;
        fight.Frames();
        // The second change is the point: a read-out worded only once would pass with the first
        // value alone.
        fight.Hud.KillNumber = 5;
        fight.Frames();

        Assert.Equal("击杀数量：5", fight.Hud.TextTipKill[0]!.Value);
    }

    /// <summary>
    /// 26 rounds give 26 x 11 = 286, but 27 already give the full 300 and not 297, so the limit is
    /// more than a plain minimum of the two.
    /// </summary>
    [Theory]
    [InlineData(27f, 300f)]
    [InlineData(40f, 300f)]
    [InlineData(26f, 286f)]
    [InlineData(1f, 11f)]
    public void AFullMagazineBarIsElevenPerRoundUpToThreeHundred(float rounds, float width)
    {
        using var fight = new HudFight();
        var mount = fight.Ship.EABs[0];
        mount.dataAmmoNumber = rounds;
        mount.ammNumberNow = rounds;

        fight.Frames();

        Assert.Equal(width, fight.Hud.StateRects[2]!.SizeDelta.X, 3);
        Assert.Equal(width, USCombatMain.AmmoWidth(rounds));
    }

    [Fact]
    public void APartlyEmptyMagazineScalesByTheRoundsLeftAndTheirShare()
    {
        using var fight = new HudFight();
        var mount = fight.Ship.EABs[1];
        mount.dataAmmoNumber = 20f;
        mount.ammNumberNow = 10f;

        fight.Frames();

        // The rounds left count twice: 10 x 11 = 110, then times their share 10 / 20, which makes
        // 55.
        Assert.Equal(110f * 0.5f, fight.Hud.StateRects[3]!.SizeDelta.X, 3);
    }

    [Fact]
    public void AReloadingWeaponFillsItsBarWithTheReloadAndTintsItUntilDone()
    {
        using var fight = new HudFight();
        var mount = fight.Ship.EABs[0];
        mount.dataAmmoNumber = 10f;
        mount.dataAmmoTime = 2f;
        mount.ammNumberNow = 0f;
        mount.ammTimer = 0.5f;

        fight.Frames();

        // Read after the frame, so that it matches the timer as that frame left it. The 110 is the
        // full width for 10 rounds.
        var reload = mount.GetRadioAmmoLoading;
        Assert.Equal(reload * 110f, fight.Hud.StateRects[2]!.SizeDelta.X, 3);
        Assert.Equal(fight.Hud.loadingColor, fight.Hud.ImageStates[0]!.Color);

        // Past the reload time of 2, so the next frame completes the reload and takes the tint
        // off.
        mount.ammTimer = 5f;
        fight.Frames();

        Assert.Equal(110f, fight.Hud.StateRects[2]!.SizeDelta.X, 3);
        Assert.Equal(Color.White, fight.Hud.ImageStates[0]!.Color);
    }

    [Fact]
    public void AShipWithOneMountLeavesTheSecondBarAsItWas()
    {
        using var fight = new HudFight(mounts: 1);
        var second = fight.Hud.StateRects[3]!;
        var before = second.SizeDelta;

        fight.Frames(3);

        Assert.Equal(before, second.SizeDelta);
        Assert.Equal(300f, fight.Hud.StateRects[2]!.SizeDelta.X, 3);
    }

    [Fact]
    public void APausedFightFreezesTheReadOuts()
    {
        using var fight = new HudFight();
        fight.Frames();
        var shown = fight.Hud.TextTime!.Value;
        var left = fight.Hud.GameTime2;

        // The time scale is 0.05 and not 0, so the read-outs must hold because the fight is not
        // running, not because time stands still.
        Game.Main.GameControl.PauseGame(false, 0.05f);
        fight.Hud.KillNumber = 9;
        fight.Seconds(3f);

        Assert.Equal((left, shown, "击杀数量：0"), (fight.Hud.GameTime2, fight.Hud.TextTime.Value, fight.Hud.TextTipKill[0]!.Value));
    }
}
