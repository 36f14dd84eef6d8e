using System.Numerics;
using Game.Function;
using Game.UI;
using Platform.Rendering;
using Platform.SceneGraph;
using Platform.UI;

namespace Game.Content;

/// <summary>The two on-screen sticks of a fight: move at the bottom left, aim at the bottom right.</summary>
/// <remarks>
/// Sized for a thumb on the 1920 x 1080 reference canvas and kept clear of the screen edges and
/// of the centre, where the ship flies; the HUD template builds them under its canvas.
/// </remarks>
public static class JoystickContent
{
    public const float StickSize = 300f;

    /// <summary>Distance of each stick's centre from its bottom corner, in reference pixels.</summary>
    public static readonly Vector2 CornerInset = new(250f, 250f);

    public static readonly Color BaseColor = new(1f, 1f, 1f, 0.1f);
    public static readonly Color MoveHandle = new(0.45f, 0.85f, 1f, 0.85f);
    public static readonly Color AttackHandle = new(1f, 0.55f, 0.35f, 0.85f);

    /// <summary>Builds both sticks under <paramref name="canvas"/>, each bound to player control; move first.</summary>
    /// <remarks>The sticks show by the player's choice (<see cref="StickFade"/>): by default only while a pointer drags them.</remarks>
    public static (VirtualJoystick Move, VirtualJoystick Attack) Build(SceneObject canvas)
    {
        var sticks = (Stick(canvas, FunctionPlayerMove.EventType.Move, new Vector2(0f, 0f), CornerInset, MoveHandle),
            Stick(canvas, FunctionPlayerMove.EventType.Attack, new Vector2(1f, 0f), new Vector2(-CornerInset.X, CornerInset.Y), AttackHandle));
        canvas.AddComponent<StickFade>();
        return sticks;
    }

    private static VirtualJoystick Stick(SceneObject canvas, FunctionPlayerMove.EventType type, Vector2 corner, Vector2 offset, Color handle)
    {
        var obj = new SceneObject(type + "Stick") { Tag = nameof(TagEnum.Joystick) };
        obj.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = corner;
        rect.AnchorMax = corner;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = offset;
        rect.SizeDelta = new Vector2(StickSize, StickSize);
        var stick = obj.AddComponent<VirtualJoystick>();
        stick.Color = BaseColor;
        stick.HandleColor = handle;
        var forward = obj.AddComponent<FunctionPlayerMove>();
        forward.eventType = type;
        forward.Bind(stick);
        return stick;
    }
}
