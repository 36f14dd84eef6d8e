using Game.Content;
using Game.Main;
using Platform.Runtime;
using Platform.SceneGraph;

namespace Galleries.Settings;

/// <summary>
/// The settings page on its own, over an empty scene: `--scene Gallery/Settings`. Everything on it
/// works and is saved as in the game; leaving it opens it again.
/// </summary>
public static class SettingsGallery
{
    public const string Path = "Gallery/Settings";

    public static void Register(GameRuntime runtime) => runtime.Scenes.Register(Path, _ => Build());

    private static void Build()
    {
        if (!GameControl.IsInitialized)
        {
            GameComposition.StartHub();
        }

        new SceneObject("SettingsGallery").AddComponent<GallerySettingsPage>();
    }
}
