using Platform.Runtime;

namespace Game.Combat;

/// <summary>A mine placed in the scene: pays coins to the player at a fixed interval of VS time.</summary>
public class EntityMining : UnitBase
{
    public float TimerIntervalue;
    public int Value;
    public float Timer;

    protected override void OnFirstActivate()
    {
        base.OnFirstActivate();
        if (IsPref)
        {
            Init();
            IsControl = true;
        }
    }

    public void InitPref()
    {
        Init();
        IsControl = true;
    }

    /// <summary>At most one payment per tick; the excess time is kept.</summary>
    public override void VSMove()
    {
        if (!IsControl)
        {
            return;
        }

        Timer += Clock.FixedStepLength;
        if (TimerIntervalue < Timer)
        {
            Timer -= TimerIntervalue;
            PlayerControl.Instance.PlayerData.AddDataResource1(Value);
        }
    }
}
