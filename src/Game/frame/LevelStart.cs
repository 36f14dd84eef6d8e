using Game.Combat;
using Platform.Runtime;
using Platform.SceneGraph;

namespace Game.Main;

/// <summary>
/// Goes on from the start scene as soon as it opens: to the menu, or, when a host named a level
/// (a developer's <c>--level</c>, a test's fight), straight into that level. Either way the
/// change goes through the scene loader and its loading screen.
/// </summary>
public class LevelStart : Component
{
    public const string FirstLevel = "Level001";

    private static readonly RuntimeLocal<Choice> Chosen = new();

    /// <summary>The map id of the level to start in; null (the default) starts in the menu.</summary>
    public static string? LevelName
    {
        get => Chosen.Current.LevelName;
        set => Chosen.Current.LevelName = value;
    }

    /// <summary>A level started without the hangar flies the first ship unless a ship was already chosen.</summary>
    protected override void OnFirstActivate()
    {
        if (LevelName is not { } level)
        {
            MapSystem.Instance.StartGame();
            return;
        }

        if (string.IsNullOrEmpty(PlayerControl.PlayerEntityID))
        {
            PlayerControl.PlayerEntityID = PlayerControl.FirstEntityID;
        }

        MapSystem.Instance.LoadScene(level);
    }

    private sealed class Choice
    {
        public string? LevelName;
    }
}
