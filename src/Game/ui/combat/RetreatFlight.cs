using System.Numerics;
using Game.Combat;
using Platform.Rendering;
using Platform.Tweens;

namespace Game.UI;

/// <summary>The retreat: its question panel, and the departure that ends the fight with its income.</summary>
/// <remarks>The departure's tweens belong to the HUD, so they end with it.</remarks>
internal sealed class RetreatFlight
{
    private readonly USCombatMain hud;
    private readonly BuildPlacement build;
    private readonly Action leave;
    private readonly Action end;
    private readonly Action closeBooks;
    private readonly Action hideQuestion;

    public RetreatFlight(USCombatMain hud, BuildPlacement build)
    {
        this.hud = hud;
        this.build = build;
        leave = Leave;
        end = End;
        closeBooks = hud.GameOverEnd;
        hideQuestion = HideQuestion;
    }

    /// <summary>The ship is leaving: it builds nothing and is asked nothing more.</summary>
    public bool IsUnderWay { get; private set; }

    /// <summary>A fresh fight has no retreat under way.</summary>
    public void Reset() => IsUnderWay = false;

    /// <summary>Opens the question with <paramref name="str"/>.</summary>
    public void Ask(string str)
    {
        if (hud.ObjTip == null || IsUnderWay)
        {
            return;
        }

        if (hud.TextTipForm != null)
        {
            hud.TextTipForm.Value = str;
        }

        var panel = hud.ObjTip;
        Tweening.Kill(panel);
        panel.LocalScale = new Vector3(panel.LocalScale.X, 0f, panel.LocalScale.Z);
        panel.SceneObject.SetActive(true);
        Tweening.Sequence().Append(panel.ScaleY(1f, USCombatMain.RetreatOpenSeconds)).SetTarget(panel);
    }

    /// <summary>The answer: true leaves the fight, which then ends with its income; the question closes either way.</summary>
    /// <remarks>
    /// A retreating ship is leaving: build mode ends, the repair offer is spent (opening it would
    /// stop the game in the middle of the departure), and the question does not open again.
    /// </remarks>
    public void Answer(bool value)
    {
        if (value && hud.IsControl && !hud.IscGameOver && !IsUnderWay)
        {
            IsUnderWay = true;
            hud.IscADResurrection = false;
            build.LeaveForRetreat();
            Tweening.Sequence()
                .AppendCallback(leave)
                .AppendInterval(USCombatMain.RetreatFlightSeconds)
                .AppendCallback(end)
                .AppendInterval(USCombatMain.RetreatEndSeconds)
                .AppendCallback(closeBooks)
                .SetTarget(hud);
        }

        CloseQuestion();
    }

    public void CloseQuestion()
    {
        if (hud.ObjTip == null)
        {
            return;
        }

        Tweening.Kill(hud.ObjTip);
        hud.ObjTip.ScaleY(0f, USCombatMain.RetreatOpenSeconds).SetTarget(hud.ObjTip).OnComplete(hideQuestion);
    }

    /// <summary>The player gives up control; the ship turns to the sky and plays its departure.</summary>
    private void Leave()
    {
        PlayerControl.Instance.Recycle();
        var ship = PlayerControl.PlayerEntity;
        if (ship == null)
        {
            return;
        }

        var transform = ship.Transform;
        transform.LookAtPoint(transform.Position + transform.Up * USCombatMain.RetreatLookHeight, USCombatMain.RetreatTurnSeconds).SetTarget(hud);
        ship.GetComponentInChildren<AnimationPlayer>()?.Play();
    }

    private void End()
    {
        if (hud.IscGameOver)
        {
            return;
        }

        var hub = GameControl.Instance;
        hub.EndGame();
        hub.Recycle();
    }

    private void HideQuestion() => hud.ObjTip?.SceneObject.SetActive(false);
}
