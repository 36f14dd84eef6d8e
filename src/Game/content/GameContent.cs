using Platform.Runtime;
using Platform.SceneGraph;

namespace Game.Content;

/// <summary>The game's scene paths and its own scenes; a host registers them through <see cref="GameComposition"/> and opens <see cref="StartScene"/>.</summary>
public static class GameContent
{
    /// <summary>The first scene: it holds the game hub, which then persists across every load, and goes on to the menu.</summary>
    public const string StartScene = "Scenes/UI/Start";

    /// <summary>The menu scene with the planet map and the hangar, where the result panel returns to.</summary>
    public const string MenuScene = MapSystem.UIFolder + MapSystem.MenuSceneName;

    public const string HubObjectName = "GameControl";

    /// <summary>The start, menu and loading scenes and the level camera rig; <see cref="GameComposition"/> registers them with the rest.</summary>
    public static void RegisterScenes(GameRuntime runtime)
    {
        var scenes = runtime.Scenes;
        scenes.Register(StartScene, static _ =>
        {
            GameComposition.StartHub();
            new SceneObject(nameof(LevelStart)).AddComponent<LevelStart>();
        });
        MenuSceneContent.Register(runtime);
        scenes.Register(MapSystem.LoadScenePath, LoadingSceneContent.Build);
        scenes.Register(MapSystem.LoadCombatScenePath, LoadingSceneContent.Build);
    }
}
