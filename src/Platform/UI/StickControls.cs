using System.Numerics;
using Platform.Input;

namespace Platform.UI;

/// <summary>
/// Turns keys, the mouse and a gamepad into pushes of the on-screen sticks, so that every
/// device reaches the game through the same stick reports.
/// </summary>
/// <remarks>
/// Keys push the move stick to full travel (a diagonal is normalised, as a thumb at the rim of
/// the base would be). Holding the aim button on a press that began outside the UI points the
/// attack stick from the ship's window position toward the cursor, at full travel; with the
/// cursor right on the ship the last direction is kept. The gamepad's left stick moves and its
/// right stick aims. Keys win over the gamepad when both push the move stick. With the input's
/// UI-compatibility switch on, a press that began on the UI aims too.
/// </remarks>
public sealed class StickControls
{
    // Closer than this (window pixels) to the ship the cursor gives no usable direction.
    private const float MinAimDistance = 4f;

    private Vector2 lastAim;
    private bool hasLastAim;

    public StickBindings Bindings { get; set; } = StickBindings.Default;

    /// <summary>
    /// Says whether another control takes a key this frame (a marker moved by the arrows); the
    /// move stick then leaves it alone, so one key never does two things. Null: none is taken.
    /// </summary>
    public Func<KeyCode, bool>? KeyTaken { get; set; }

    /// <summary>
    /// Says whether another control has the aim this frame (build mode, whose marker the right stick
    /// moves and whose click places); the attack stick then gets nothing from the mouse or the
    /// gamepad, so one push never does two things. Null: never.
    /// </summary>
    public Func<bool>? AimTaken { get; set; }

    /// <summary>The ship's position in window pixels (Y down), or null when there is none to aim from.</summary>
    public Func<Vector2?>? ShipScreenPosition { get; set; }

    /// <summary>The move-stick push of the keys held now, or zero.</summary>
    public Vector2 KeyboardMove(InputState input)
    {
        var push = new Vector2(
            (AnyHeld(input, Bindings.Right) ? 1f : 0f) - (AnyHeld(input, Bindings.Left) ? 1f : 0f),
            (AnyHeld(input, Bindings.Up) ? 1f : 0f) - (AnyHeld(input, Bindings.Down) ? 1f : 0f));
        return push == Vector2.Zero ? push : Vector2.Normalize(push);
    }

    /// <summary>The attack-stick push of the held aim button, or null when the mouse is not aiming.</summary>
    public Vector2? MouseAim(InputState input, bool pressOnUi)
    {
        if (pressOnUi || !input.IsHeld(Bindings.Aim) || ShipScreenPosition?.Invoke() is not { } ship)
        {
            hasLastAim = false;
            return null;
        }

        // Window Y grows downward; stick Y points up the screen.
        var pointer = input.PointerPosition;
        var offset = new Vector2(pointer.X - ship.X, ship.Y - pointer.Y);
        if (offset.Length() >= MinAimDistance)
        {
            lastAim = Vector2.Normalize(offset);
            hasLastAim = true;
        }

        return hasLastAim ? lastAim : null;
    }

    internal void Apply(InputState input, bool pressOnUi, VirtualJoystick? move, VirtualJoystick? attack)
    {
        if (move != null)
        {
            var keys = KeyboardMove(input);
            if (keys != Vector2.Zero)
            {
                move.Push(keys);
            }
            else if (input.GamepadConnected && input.GamepadLeftStick != Vector2.Zero)
            {
                move.Push(input.GamepadLeftStick);
            }
        }

        if (attack != null && AimTaken?.Invoke() == true)
        {
            hasLastAim = false;
        }
        else if (attack != null)
        {
            if (MouseAim(input, pressOnUi && !input.UICompatibility) is { } aim)
            {
                attack.Push(aim);
            }
            else if (input.GamepadConnected && input.GamepadRightStick != Vector2.Zero)
            {
                attack.Push(input.GamepadRightStick);
            }
        }
    }

    private bool AnyHeld(InputState input, KeyCode[] keys)
    {
        // PERF: index loop; runs every frame.
        for (var i = 0; i < keys.Length; i++)
        {
            if (input.IsHeld(keys[i]) && KeyTaken?.Invoke(keys[i]) != true)
            {
                return true;
            }
        }

        return false;
    }
}
