using Platform.SceneGraph;

namespace Platform.Rendering;

/// <summary>
/// A component the desktop renderer draws. It is listed in the runtime's
/// <see cref="RenderWorld"/> exactly while it is enabled on an active object, so drawing never
/// searches the scene graph and a headless run pays nothing for it.
/// </summary>
public abstract class RenderComponent : Component
{
    internal int RenderSlot { get; set; } = -1;

    protected internal override void OnActivate() => Register(Runtime.Rendering);

    protected internal override void OnDeactivate() => Unregister(Runtime.Rendering);

    /// <remarks>
    /// Its list makes room for it as it joins its object, a copy built ahead included, so a pooled
    /// copy switched on in a fight never grows the list: only building one does, which allocates anyway.
    /// </remarks>
    private protected override void OnBound() => MakeRoom(Runtime.Rendering, 1);

    protected internal override void OnMarkedDestroyed()
    {
        base.OnMarkedDestroyed();
        MakeRoom(Runtime.Rendering, -1);
    }

    private protected abstract void Register(RenderWorld world);

    private protected abstract void Unregister(RenderWorld world);

    /// <summary>Counts this component in or out of its kind's list's room.</summary>
    private protected abstract void MakeRoom(RenderWorld world, int change);
}
