using Game.Combat;
using Platform.Runtime;
using Platform.SceneGraph;

namespace Game.Main;

/// <summary>
/// Goes on to a level as soon as its scene starts. It stands in the start scene and, until the
/// menu exists, in the menu scene too, so the result panel's return to the menu plays the same
/// level again.
/// </summary>
public class LevelStart : Component
{
    public const string FirstLevel = "Level001";

    private static readonly RuntimeLocal<Choice> Chosen = new();

    /// <summary>The map id of the level to play; the host may set another before the start scene opens.</summary>
    public static string LevelName
    {
        get => Chosen.Current.LevelName;
        set => Chosen.Current.LevelName = value;
    }

    /// <summary>With no hangar to choose in, the first ship flies unless a ship was already chosen.</summary>
    protected override void OnFirstActivate()
    {
        if (string.IsNullOrEmpty(PlayerControl.PlayerEntityID))
        {
            PlayerControl.PlayerEntityID = PlayerControl.FirstEntityID;
        }

        MapSystem.Instance.LoadScene(LevelName);
    }

    private sealed class Choice
    {
        public string LevelName = FirstLevel;
    }
}
