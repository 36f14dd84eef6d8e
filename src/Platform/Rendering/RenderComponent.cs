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

    private protected abstract void Register(RenderWorld world);

    private protected abstract void Unregister(RenderWorld world);
}
