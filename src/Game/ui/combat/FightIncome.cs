using Game.Combat;

namespace Game.UI;

/// <summary>The end of a fight's books: the income record, its saving, and the result panel that shows both.</summary>
/// <remarks>Its state is the HUD's <c>IscGameOver</c> (the books are closed) and <c>CGO</c> (the result panel).</remarks>
internal sealed class FightIncome(USCombatMain hud)
{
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
        var saved = control.SetSaveRrsource((int)record[CombatIncome.Income]);
        hud.CGO = UISystem.GetUC<USCombatGameOver>(USCombatMain.GameOverPanel, UICSS.CssType.Normal1);
        hud.CGO.OnShow(record);
        hud.CGO.ShowSaved(saved);
    }
}
