using System.Numerics;
using Game.Combat;
using Platform.Rendering;
using Platform.UI;

namespace Game.UI;

/// <summary>The combat screen's read-outs: counters, the energy clock, hit points, level and ammunition bars.</summary>
/// <remarks>Texts are rebuilt only when their value changes, so a steady frame allocates nothing.</remarks>
internal sealed class HudReadouts(USCombatMain hud)
{
    private readonly NumberLabel killsLabel = new();
    private readonly NumberLabel lossesLabel = new();
    private readonly NumberLabel goldLabel = new();
    private readonly NumberLabel energyLabel = new();
    private readonly NumberLabel clockLabel = new();
    private readonly NumberLabel hitPointLabel = new();
    private readonly NumberLabel levelLabel = new();

    private const int AmmoBars = 2;

    public void ShowResources(PlayerData data)
    {
        goldLabel.Show(hud.TextDatas[0], "Hud.Gold", data.DataResource1);
        energyLabel.Show(hud.TextDatas[1], "Hud.Energy", data.DataResource2);
    }

    /// <summary>Kill counters and the energy clock, then the ship's own read-outs when there is a ship.</summary>
    public void Refresh(EntityBase? ship)
    {
        killsLabel.Show(hud.TextTipKill[0], "Hud.Kills", hud.KillNumber);
        lossesLabel.Show(hud.TextTipKill[1], "Hud.Losses", hud.KillNumber2);
        var left = hud.GameTime2;
        clockLabel.Show(hud.TextTime, "Hud.Clock", (int)(left / 60f), (int)left % 60);

        // An exhausted clock shows an empty bar: a negative scale would mirror it past its left end.
        if (hud.TextTimeProg != null)
        {
            hud.TextTimeProg.LocalScale = new Vector3(MathF.Max(0f, left / hud.GameTime), 1f, 1f);
        }

        if (ship == null)
        {
            return;
        }

        var player = PlayerControl.Instance.PlayerData;
        hitPointLabel.Show(hud.TextStates[0], "Hud.HitPoints", ship.dataHPNow);
        levelLabel.Show(hud.TextStates[1], "Hud.Level", player.DataLevel);
        SetBar(hud.StateRects[0], ship.GetHPRatio() * USCombatMain.BarWidth, USCombatMain.HitPointBarHeight);
        SetBar(hud.StateRects[1], player.GetLevelRatio() * USCombatMain.BarWidth, USCombatMain.LevelBarHeight);

        // One bar per mount, two at most; a ship without weapons has none to fill.
        var bars = Math.Min(ship.EABs.Length, AmmoBars);
        for (var i = 0; i < bars; i++)
        {
            RefreshAmmo(ship, i);
        }
    }

    /// <summary>An ammunition bar: rounds left, or while reloading the reload progress, tinted until it is done.</summary>
    private void RefreshAmmo(EntityBase ship, int index)
    {
        hud.number = ship.GetAmmoNumber(index);
        if (hud.number > 0f)
        {
            hud.ammo = USCombatMain.AmmoWidth(hud.number) * ship.GetAmmoRatio(index);
        }
        else
        {
            hud.number = ship.GetAmmoNumberMax(index);
            hud.loading = ship.GetRadioAmmoLoading(index);
            hud.ammo = hud.loading * USCombatMain.AmmoWidth(hud.number);
            if (hud.ImageStates[index] is { } image)
            {
                image.Color = hud.loading >= 1f ? Color.White : hud.loadingColor;
            }
        }

        SetBar(hud.StateRects[2 + index], hud.ammo, USCombatMain.AmmoBarHeight);
    }

    private static void SetBar(RectTransform? bar, float width, float height)
    {
        if (bar != null)
        {
            bar.SizeDelta = new Vector2(width, height);
        }
    }
}
