using System.Numerics;

namespace Platform.UI;

/// <summary>
/// Where an element's own coordinates land in the window. Element coordinates are in
/// reference units with Y up and the origin at the element's pivot; the window has Y down.
/// </summary>
public readonly record struct UiPlacement(Vector2 Origin, Vector2 PixelsPerUnit, Vector2 Size, Vector2 Pivot)
{
    /// <summary>The window point of an element point (reference units, Y up, from the pivot).</summary>
    public Vector2 ToScreen(Vector2 local) =>
        new(Origin.X + PixelsPerUnit.X * local.X, Origin.Y - PixelsPerUnit.Y * local.Y);

    /// <summary>The element's own rect in its coordinates: bottom-left corner and size.</summary>
    public Vector2 LocalMin => -Pivot * Size;

    /// <summary>The top-left corner of the element in the window, before any mirroring; text and fills start here.</summary>
    public Vector2 TopLeft => ToScreen(new Vector2(LocalMin.X, LocalMin.Y + Size.Y));

    public UiRect ScreenRect => UiRect.FromCorners(ToScreen(LocalMin), ToScreen(LocalMin + Size));

    /// <summary>The placement of a child laid out inside this element by its anchors, pivot, offset and scale.</summary>
    public UiPlacement Child(RectTransform child)
    {
        var min = LocalMin;
        var anchorLow = min + child.AnchorMin * Size;
        var anchorHigh = min + child.AnchorMax * Size;
        var span = anchorHigh - anchorLow;
        var size = span + child.SizeDelta;
        var pivotPoint = anchorLow + span * child.Pivot + child.AnchoredPosition;
        var scale = child.Scale;
        return new UiPlacement(ToScreen(pivotPoint), PixelsPerUnit * scale, size, child.Pivot);
    }
}
