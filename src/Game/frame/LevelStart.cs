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

    protected override void OnFirstActivate() => MapSystem.Instance.LoadScene(LevelName);
}
