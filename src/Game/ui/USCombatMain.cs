using Platform.SceneGraph;

namespace Game.UI;

/// <summary>The combat screen; here its fight counters.</summary>
public class USCombatMain : Component
{
    public int KillNumber;
    public int KillNumber2;
    public bool IsControl;

    /// <summary>Counts a loss of the player's side, or a kill that also gives the player its level step.</summary>
    public void UpdateKillNumber(bool isSelf)
    {
        if (isSelf)
        {
            KillNumber2++;
            return;
        }

        KillNumber++;
        if (Game.Combat.PlayerControl.Instance.AddLevel())
        {
            Runtime().Log.Info("恭喜你升级了！");
        }
    }

    private static Platform.Runtime.GameRuntime Runtime() => Platform.Runtime.GameRuntime.Current;
}
