using Game.Combat;

namespace Game.Function;

/// <summary>Returns a combat effect to its pool a fixed time after the combat code starts it.</summary>
public class FunctionDisplayOfPoolPush : FunctionBase
{
    private readonly Action startEventInvoke;

    public string Path = "";
    public float Timer = 1f;
    public CombatFxType Type = CombatFxType.HitEntity;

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

    /// <summary>Authoring step: the effect's own pool path from its kind and its template name.</summary>
    public void OnGetFXPath() => Path = PathData._FX.GetPath(Type, Name);
}
