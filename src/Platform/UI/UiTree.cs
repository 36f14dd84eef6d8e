using Platform.SceneGraph;

namespace Platform.UI;

/// <summary>
/// Walks a canvas tree in drawing order: depth first, a parent before its children, siblings
/// in order, so later elements draw over earlier ones. Inactive objects are skipped with their
/// children, and so are canvases nested in the tree. An object without a <see cref="RectTransform"/> passes its parent's rect on.
/// </summary>
public static class UiTree
{
    public static void Walk(Canvas canvas, IUiVisitor visitor)
    {
        var root = canvas.SceneObject;
        if (!root.ActiveInHierarchy)
        {
            return;
        }

        Visit(root, canvas.RootPlacement, 1f, true, true, visitor, isRoot: true);
    }

    private static void Visit(SceneObject obj, UiPlacement parent, float alpha, bool interactable, bool blocks, IUiVisitor visitor, bool isRoot)
    {
        // A canvas further down is a tree of its own, walked (and drawn) in its own turn.
        if (!obj.ActiveSelf || (!isRoot && obj.GetComponent<Canvas>() != null))
        {
            return;
        }

        var placement = parent;
        if (!isRoot && obj.GetComponent<RectTransform>() is { } rect)
        {
            placement = parent.Child(rect);
        }

        if (obj.GetComponent<CanvasGroup>() is { } group && group.Enabled)
        {
            alpha *= group.Alpha;
            interactable &= group.Interactable;
            blocks &= group.BlocksRaycasts;
        }

        var graphic = obj.GetComponent<Graphic>();
        visitor.Visit(new UiNode(obj, graphic is { Enabled: true } ? graphic : null, placement, alpha, interactable, blocks));

        // PERF: index loop over the children; runs for every element every frame.
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i].SceneObject, placement, alpha, interactable, blocks, visitor, isRoot: false);
        }
    }
}
