using System.Numerics;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// An on-screen stick: a round base with a handle that follows the pointer. While held it
/// reports its position every frame, each axis in -1..1 (X right, Y up, inside the unit circle),
/// and once when let go it reports the release. A press anywhere in the element's rect grabs
/// the handle. Keys, the mouse and a gamepad push the stick of their <see cref="Role"/> through
/// the same reports (see <see cref="StickControls"/>), so the game sees one control path.
/// </summary>
public sealed class VirtualJoystick : Graphic, IPointerHandler
{
    private bool dragging;
    private Vector2 dragPoint;
    private Vector2 pushed;
    private bool isPushed;
    private float deadZone = 0.08f;

    public JoystickRole Role { get; set; }

    /// <summary>Pushes shorter than this (a fraction of full travel) report zero, so a resting thumb does not creep.</summary>
    public float DeadZone
    {
        get => deadZone;
        set => deadZone = Math.Clamp(value, 0f, 0.9f);
    }

    /// <summary>Handle diameter as a fraction of the base's.</summary>
    public float HandleSize { get; set; } = 0.38f;

    public Color HandleColor { get; set; } = new(1f, 1f, 1f, 0.85f);

    /// <summary>The last reported position; zero when not held.</summary>
    public Vector2 Value { get; private set; }

    public bool IsHeld { get; private set; }

    /// <summary>A pointer (a mouse or a finger) holds the handle, as opposed to keys or a gamepad pushing it.</summary>
    public bool IsDragged => dragging;

    /// <summary>Each frame while held, with the stick position.</summary>
    public event Action<Vector2>? Moved;

    /// <summary>Once, in the frame the stick is let go.</summary>
    public event Action? Released;

    public bool IsInteractable => IsActiveAndEnabled && UiSystem.GroupsAllowInteraction(SceneObject);

    /// <summary>The stick position for a pointer at <paramref name="point"/> (window pixels) over a base in <paramref name="rect"/>.</summary>
    public Vector2 ValueAt(Vector2 point, UiRect rect)
    {
        var radius = MathF.Min(rect.Width, rect.Height) * 0.5f;
        if (radius <= 0f)
        {
            return Vector2.Zero;
        }

        // Window Y grows downward; the stick's Y points up the screen.
        var center = rect.Center;
        return ApplyDeadZone(new Vector2((point.X - center.X) / radius, (center.Y - point.Y) / radius));
    }

    /// <summary>Clamps to the unit circle and zeroes pushes inside the dead zone.</summary>
    public Vector2 ApplyDeadZone(Vector2 push)
    {
        if (!float.IsFinite(push.X) || !float.IsFinite(push.Y))
        {
            return Vector2.Zero;
        }

        var length = push.Length();
        if (length > 1f)
        {
            push /= length;
            length = 1f;
        }

        return length < deadZone ? Vector2.Zero : push;
    }

    /// <summary>Pushes the stick for this frame only (keys, mouse aim, gamepad); a pointer drag wins over it.</summary>
    internal void Push(Vector2 push)
    {
        pushed = ApplyDeadZone(push);
        isPushed = true;
    }

    /// <summary>Sends this frame's report; called once per frame by the UI system after input is handled.</summary>
    internal void Report()
    {
        var held = dragging || isPushed;
        var value = dragging ? ValueAt(dragPoint, Rect.ScreenRect) : pushed;
        isPushed = false;
        pushed = Vector2.Zero;
        if (held)
        {
            IsHeld = true;
            Value = value;
            Moved?.Invoke(value);
        }
        else if (IsHeld)
        {
            LetGo();
        }
    }

    protected internal override void OnActivate() => SceneObject.Runtime.Ui.AddJoystick(this);

    protected internal override void OnDeactivate()
    {
        SceneObject.Runtime.Ui.RemoveJoystick(this);
        dragging = false;
        isPushed = false;
        if (IsHeld)
        {
            LetGo();
        }
    }

    private void LetGo()
    {
        IsHeld = false;
        Value = Vector2.Zero;
        Released?.Invoke();
    }

    void IPointerHandler.PointerDown(Vector2 point)
    {
        dragging = true;
        dragPoint = point;
    }

    void IPointerHandler.PointerDrag(Vector2 point) => dragPoint = point;

    void IPointerHandler.PointerUp(Vector2 point, bool over) => dragging = false;

    void IPointerHandler.PointerCancel() => dragging = false;
}
