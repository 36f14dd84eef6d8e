using Game.Combat;
using Platform.Hosting;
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

    /// <summary>The map id of the level to play; the host may set another before the start scene opens.</summary>
    public static string LevelName = FirstLevel;

    static LevelStart()
    {
        StaticState.RegisterReset(static () => LevelName = FirstLevel);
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
}
