using Platform.SceneGraph;

namespace Platform.UI;

/// <summary>A graphic under the pointer; <see cref="UiSystem.Raycast"/> lists them topmost first.</summary>
public readonly record struct UiHit(Graphic Graphic)
{
    public SceneObject Object => Graphic.SceneObject;

    public string Tag => Graphic.SceneObject.Tag;
}
