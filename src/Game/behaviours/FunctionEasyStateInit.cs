/*
 * Applies a scene's opening state in one pass through StartRun: show, hide, flip bodies, then the
 * event list. Each lifecycle hook passes Begin its immediate mode and its delayed mode. Begin
 * compares both with initType and runs the pass, schedules it, or does nothing.
 */
using Platform.Events;
using Platform.SceneGraph;

namespace Game.Function;

/// <summary>Puts a scene into its opening state on creation or first activation, at once or after a wait.</summary>
public class FunctionEasyStateInit : Component
{
    public enum StateInitType
    {
        OnCreate = 0,
        OnFirstActivate = 1,
        AfterCreate = 2,
        AfterFirstActivate = 3,
    }

    public StateInitType initType;
    /// <summary>
    /// Seconds before the pass; read for the two After modes only.
    /// </summary>
    public float waitTime;
    public EventList EasyEvent = new();
    public SceneObject?[] showObj = [];
    public SceneObject?[] hideObj = [];
    public SceneObject?[] funcObj = [];
    public FunctionType funcType;

    protected override void OnCreate() => Begin(StateInitType.OnCreate, StateInitType.AfterCreate);

    protected override void OnFirstActivate() => Begin(StateInitType.OnFirstActivate, StateInitType.AfterFirstActivate);

    public void StartRun()
    {
        ShowObj();
        // Hiding comes second, so an object in both lists ends hidden.
        HideObj();
        RunFunction();
        EasyEvent.Invoke();
    }

    public void ShowObj() => FunctionEasyEvent.SetActive(showObj, true);

    public void HideObj() => FunctionEasyEvent.SetActive(hideObj, false);

    /// <summary>Turns each listed body over: kinematic becomes physical and back.</summary>
    public void RunFunction()
    {
        if (funcType != FunctionType.RigidbodyIsKinematic)
        {
            return;
        }

        foreach (var obj in funcObj)
        {
            // A null entry, or one with no body, is skipped.
            if (RigidBodies.Find(obj) is { } body)
            {
                // Relative to the current state, so two entries that find the same body cancel
                // out.
                body.IsKinematic = !body.IsKinematic;
            }
        }
    }

    private void Begin(StateInitType now, StateInitType later)
    {
        if (initType == now)
        {
            StartRun();
        }
        else if (initType == later)
        {
            Invoke(StartRun, waitTime);
        }
    }
}
