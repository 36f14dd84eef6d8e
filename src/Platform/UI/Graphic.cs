using Platform.Rendering;
using Platform.SceneGraph;

namespace Platform.UI;

/// <summary>
/// Something a canvas draws in its element's rect: an image, a text or a stick. One graphic per
/// scene object. Graphics that are ray cast targets catch the pointer: they make a press "land
/// on the UI" and hand it to the nearest button or stick above them.
/// </summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic. Images and sticks catch it by default, texts do not.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The button that tints this graphic for hover and press, if any.</summary>
    internal Button? TintSource { get; set; }

    /// <summary>The colour to draw with before canvas-group alpha: the colour times the owning button's state tint.</summary>
    public Color DrawColor => TintSource is { } button && button.IsAlive ? Multiply(Color, button.CurrentTint) : Color;

    /// <summary>The element's rect; one is added when the object has none yet (as while a template is being built).</summary>
    public RectTransform Rect => GetComponent<RectTransform>() ?? AddComponent<RectTransform>();

    protected internal override void OnCreate()
    {
        if (GetComponent<RectTransform>() == null)
        {
            AddComponent<RectTransform>();
        }
    }

    internal static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
