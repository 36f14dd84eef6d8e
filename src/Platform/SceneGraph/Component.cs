using System.Collections;
using Platform.Routines;
using Platform.Runtime;

namespace Platform.SceneGraph;

/// <summary>
/// Behaviour attached to a scene object. Lifecycle, in order: <see cref="OnCreate"/> (the
/// creation step, once), <see cref="OnActivate"/> whenever the object becomes active,
/// <see cref="OnFirstActivate"/> once before the component's first frame, the per-frame hooks
/// of <see cref="IFixedStepHook"/>, <see cref="IFrameHook"/> and <see cref="IAfterFrameHook"/>
/// while active, <see cref="OnDeactivate"/>, and <see cref="OnDestroyed"/> at the end of the
/// frame in which it was destroyed.
/// </summary>
public abstract class Component
{
    private SceneObject? sceneObject;
    private Transform? transform;
    private GameRuntime? runtime;
    private bool enabled = true;

    protected Component()
    {
        // PERF: a type never changes its hooks; asked once here rather than on every activation.
        HasFrameHook = this is IFrameHook;
        HasFixedStepHook = this is IFixedStepHook;
        HasAfterFrameHook = this is IAfterFrameHook;
    }

    public SceneObject SceneObject => sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    /// <remarks>PERF: kept from the binding, so reading a position touches the transform and not the object too.</remarks>
    public Transform Transform => transform ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    public string Name => SceneObject.Name;

    /// <summary>A disabled component keeps its state but runs no hooks.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (IsCreated && !IsDestroyed && SceneObject.ActiveInHierarchy)
            {
                Runtime.Lifecycle.SetRunning(this, value);
            }
        }
    }

    public bool IsDestroyed { get; internal set; }

    /// <summary>True when the component is live: not destroyed, which is what liveness tests ask.</summary>
    public bool IsAlive => !IsDestroyed && sceneObject != null && !sceneObject.IsDestroyed;

    public bool IsActiveAndEnabled => IsRunning;

    internal bool IsCreated { get; set; }

    internal bool IsStarted { get; set; }

    internal bool IsRunning { get; set; }

    internal bool IsStartPending { get; set; }

    internal bool HasFrameHook { get; }

    internal bool HasFixedStepHook { get; }

    internal bool HasAfterFrameHook { get; }

    /// <summary>The after-frame work only changes what a screen shows; a runtime that draws nothing skips it.</summary>
    internal virtual bool AfterFrameIsVisualOnly => false;

    /// <summary>Routines of this component that have not finished.</summary>
    internal int RoutineCount { get; set; }

    /// <summary>Where the component sits in each hook list of the runtime.</summary>
    internal HookSlots HookSlots = HookSlots.Unlisted;

    /// <remarks>PERF: kept from the binding, so per-frame hooks reach the clock without touching the object.</remarks>
    internal GameRuntime Runtime => runtime ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    /// <summary>The runtime this component lives in; a hot path reads it instead of the thread's current runtime.</summary>
    protected GameRuntime OwnRuntime => Runtime;

    internal void Bind(SceneObject owner)
    {
        sceneObject = owner;
        transform = owner.Transform;
        runtime = owner.Runtime;
        OnBound();
    }

    /// <summary>Runs once, as the component joins its object, even in a copy built ahead whose creation step waits: for room sized by the components that exist.</summary>
    private protected virtual void OnBound()
    {
    }

    /// <summary>Creation step: runs once, when added to an object (after the whole template copy is built).</summary>
    protected internal virtual void OnCreate()
    {
    }

    /// <summary>First activation: runs once, at the start of the first frame in which the component is active.</summary>
    protected internal virtual void OnFirstActivate()
    {
    }

    protected internal virtual void OnActivate()
    {
    }

    protected internal virtual void OnDeactivate()
    {
    }

    protected internal virtual void OnDestroyed()
    {
    }

    /// <summary>
    /// Runs the moment <see cref="IsDestroyed"/> turns true, long before <see cref="OnDestroyed"/>:
    /// for copies of liveness that must never lag behind the flag. It must not change the scene graph.
    /// </summary>
    protected internal virtual void OnMarkedDestroyed()
    {
    }

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => SceneObject.GetComponentInParent<T>();

    public T AddComponent<T>()
        where T : Component, new() => SceneObject.AddComponent<T>();

    /// <summary>Starts a staged routine owned by this component. Its first stage runs at once.</summary>
    /// <remarks>Routines stop when the owner is deactivated or destroyed.</remarks>
    public Routine StartRoutine(IEnumerator stages) => Runtime.Routines.Start(this, stages);

    public void StopRoutine(Routine routine) => Runtime.Routines.Stop(routine);

    public void StopAllRoutines() => Runtime.Routines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> once after <paramref name="seconds"/> of scaled game time.</summary>
    /// <remarks>A delayed call survives deactivation and is cancelled with the owner's destruction.</remarks>
    public void Invoke(Action action, float seconds) => Runtime.Routines.Delay(this, action, seconds);

    public void CancelInvokes() => Runtime.Routines.CancelDelays(this);

    /// <summary>Keeps room for one pending <see cref="Invoke"/> of <paramref name="seconds"/> (<paramref name="change"/> 1) or gives it back (-1).</summary>
    public void ReserveInvoke(float seconds, int change) => Runtime.Routines.ReserveDelays(seconds, change);
}

/// <summary>Runs once per rendered frame while the component is active.</summary>
public interface IFrameHook
{
    void OnFrame();
}

/// <summary>Runs once per fixed step (0.02 s of scaled game time) while the component is active.</summary>
public interface IFixedStepHook
{
    void OnFixedStep();
}

/// <summary>Runs once per frame after every frame hook, routine and tween (cameras follow here).</summary>
public interface IAfterFrameHook
{
    void OnAfterFrame();
}
