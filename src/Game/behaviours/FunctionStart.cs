namespace Game.Function;

/// <summary>Runs its event list at start-up: on creation or on first activation, at once or after a delay of scaled time.</summary>
public class FunctionStart : FunctionBase
{
    private readonly Action startEvent;

    public StartType Type;

    /// <summary>Seconds of scaled game time to wait; 0 or less runs at once.</summary>
    public float DelayTime;

    public FunctionStart()
    {
        startEvent = StartEvent;
    }

    public enum StartType
    {
        OnCreate = 0,
        OnFirstActivate = 1,
    }

    protected override void OnCreate()
    {
        if (Type == StartType.OnCreate)
        {
            Run();
        }
    }

    protected override void OnFirstActivate()
    {
        if (Type == StartType.OnFirstActivate)
        {
            Run();
        }
    }

    private void Run()
    {
        if (DelayTime <= 0f)
        {
            StartEvent();
        }
        else
        {
            Invoke(startEvent, DelayTime);
        }
    }
}
