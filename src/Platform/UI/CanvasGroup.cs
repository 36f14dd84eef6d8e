using Platform.SceneGraph;

namespace Platform.UI;

/// <summary>
/// Settings for an element and everything under it: an alpha that multiplies down the tree,
/// whether its buttons and sticks respond, and whether its graphics catch the pointer at all.
/// </summary>
/// <remarks>
/// A group faded to alpha 0 catches nothing either: a player cannot aim at what is not shown,
/// so an invisible panel never swallows a press meant for the field behind it.
/// </remarks>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;
}
