using System.Numerics;
using Game.UI;
using Platform.Rendering;
using Platform.SceneGraph;
using Platform.UI;

namespace Game.Content;

/// <summary>
/// Building blocks of the UI templates on the 1920 x 1080 reference canvas: child objects, texts,
/// panels, buttons and bars. Positions are offsets of the element's pivot from its anchor, which
/// <see cref="RectTransform.Place"/> sets to the same point (top left is (0, 1), Y up).
/// </summary>
/// <remarks>
/// Decorations never catch the pointer; only buttons and the panels that must shield what lies
/// under them do, so a press on an empty part of the HUD still reaches the fight.
/// </remarks>
public static class UiParts
{
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 Top = new(0.5f, 1f);

    public static readonly Color Ink = new(0.92f, 0.95f, 1f);
    public static readonly Color Soft = new(0.72f, 0.80f, 0.93f);
    public static readonly Color Gold = new(1f, 0.82f, 0.32f);
    public static readonly Color PanelColor = new(0.06f, 0.09f, 0.17f, 0.95f);
    public static readonly Color PanelEdge = new(0.32f, 0.52f, 0.85f, 0.6f);
    public static readonly Color Backdrop = new(0.01f, 0.02f, 0.06f, 0.7f);

    /// <summary>
    /// What the fight's screen needs in view, in reference units: the top read-outs side by side,
    /// the build bar between the two sticks, and the result panel (1720 wide) with a margin on
    /// either side. The player's UI scale grows the HUD and the sticks only as far as this still fits.
    /// </summary>
    public static readonly Vector2 HudMinimumSize = new(1800f, 934f);

    /// <summary>Room kept free around a modal panel that has a canvas of its own, so a grown UI never pushes it off the window.</summary>
    public static Vector2 RoomAround(Vector2 frame) => frame + new Vector2(80f, 80f);

    public static SceneObject Child(SceneObject parent, string name)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return obj;
    }

    /// <summary>A child with a rect placed at <paramref name="anchor"/> of its parent (anchor and pivot alike).</summary>
    public static RectTransform Rect(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = Child(parent, name).AddComponent<RectTransform>();
        rect.Place(anchor, position, size);
        return rect;
    }

    /// <summary>A child whose rect fills its parent.</summary>
    public static RectTransform Fill(SceneObject parent, string name)
    {
        var rect = Child(parent, name).AddComponent<RectTransform>();
        rect.Stretch();
        return rect;
    }

    public static Text Label(SceneObject parent, string name, string value, float size, Vector2 anchor, Vector2 position, Vector2 box, TextAlignment alignment = TextAlignment.MiddleLeft)
    {
        var text = Rect(parent, name, anchor, position, box).AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Alignment = alignment;
        text.Color = Ink;
        return text;
    }

    /// <summary>A label showing the table text of <paramref name="key"/>, rewritten by a language switch.</summary>
    public static Text KeyLabel(SceneObject parent, string name, string key, float size, Vector2 anchor, Vector2 position, Vector2 box, TextAlignment alignment = TextAlignment.MiddleLeft) =>
        LangText.Attach(Label(parent, name, string.Empty, size, anchor, position, box, alignment), key);

    /// <summary>A flat or rounded coloured rect that lets the pointer through.</summary>
    public static Image Box(SceneObject parent, string name, Color color, Vector2 anchor, Vector2 position, Vector2 size, float corner = 0f)
    {
        var image = Rect(parent, name, anchor, position, size).AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        if (corner > 0f)
        {
            image.Style = ImageStyle.RoundedPanel;
            image.CornerRadius = corner;
        }

        return image;
    }

    /// <summary>A framed rounded panel; it catches the pointer when <paramref name="shields"/>.</summary>
    public static Image Panel(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, bool shields)
    {
        var panel = Box(parent, name, PanelColor, anchor, position, size, 20f);
        panel.OutlineWidth = 2f;
        panel.OutlineColor = PanelEdge;
        panel.RaycastTarget = shields;
        return panel;
    }

    /// <summary>A full-size dimmed backdrop that catches every press, for modal panels.</summary>
    public static Image Dimmer(SceneObject obj)
    {
        var rect = obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();
        rect.Stretch();
        var image = obj.AddComponent<Image>();
        image.Color = Backdrop;
        return image;
    }

    /// <summary>
    /// A modal panel on <paramref name="root"/>: the root dims the screen and catches every press,
    /// and a framed panel of <paramref name="size"/> in its middle carries the title, by its key.
    /// </summary>
    public static Image ModalFrame(SceneObject root, Vector2 size, string titleKey, Color titleColor)
    {
        Dimmer(root);
        var frame = Panel(root, "Frame", Centre, Vector2.Zero, size, shields: true);
        var heading = KeyLabel(frame.SceneObject, "Title", titleKey, 52f, Top, new Vector2(0f, -34f), new Vector2(size.X, 70f), TextAlignment.MiddleCenter);
        heading.Bold = true;
        heading.Color = titleColor;
        return frame;
    }

    /// <summary>The two answers of a panel side by side along its bottom edge, the first on the left; captions by key.</summary>
    public static (Button Left, Button Right) Answers(SceneObject panel, (string Name, string CaptionKey, Color Color) left, (string Name, string CaptionKey, Color Color) right)
    {
        var size = new Vector2(330f, 96f);
        return (Button(panel, left.Name, left.CaptionKey, left.Color, Bottom, new Vector2(-200f, 44f), size),
            Button(panel, right.Name, right.CaptionKey, right.Color, Bottom, new Vector2(200f, 44f), size));
    }

    /// <summary>A rounded button with a centred bold caption: the table text of <paramref name="captionKey"/>, or none for an empty key.</summary>
    public static Button Button(SceneObject parent, string name, string captionKey, Color color, Vector2 anchor, Vector2 position, Vector2 size, float captionSize = 34f)
    {
        var image = Rect(parent, name, anchor, position, size).AddComponent<Image>();
        image.Style = ImageStyle.RoundedPanel;
        image.CornerRadius = 16f;
        image.Color = color;
        image.OutlineWidth = 2f;
        image.OutlineColor = new Color(1f, 1f, 1f, 0.25f);
        var button = image.AddComponent<Button>();
        var text = Fill(image.SceneObject, "Caption").AddComponent<Text>();
        if (captionKey.Length > 0)
        {
            LangText.Attach(text, captionKey);
        }

        text.FontSize = captionSize;
        text.Bold = true;
        text.Color = Ink;
        text.Alignment = TextAlignment.MiddleCenter;
        return button;
    }

    /// <summary>A bar: a dark well and a fill rect of the same place whose width the code sets; the fill's pivot is its left edge.</summary>
    public static (Image Back, Image Fill) Bar(SceneObject parent, string name, Color back, Color fill, Vector2 position, Vector2 size)
    {
        var well = Box(parent, name, back, TopLeft, position, size, MathF.Min(8f, size.Y / 2f));
        var front = Box(parent, name + "Fill", fill, TopLeft, position, size, MathF.Min(8f, size.Y / 2f));
        return (well, front);
    }
}
