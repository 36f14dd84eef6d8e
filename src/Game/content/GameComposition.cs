using Game.AdSdk;
using Game.Main;
using Platform.Runtime;
using Platform.SceneGraph;

namespace Game.Content;

/// <summary>
/// Where a runtime gets the game's content and services: the desktop, the tools, the benchmarks
/// and the tests all register through here, so each world is made the way the game makes its own.
/// </summary>
public static class GameComposition
{
    /// <summary>Registers the chosen parts with <paramref name="runtime"/>; with <paramref name="ads"/> the runtime shows that SDK's videos.</summary>
    public static void Register(GameRuntime runtime, GameParts parts = GameParts.All, IAdSdk? ads = null)
    {
        if (ads != null)
        {
            AdPlatform.Sdk = ads;
        }

        Register(runtime, parts, GameParts.Sound, SoundContent.Register);
        Register(runtime, parts, GameParts.Catalogue, CombatContent.Register);
        Register(runtime, parts, GameParts.Hud, CombatHudContent.Register);
        Register(runtime, parts, GameParts.EndPanels, GameOverPanelContent.Register);
        Register(runtime, parts, GameParts.EndPanels, ResurrectionPanelContent.Register);
        Register(runtime, parts, GameParts.BossBar, BossBarContent.Register);
        Register(runtime, parts, GameParts.Waves, WaveContent.Register);
        Register(runtime, parts, GameParts.UpgradePanel, UpgradePanelContent.Register);
        Register(runtime, parts, GameParts.Levels, RegisterLevels);
        Register(runtime, parts, GameParts.Scenes, GameContent.RegisterScenes);
    }

    /// <summary>The game hub as the start scene makes it; it then persists across every load.</summary>
    public static GameControl StartHub(string name = GameContent.HubObjectName) =>
        new SceneObject(name).AddComponent<GameControl>();

    private static void RegisterLevels(GameRuntime runtime)
    {
        foreach (var map in LevelTable.Maps)
        {
            LevelScene.Register(runtime, map);
        }
    }

    private static void Register(GameRuntime runtime, GameParts chosen, GameParts part, Action<GameRuntime> register)
    {
        if ((chosen & part) != 0)
        {
            register(runtime);
        }
    }
}
