using Platform.SceneGraph;
using Platform.UI;

namespace Game.UI;

/// <summary>
/// The pause menu's face: resume, settings, retreat, quit to the menu, quit the game. The two
/// quits ask once more in their own caption while a fight runs, since the fight's income would be
/// lost; moving away or closing the menu disarms them.
/// </summary>
public sealed class PauseMenu : Component, IFrameHook
{
    public Text? Title;
    public Button? ResumeButton;
    public Button? SettingsButton;
    public Button? RetreatButton;
    public Button? MenuButton;
    public Button? QuitButton;
    public FocusScope? Scope;

    private Button? armed;
    private bool fightRunning;

    public bool IsOpen => SceneObject.ActiveSelf;

    /// <summary>Shows the menu; retreat only while <paramref name="canRetreat"/>, quits ask twice while <paramref name="inFight"/>.</summary>
    public void Show(bool canRetreat, bool inFight)
    {
        fightRunning = inFight;
        armed = null;
        Captions();
        RetreatButton!.Interactable = canRetreat;
        SceneObject.SetActive(true);
    }

    public void Hide() => SceneObject.SetActive(false);

    /// <summary>Whether a quit button may act now: at once outside a fight, on its second press in one.</summary>
    public bool Confirm(Button button)
    {
        if (!fightRunning || armed == button)
        {
            return true;
        }

        armed = button;
        Captions();
        return false;
    }

    public void OnFrame()
    {
        var focus = OwnRuntime.Ui.Focus;
        if (armed != null && focus.ShowsRing && focus.Current != armed)
        {
            armed = null;
            Captions();
        }
    }

    private void Captions()
    {
        Title!.Value = Lang.Get("Pause.Title");
        SetCaption(ResumeButton, "Pause.Resume");
        SetCaption(SettingsButton, "Pause.Settings");
        SetCaption(RetreatButton, "Pause.Retreat");
        SetCaption(MenuButton, armed == MenuButton ? "Pause.ConfirmMenu" : "Pause.QuitToMenu");
        SetCaption(QuitButton, armed == QuitButton ? "Pause.ConfirmQuit" : "Pause.QuitGame");
    }

    private static void SetCaption(Button? button, string key) => button!.Caption!.Value = Lang.Get(key);
}
