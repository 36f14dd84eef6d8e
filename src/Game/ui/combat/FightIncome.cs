using Game.Combat;
using Game.Main;

namespace Game.UI;

/// <summary>The end of a fight's books: the income record, its saving, and the result panel that shows both.</summary>
/// <remarks>Its state is the HUD's <c>IscGameOver</c> (the books are closed) and <c>CGO</c> (the result panel).</remarks>
internal sealed class FightIncome(USCombatMain hud)
{
    /// <summary>The planet of the fight: the wave director's map, or the level chosen to play; a fight with neither (a test's, a gallery's) counts as the first.</summary>
    public static string MapID => CombatEnemyControl.IsInitialized ? CombatEnemyControl.Instance.MapID : LevelStart.LevelName ?? LevelStart.FirstLevel;

    /// <summary>Computes the income, saves it and opens the result panel, which says so when the save failed; once per fight.</summary>
    public void Close()
    {
        if (hud.IscGameOver)
        {
            return;
        }

        hud.IscGameOver = true;
        var control = PlayerControl.Instance;
        var ship = PlayerControl.PlayerEntity;
        var record = CombatIncome.Compute(
            hud.KillNumber,
            hud.KillNumber2,
            control.PlayerData,
            ship?.GetHPRatio() ?? 1f,
            ship?.dataHP ?? 0,
            ship != null && ship.IscDie,
            PlayerControl.PlayerEarningsMultiple);
        // The best run goes into the record first, so the income's save writes it too.
        var summary = Summarise(control.PlayerData);
        var saved = control.SetSaveRrsource((int)record[CombatIncome.Income]);
        hud.CGO = UISystem.GetUC<USCombatGameOver>(USCombatMain.GameOverPanel, UICSS.CssType.Normal1);
        hud.CGO.OnShow(record);
        hud.CGO.ShowSaved(saved);
        hud.CGO.ShowSummary(summary);
    }

    private RunSummary Summarise(PlayerData player)
    {
        var run = new BestRun(MapID, hud.SecondsSurvived, player.DataLevel, hud.KillNumber);
        var user = GameControl.UserData;
        var before = user.BestRunOn(run.MapID);
        var isNew = user.OfferBestRun(run);
        return new RunSummary(run, hud.Run, isNew ? run : before, isNew);
    }
}
