/*
 * Drives the tip line with the HUD's own fade time and reads its vertical scale, where 1 means
 * fully open and 0 closed.
 */
using Game.Main;
using Game.UI;

namespace StarVanguard.Tests.UI;

public class TipLineTests
{
    [Fact]
    public void ATipOpensHoldsAndClosesAgain()
    {
        using var fight = new HudFight();
        var line = fight.Hud.TextTip!;

        fight.Hud.Tip("前方发现敌军", 1f, USCombatMain.TipFade);
        fight.Seconds(0.5f);
        Assert.Equal(("前方发现敌军", 1f), (line.Value, line.Transform.LocalScale.Y));

        // Now 1.2 seconds have passed, beyond the one-second hold and the fade.
        fight.Seconds(0.7f);
        Assert.Equal(0f, line.Transform.LocalScale.Y);
    }

    [Fact]
    public void ATipRunsOnScaledTimeSoItLastsTenTimesLongerInBuildMode()
    {
        using var fight = new HudFight();
        var line = fight.Hud.TextTip!;
        GameControl.PauseGame(true, USCombatMain.BuildTimeScale);

        // At build speed the one-second tip lasts about ten seconds: still open at 9, gone at 11.
        fight.Hud.Tip("慢", 1f, USCombatMain.TipFade);
        fight.Seconds(9f);
        Assert.Equal(1f, line.Transform.LocalScale.Y);

        fight.Seconds(2f);
        Assert.Equal(0f, line.Transform.LocalScale.Y);
    }

    [Fact]
    public void ANewTipIsNotClosedByTheOneItReplaced()
    {
        using var fight = new HudFight();
        var line = fight.Hud.TextTip!;

        fight.Hud.Tip("第一条", 1f, USCombatMain.TipFade);
        fight.Seconds(0.9f);
        fight.Hud.Tip("第二条", 1f, USCombatMain.TipFade);
        // The first tip is now 1.4 seconds old and its closing would be over, yet the second, 0.5
        // seconds old, must stay open.
        fight.Seconds(0.5f);

        Assert.Equal(("第二条", 1f), (line.Value, line.Transform.LocalScale.Y));
        fight.Seconds(0.7f);
        Assert.Equal(0f, line.Transform.LocalScale.Y);
    }
}
