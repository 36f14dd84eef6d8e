using Platform.Runtime;
using Platform.SceneGraph;

namespace Game.Main;

/// <summary>
/// Base of every service: one live instance per service type and a per-type switch, both kept
/// by the runtime, so every runtime has its own services.
/// </summary>
/// <remarks>
/// The newest service of a type wins: its creation step destroys an older live one. A destroyed
/// service stays in <see cref="Instance"/>, but <see cref="IsInitialized"/> and every liveness
/// test treat it as absent.
/// </remarks>
public abstract class Singleton<T> : Component
    where T : Singleton<T>
{
    private static readonly RuntimeLocal<ServiceState> State = new();

    /// <summary>The live service of this type (or the last one, once destroyed).</summary>
    public static T Instance => State.Current.Instance ?? throw NotCreated();

    /// <summary><see cref="Instance"/> of the runtime the component lives in: for work that every unit runs on every step.</summary>
    internal static T InstanceIn(Component component) => State.Of(component).Instance ?? throw NotCreated();

    /// <summary>True when a live instance exists.</summary>
    public static bool IsInitialized => State.Current.Instance is { IsAlive: true };

    /// <summary>Reads true only while the service is switched on and the fight clock runs; writing sets the switch only.</summary>
    public static bool IsControl
    {
        get => State.Current.IsControl && GameControl.IscGameStart;
        set => State.Current.IsControl = value;
    }

    protected override void OnCreate()
    {
        var state = State.Of(this);
        if (state.Instance != null && state.Instance != this && state.Instance.IsAlive)
        {
            SceneObject.Destroy(state.Instance);
        }

        state.Instance = (T)this;
    }

    /// <summary>Switches the service on; derived services call the base first, then prepare for a fight.</summary>
    public virtual void Init() => State.Of(this).IsControl = true;

    /// <summary>Switches the service off; derived services call the base first, then release the last fight's leftovers.</summary>
    public virtual void Recycle() => State.Of(this).IsControl = false;

    private static InvalidOperationException NotCreated() => new($"No {typeof(T).Name} service has been created; the game hub adds it to its scene object.");

    private sealed class ServiceState
    {
        public T? Instance;
        public bool IsControl;
    }
}
