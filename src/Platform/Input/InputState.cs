using System.Numerics;

namespace Platform.Input;

/// <summary>
/// What the player's devices did this frame, written by the host before the frame runs and
/// read by the game. Keys use the game's key codes (<see cref="KeyCode"/>).
/// </summary>
public sealed class InputState
{
    private readonly HashSet<KeyCode> held = new();
    private readonly HashSet<KeyCode> pressed = new();
    private readonly HashSet<KeyCode> released = new();

    /// <summary>Whether touches that start on a UI element are also reported to the sticks and gesture controls.</summary>
    public bool UICompatibility { get; set; }

    /// <summary>Pointer position in window pixels, origin top left.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Left stick of the first gamepad, inside the unit circle, dead zone already applied (<see cref="StickDeadZone"/>); Y up.</summary>
    public Vector2 GamepadLeftStick { get; set; }

    public Vector2 GamepadRightStick { get; set; }

    public bool GamepadConnected { get; set; }

    /// <summary>Whether the window has the keyboard focus; a headless run always has it.</summary>
    public bool WindowFocused { get; set; } = true;

    /// <summary>Wheel turn this frame, positive away from the player; zero again after the frame.</summary>
    public float MouseWheel { get; set; }

    public bool IsHeld(KeyCode key) => held.Contains(key);

    /// <summary>Went down this frame.</summary>
    public bool WasPressed(KeyCode key) => pressed.Contains(key);

    /// <summary>Went up this frame.</summary>
    public bool WasReleased(KeyCode key) => released.Contains(key);

    public void Press(KeyCode key)
    {
        if (held.Add(key))
        {
            pressed.Add(key);
        }
    }

    public void Release(KeyCode key)
    {
        if (held.Remove(key))
        {
            released.Add(key);
        }
    }

    /// <summary>
    /// Clears the per-frame edges and the wheel. The runtime calls it at the end of every frame;
    /// a screen over the game that handles this frame's input itself calls it so that nothing
    /// under it reacts too. Held keys stay held.
    /// </summary>
    public void ConsumeFrame()
    {
        pressed.Clear();
        released.Clear();
        MouseWheel = 0f;
    }
}
