using Platform.SceneGraph;

namespace Game.UI;

/// <summary>The combat screen; here its fight counters.</summary>
public class USCombatMain : Component
{
    public int KillNumber;
    public int KillNumber2;
    public bool IsControl;

    /// <summary>Full energy time of a fight, in seconds.</summary>
    public float GameTime = 600f;

    /// <summary>Energy time left, in seconds; negative once exhausted.</summary>
    public float GameTime2 = 600f;

    /// <summary>The text of the tip line.</summary>
    public string TipText = "";

    /// <summary>The energy clock has run out.</summary>
    public bool IscGameTimeOver => GameTime2 < 0f;

    /// <summary>Damage per frame once the clock is out: one more for every 3 seconds past exhaustion.</summary>
    public int GameTimeOverValue => (int)(MathF.Abs(GameTime2) / 3f) + 1;

    /// <summary>Shows a tip line.</summary>
    public void Tip(string tips, float time, float time2) => TipText = tips;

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
