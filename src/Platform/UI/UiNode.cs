using Platform.SceneGraph;

namespace Platform.UI;

/// <summary>One element of a canvas tree as a walk reaches it, with what its parents pass down.</summary>
public readonly record struct UiNode(
    SceneObject Object,
    Graphic? Graphic,
    UiPlacement Placement,
    float Alpha,
    bool Interactable,
    bool BlocksRaycasts);
