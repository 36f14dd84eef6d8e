using Game.Settings;
using Platform.Input;
using Platform.Runtime;
using Raylib_cs;

namespace Desktop.Window;

/// <summary>
/// Keeps the window as the player's settings say: full screen (borderless), v-sync and the frame
/// cap, applied whenever they change; the full-screen key and Alt+Enter change the setting itself,
/// so the choice is saved and kept for the next start.
/// </summary>
internal sealed class WindowSettings
{
    private int appliedVersion = -1;

    public void Update(GameRuntime runtime)
    {
        var settings = GameSettings.In(runtime);
        var input = runtime.Input;
        var altHeld = input.IsHeld(KeyCode.LeftAlt) || input.IsHeld(KeyCode.RightAlt);
        if (settings.Bindings.WasPressed(input, BindingAction.FullScreen) || (altHeld && input.WasPressed(KeyCode.Return)))
        {
            settings.SetFullScreen(!settings.FullScreen);
        }

        // The game sets a frame rate of its own at start; the player's cap wins.
        runtime.Clock.TargetFrameRate = settings.FrameCap;
        if (settings.Version == appliedVersion)
        {
            return;
        }

        appliedVersion = settings.Version;
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) != settings.FullScreen)
        {
            WindowController.ToggleFullScreen();
        }

        if (settings.VSync)
        {
            Raylib.SetWindowState(ConfigFlags.VSyncHint);
        }
        else
        {
            Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }
}
