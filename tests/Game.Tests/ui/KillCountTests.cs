/*
 * Checks what a reported death does to the HUD's counters and the player's level.
 * UpdateKillNumber(false) counts a kill and brings experience, true counts a loss of the player's
 * side and brings none.
 */
using Game.Combat;
using Game.UI;
using Platform.Diagnostics;

namespace StarVanguard.Tests.UI;

public class KillCountTests
{
    [Fact]
    public void AKillThatLevelsTheShipUpOpensTheLevelUpChoice()
    {
        using var fight = new HudFight();
        var choice = fight.Hud.CPUC ??= BuildChoice();
        // One point short of the next level, so a single kill is enough to reach level 2.
        fight.Player.DataLevelNow = 1f;

        fight.Hud.UpdateKillNumber(false);

        Assert.Equal((1, 0, 2), (fight.Hud.KillNumber, fight.Hud.KillNumber2, fight.Player.DataLevel));
        Assert.True(choice.IsShow);
        Assert.Contains(fight.Log, entry => entry.Level == LogLevel.Info && entry.Line == USCombatMain.LevelUpLog);
    }

    [Fact]
    public void ALossOfThePlayersSideCountsAndGivesNoExperience()
    {
        using var fight = new HudFight();
        var choice = fight.Hud.CPUC ??= BuildChoice();
        fight.Player.DataLevelNow = 1f;

        fight.Hud.UpdateKillNumber(true);

        Assert.Equal((0, 1, 1), (fight.Hud.KillNumber, fight.Hud.KillNumber2, fight.Player.DataLevel));
        Assert.False(choice.IsShow);
    }

    private static CombatPlayerUpgradeControl BuildChoice()
    {
        // Filled by the callback, so the return relies on Build having run it by then.
        CombatPlayerUpgradeControl? choice = null;
        global::Platform.Runtime.GameRuntime.Current.Build("Upgrade", root => choice = Game.Content.UpgradePanelContent.Build(root));
        return choice!;
    }
}
