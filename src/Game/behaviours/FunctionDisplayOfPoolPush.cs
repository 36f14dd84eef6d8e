using Game.Combat;

namespace Game.Function;

/// <summary>Returns a combat effect to its pool a fixed time after the combat code starts it.</summary>
public class FunctionDisplayOfPoolPush : FunctionBase
{
    private readonly Action startEventInvoke;
    private float timer = 1f;

    /// <summary>The wait the runtime keeps room for, once a template has set it; none before.</summary>
    private float? reservedWait;

    public string Path = "";
    public CombatFxType Type = CombatFxType.HitEntity;

    /// <summary>Seconds from the start to the return.</summary>
    /// <remarks>
    /// Setting it on a built effect (the template does) keeps room for its wait in the runtime's
    /// delayed calls: every copy of an effect may wait at once, and a fight that has more of them
    /// waiting than ever before then needs no more room.
    /// </remarks>
    public float Timer
    {
        get => timer;
        set
        {
            timer = value;
            if (!IsAlive || reservedWait == value)
            {
                return;
            }

            if (reservedWait is { } old)
            {
                ReserveInvoke(old, -1);
            }

            ReserveInvoke(value, 1);
            reservedWait = value;
        }
    }

    public FunctionDisplayOfPoolPush()
    {
        startEventInvoke = StartEventInvoke;
    }

    public override void StartEvent()
    {
        if (IsControl)
        {
            Invoke(startEventInvoke, Timer);
        }
    }

    public void StartEvent(float timer)
    {
        Timer = timer;
        StartEvent();
    }

    public void StartEventInvoke()
    {
        EasyEvent.Invoke();
        EntitySystem.PushObj(Path, SceneObject);
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (reservedWait is { } wait)
        {
            ReserveInvoke(wait, -1);
            reservedWait = null;
        }
    }

    /// <summary>Authoring step: the effect's own pool path from its kind and its template name.</summary>
    public void OnGetFXPath() => Path = PathData._FX.GetPath(Type, Name);
}
