using Game.UI;
using Platform.SceneGraph;

namespace Galleries.Settings;

/// <summary>Keeps the settings page open: from the first frame, when the hub's services exist, and again each time it is left.</summary>
public sealed class GallerySettingsPage : Component, IFrameHook
{
    private bool open;

    public void OnFrame()
    {
        if (!open && PauseSystem.IsInitialized)
        {
            open = true;
            PauseSystem.Instance.OpenSettings(() => open = false);
        }
    }
}
