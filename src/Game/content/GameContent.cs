using Platform.Runtime;
using Platform.SceneGraph;

namespace Game.Content;

/// <summary>Registers the game's scenes and templates with a runtime; the host calls it once and opens <see cref="StartScene"/>.</summary>
public static class GameContent
{
    /// <summary>The first scene: it holds only the game hub, which then persists across every load.</summary>
    public const string StartScene = "Scenes/UI/Start";

    public const string HubObjectName = "GameControl";

    public static void RegisterAll(GameRuntime runtime)
    {
        SoundContent.Register(runtime);
        CombatContent.Register(runtime);
        CombatHudContent.Register(runtime);
        GameOverPanelContent.Register(runtime);
        ResurrectionPanelContent.Register(runtime);
        WaveContent.Register(runtime);
        UpgradePanelContent.Register(runtime);
        CombatGallery.Register(runtime);
        runtime.Scenes.Register(StartScene, static scene => new SceneObject(HubObjectName).AddComponent<GameControl>());
    }
}
