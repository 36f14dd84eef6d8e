using System.Numerics;
using Platform.Display;
using Platform.SceneGraph;

namespace Platform.UI;

/// <summary>
/// The root of a UI tree drawn over the 3D view. Layouts are written for a reference screen
/// of 1920 x 1080 units and scaled to the window.
/// </summary>
/// <remarks>
/// Match rule ("expand"): the scale is the smaller of width / 1920 and height / 1080, so the
/// whole reference area always fits in the window and the extra room of a wider or taller
/// window goes to the anchors (a 21:9 window gets wider bars, a 4:3 one a taller middle). Nothing
/// anchored to an edge is ever pushed off screen, whatever the aspect ratio. A window of zero
/// size (minimised) counts as 1 x 1 pixel so the maths stays finite; elements then simply shrink.
/// The player's UI scale (<see cref="UiSystem.Scale"/>) multiplies the scale on top of the match rule.
/// </remarks>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(1920f, 1080f);

    private Vector2 referenceResolution = DefaultReferenceResolution;

    /// <summary>Canvases draw in ascending order; equal orders draw in the order they became active.</summary>
    public int SortOrder { get; set; }

    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set
        {
            if (!(value.X > 0f && value.Y > 0f && float.IsFinite(value.X) && float.IsFinite(value.Y)))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Canvas '{Name}' needs a positive reference resolution.");
            }

            referenceResolution = value;
        }
    }

    /// <summary>
    /// The reference units the layout needs in view, or null: the player's UI scale grows the
    /// canvas only as far as this much still fits the window, since beyond it the layout's pieces
    /// would run into each other (shrinking is always allowed).
    /// </summary>
    public Vector2? MinimumSize { get; set; }

    /// <summary>Window pixels per reference unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var fit = ScaleFor(Screen.Width, Screen.Height, referenceResolution);
            var player = SceneObject.Runtime.Ui.Scale;
            if (MinimumSize is { } least && least.X > 0f && least.Y > 0f)
            {
                var room = MathF.Min(Pixels(Screen.Width) / (fit * least.X), Pixels(Screen.Height) / (fit * least.Y));
                player = MathF.Min(player, MathF.Max(1f, room));
            }

            return fit * player;
        }
    }

    /// <summary>The canvas in reference units: the window's size over <see cref="ScaleFactor"/>.</summary>
    public Vector2 Size => SizeAt(ScaleFactor);

    /// <summary>The canvas rect covers the window: pivot bottom left, Y up.</summary>
    public UiPlacement RootPlacement
    {
        get
        {
            var scale = ScaleFactor;
            return new UiPlacement(new Vector2(0f, Pixels(Screen.Height)), new Vector2(scale, scale), SizeAt(scale), Vector2.Zero);
        }
    }

    private ScreenSettings Screen => SceneObject.Runtime.Screen;

    public static float ScaleFor(int width, int height, Vector2 reference) =>
        MathF.Min(Pixels(width) / reference.X, Pixels(height) / reference.Y);

    protected internal override void OnCreate()
    {
        if (GetComponent<RectTransform>() == null)
        {
            AddComponent<RectTransform>();
        }
    }

    protected internal override void OnActivate() => SceneObject.Runtime.Ui.AddCanvas(this);

    protected internal override void OnDeactivate() => SceneObject.Runtime.Ui.RemoveCanvas(this);

    private Vector2 SizeAt(float scale) => new(Pixels(Screen.Width) / scale, Pixels(Screen.Height) / scale);

    private static float Pixels(int size) => MathF.Max(size, 1);
}
