using Game.Content;
using Game.Settings;
using Platform.SceneGraph;
using Platform.UI;

namespace Game.UI;

/// <summary>
/// The pause: the pause key, Esc as the last step of back, a lost window focus and a lost gamepad
/// open the pause menu over a fight; the menu and the settings page it opens are built once per
/// runtime and kept across scene loads.
/// </summary>
/// <remarks>
/// Back (Esc, the gamepad's B) runs, in this order: <see cref="CancelBuildMode"/>, then the
/// topmost panel's own back, then the pause menu. Outside a fight, back only closes panels.
/// </remarks>
public class PauseSystem : Singleton<PauseSystem>, IFrameHook
{
    public const int MenuSortOrder = 100;

    private readonly FightPause pause = new();
    private PauseMenu? menu;
    private SettingsPage? settings;
    private bool wasFocused = true;
    private bool padWasConnected;

    /// <summary>First step of back: cancels an active build mode and says so; by default the fight HUD's.</summary>
    public Func<bool>? CancelBuildMode { get; set; } = CancelHudBuild;

    /// <summary>The pause menu is open, or the settings page over it.</summary>
    public bool IsPaused => pause.IsHeld;

    /// <summary>The fight that a pause would stop: a HUD that runs a fight or shows its result.</summary>
    public static bool InFight => UISystem.IsInitialized && UISystem.UCM is { } hud && (hud.IsControl || hud.CGO != null);

    private static bool CancelHudBuild() => UISystem.IsInitialized && UISystem.UCM is { } hud && hud.CancelBuild();

    protected override void OnCreate()
    {
        base.OnCreate();
        var focus = OwnRuntime.Ui.Focus;
        focus.BeforeScopes = () => CancelBuildMode?.Invoke() == true;
        focus.AfterScopes = BackUnused;
    }

    public void OnFrame()
    {
        var input = OwnRuntime.Input;
        var lostFocus = wasFocused && !input.WindowFocused;
        var lostPad = padWasConnected && !input.GamepadConnected;
        wasFocused = input.WindowFocused;
        padWasConnected = input.GamepadConnected;
        if ((lostFocus || lostPad) && !IsPaused && InFight)
        {
            OwnRuntime.Log.Info(lostFocus ? "The window lost the focus: the fight is paused." : "The gamepad was disconnected: the fight is paused.");
            Pause();
            return;
        }

        var bindings = InputSystem.Bindings;
        if (bindings.WasPressed(input, BindingAction.Pause) && !OwnRuntime.Ui.Focus.Suspended)
        {
            if (IsPaused)
            {
                Resume();
            }
            else
            {
                Pause();
            }
        }
        else if (bindings.WasPressed(input, BindingAction.Retreat) && !IsPaused)
        {
            AskRetreat();
        }
    }

    /// <summary>Opens the pause menu over a fight; nothing outside one.</summary>
    public void Pause()
    {
        if (IsPaused || !InFight)
        {
            return;
        }

        pause.Hold(OwnRuntime);
        var hud = UISystem.UCM!;
        Menu.Show(canRetreat: hud.CanRetreat, inFight: hud.IsControl);
    }

    /// <summary>Closes the pause menu and the settings page and gives the fight its clock back as it was.</summary>
    public void Resume()
    {
        settings?.Close();
        menu?.Hide();
        pause.Release();
    }

    /// <summary>
    /// Opens the settings page in any scene; <paramref name="closed"/> runs when the player leaves
    /// it. The menu's settings entry calls this.
    /// </summary>
    public void OpenSettings(Action? closed = null) => Settings.Open(closed);

    private PauseMenu Menu => menu ??= BuildMenu();

    private SettingsPage Settings => settings ??= Build<SettingsPage>("SettingsPage", SettingsPageContent.Build);

    private PauseMenu BuildMenu()
    {
        var built = Build<PauseMenu>("PauseMenu", PauseMenuContent.Build);
        built.ResumeButton!.OnClick.AddListener(Resume);
        built.SettingsButton!.OnClick.AddListener(() =>
        {
            built.Hide();
            OpenSettings(() =>
            {
                if (IsPaused)
                {
                    // Shown afresh, the menu would focus its first button; a player coming back from the settings expects them focused.
                    built.Show(UISystem.UCM?.CanRetreat == true, UISystem.UCM?.IsControl == true);
                    OwnRuntime.Ui.Focus.Focus(built.SettingsButton!);
                }
            });
        });
        built.RetreatButton!.OnClick.AddListener(() =>
        {
            Resume();
            AskRetreat();
        });
        built.MenuButton!.OnClick.AddListener(() =>
        {
            if (built.Confirm(built.MenuButton))
            {
                QuitToMenu();
            }
        });
        built.QuitButton!.OnClick.AddListener(() =>
        {
            if (built.Confirm(built.QuitButton))
            {
                OwnRuntime.RequestQuit();
            }
        });
        built.Scope!.Back = Resume;
        return built;
    }

    private T Build<T>(string name, Action<SceneObject> content)
        where T : Component
    {
        var root = OwnRuntime.Build(name, content);
        root.DontDestroyOnLoad();
        root.SetActive(false);
        return root.GetComponent<T>()!;
    }

    /// <summary>Leaves the fight without its income, as the player asked twice, and loads the menu.</summary>
    private void QuitToMenu()
    {
        // Without a menu scene to go to, the load refuses with its error line and the fight stays paused, not lost.
        if (!OwnRuntime.Scenes.IsRegistered(MapSystem.UIFolder + MapSystem.MenuSceneName))
        {
            MapSystem.Instance.StartGame();
            return;
        }

        Resume();
        if (UISystem.UCM is { IsControl: true })
        {
            var hub = GameControl.Instance;
            hub.EndGame();
            hub.Recycle();
        }

        GameControl.ContinueGame();
        MapSystem.Instance.StartGame();
    }

    private static void AskRetreat()
    {
        if (InFight && UISystem.UCM is { CanRetreat: true } hud)
        {
            hud.OnRetreatTip(Lang.Get(CombatHudContent.RetreatQuestion));
        }
    }

    private void BackUnused() => Pause();
}
