using Platform.Hosting;
using Platform.SceneGraph;

namespace Game.Main;

/// <summary>
/// Base of every service: one live instance per service type and a per-type switch.
/// </summary>
/// <remarks>
/// The newest service of a type wins: its creation step destroys an older live one. A destroyed
/// service stays in <see cref="Instance"/>, but <see cref="IsInitialized"/> and every liveness
/// test treat it as absent.
/// </remarks>
public abstract class Singleton<T> : Component
    where T : Singleton<T>
{
    private static T? instance;
    private static bool isControl;

    static Singleton()
    {
        StaticState.RegisterReset(static () =>
        {
            instance = null;
            isControl = false;
        });
    }

    /// <summary>The live service of this type (or the last one, once destroyed).</summary>
    public static T Instance => instance ?? throw new InvalidOperationException($"No {typeof(T).Name} service has been created; the game hub adds it to its scene object.");

    /// <summary>True when a live instance exists.</summary>
    public static bool IsInitialized => instance != null && instance.IsAlive;

    /// <summary>Reads true only while the service is switched on and the fight clock runs; writing sets the switch only.</summary>
    public static bool IsControl
    {
        get => isControl && GameControl.IscGameStart;
        set => isControl = value;
    }

    protected override void OnCreate()
    {
        if (instance != null && instance != this && instance.IsAlive)
        {
            SceneObject.Destroy(instance);
        }

        instance = (T)this;
    }

    /// <summary>Switches the service on; derived services call the base first, then prepare for a fight.</summary>
    public virtual void Init() => isControl = true;

    /// <summary>Switches the service off; derived services call the base first, then release the last fight's leftovers.</summary>
    public virtual void Recycle() => isControl = false;
}
