using Galleries.Combat;
using Galleries.Hud;
using Galleries.Render;
using Galleries.RewardVideo;
using Galleries.Settings;
using Galleries.Sound;
using Galleries.Ui;
using Galleries.Upgrade;
using Platform.Runtime;

namespace Galleries;

/// <summary>
/// Scenes for looking at the game's pieces one kind at a time (<c>--scene Gallery/...</c>). They
/// use only the game and the engine, so they open headless as well as in a window.
/// </summary>
public static class GalleryScenes
{
    /// <summary>Registers every gallery scene and what it needs; the game's content must be registered first.</summary>
    public static void Register(GameRuntime runtime)
    {
        SoundGallery.Register(runtime);
        UiGallery.Register(runtime);
        HudGallery.Register(runtime);
        RewardVideoGallery.Register(runtime);
        RenderGallery.Register(runtime);
        UpgradeGallery.Register(runtime);
        CombatGallery.Register(runtime);
        SettingsGallery.Register(runtime);
    }
}
