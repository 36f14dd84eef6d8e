using Platform.Runtime;
using Platform.SceneGraph;

namespace Game.Content;

/// <summary>Registers the game's scenes and templates with a runtime; the host calls it once and opens <see cref="StartScene"/>.</summary>
public static class GameContent
{
    /// <summary>The first scene: it holds the game hub, which then persists across every load, and goes on to the level.</summary>
    public const string StartScene = "Scenes/UI/Start";

    /// <summary>Where the result panel returns to; until the menu exists it plays the level again.</summary>
    public const string MenuScene = MapSystem.UIFolder + MapSystem.MenuSceneName;

    public const string HubObjectName = "GameControl";

    public static void RegisterAll(GameRuntime runtime)
    {
        SoundContent.Register(runtime);
        CombatContent.Register(runtime);
        CombatHudContent.Register(runtime);
        GameOverPanelContent.Register(runtime);
        ResurrectionPanelContent.Register(runtime);
        BossBarContent.Register(runtime);
        WaveContent.Register(runtime);
        UpgradePanelContent.Register(runtime);
        Level001Content.Register(runtime);
        var scenes = runtime.Scenes;
        scenes.Register(StartScene, static _ =>
        {
            new SceneObject(HubObjectName).AddComponent<GameControl>();
            new SceneObject(nameof(LevelStart)).AddComponent<LevelStart>();
        });
        scenes.Register(MenuScene, static _ => new SceneObject(nameof(LevelStart)).AddComponent<LevelStart>());
        scenes.Register(MapSystem.LoadScenePath, LoadingSceneContent.Build);
        scenes.Register(MapSystem.LoadCombatScenePath, LoadingSceneContent.Build);
    }
}
