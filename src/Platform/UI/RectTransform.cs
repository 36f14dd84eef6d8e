using System.Numerics;
using Platform.SceneGraph;
using Platform.Tweens;

namespace Platform.UI;

/// <summary>
/// The rectangle of a UI element inside its parent's: anchors as fractions of the parent rect
/// (0,0 bottom left, 1,1 top right), the pivot as a fraction of the element's own rect, the
/// pivot's offset from the anchors and the size beyond the anchors' span, all in reference
/// units with Y up. The scale is the object's local scale (X and Y), applied around the pivot
/// and passed on to the children, which is what the game's scale tweens animate; the
/// transform's position and rotation play no part.
/// </summary>
public sealed class RectTransform : Component, ISizeTweenTarget
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    public Vector2 Scale
    {
        get
        {
            var scale = Transform.LocalScale;
            return new Vector2(scale.X, scale.Y);
        }

        set => Transform.LocalScale = new Vector3(value.X, value.Y, Transform.LocalScale.Z);
    }

    /// <summary>
    /// Anchors at the parent's corners, pivot in the middle and no offsets: the element fills its
    /// parent, and a negative size delta then leaves an even margin on both sides.
    /// </summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        SizeDelta = Vector2.Zero;
    }

    /// <summary>Anchors and pivot at one point of the parent (0..1 each axis), with a fixed size.</summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        AnchoredPosition = position;
        SizeDelta = size;
    }

    /// <summary>Where the element is in the window now, or null when it is not under a canvas.</summary>
    public UiPlacement? Placement
    {
        get
        {
            if (GetComponent<Canvas>() is { } canvas)
            {
                return canvas.RootPlacement;
            }

            // Objects between here and the canvas without a rect of their own pass their parent's on.
            for (var node = Transform.Parent; node != null; node = node.Parent)
            {
                var owner = node.SceneObject;
                if (owner.GetComponent<Canvas>() is { } root)
                {
                    return root.RootPlacement.Child(this);
                }

                if (owner.GetComponent<RectTransform>() is { } parent)
                {
                    return parent.Placement is { } outer ? outer.Child(this) : null;
                }
            }

            return null;
        }
    }

    /// <summary>The element's rect in window pixels (empty when it is under no canvas).</summary>
    public UiRect ScreenRect => Placement?.ScreenRect ?? default;

    /// <summary>The element's size in reference units as its anchors and size delta make it.</summary>
    public Vector2 Size => Placement?.Size ?? SizeDelta;
}
