namespace Game.Content;

/// <summary>The pieces of the game's content a runtime can be given; the game takes them all, a test or benchmark the few its world needs.</summary>
[Flags]
public enum GameParts
{
    None = 0,
    Sound = 1 << 0,

    /// <summary>The unit catalogue with its shapes, shots and effects.</summary>
    Catalogue = 1 << 1,
    Hud = 1 << 2,

    /// <summary>The game-over and resurrection panels.</summary>
    EndPanels = 1 << 3,
    BossBar = 1 << 4,
    Waves = 1 << 5,
    UpgradePanel = 1 << 6,
    Levels = 1 << 7,

    /// <summary>The start, menu and loading scenes.</summary>
    Scenes = 1 << 8,
    All = Sound | Catalogue | Hud | EndPanels | BossBar | Waves | UpgradePanel | Levels | Scenes,
}
