using System.Numerics;
using Game.UI;
using Platform.Tweens;

namespace Game.Combat;

/// <summary>The ship's limits: damage and a warning tip while the energy clock is out or the ship is outside the playable square.</summary>
/// <remarks>
/// Both damages apply on every frame their condition holds; the shared tip flag only keeps the
/// warning texts from repeating more than once per <see cref="PlayerControl.TipRepeatSeconds"/>.
/// </remarks>
internal sealed class ShipWarnings
{
    private readonly Action showFuelTip = ShowFuelTip;
    private readonly Action showRangeTip = ShowRangeTip;
    private readonly Action clearTip;

    /// <summary>Half-extent of the playable square.</summary>
    public Vector2 MapSize = new(100f, 100f);

    /// <summary>Ship position recorded after the last move-stick report; the bounds test reads it.</summary>
    public Vector3 ShipPoint;

    /// <summary>A warning tip is on screen; blocks further warnings.</summary>
    public bool TipShowing;

    public ShipWarnings() => clearTip = ClearTip;

    /// <summary>A fight's start: no tip on screen, the ship where it starts.</summary>
    public void Reset(Vector3 start)
    {
        TipShowing = false;
        ShipPoint = start;
    }

    /// <summary>This frame's damage and warnings for <paramref name="ship"/>.</summary>
    public void Check(EntityBase ship)
    {
        var hud = UISystem.UCM;
        if (hud != null && hud.IscGameTimeOver)
        {
            ship.OrderHurt(hud.GameTimeOverValue);
            StartTip(showFuelTip);
        }

        if (MathF.Abs(ShipPoint.X) > MapSize.X || MathF.Abs(ShipPoint.Z) > MapSize.Y)
        {
            ship.OrderHurt(PlayerControl.OutOfRangeDamage);
            StartTip(showRangeTip);
        }
    }

    /// <summary>Shows a warning unless one is on screen; the flag is raised at once so two warnings of one frame do not both show.</summary>
    private void StartTip(Action show)
    {
        if (TipShowing)
        {
            return;
        }

        TipShowing = true;
        Tweening.Sequence()
            .AppendCallback(show)
            .AppendInterval(PlayerControl.TipRepeatSeconds)
            .AppendCallback(clearTip);
    }

    private static void ShowFuelTip() => UISystem.UCM?.Tip(Lang.Get(PlayerControl.TipFuelOut), 1f, 0.02f);

    private static void ShowRangeTip() => UISystem.UCM?.Tip(Lang.Get(PlayerControl.TipOutOfRange), 1f, 0.02f);

    private void ClearTip() => TipShowing = false;
}
