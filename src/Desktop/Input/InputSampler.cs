using Platform.Input;
using Raylib_cs;

namespace Desktop.Input;

/// <summary>Reads raylib's keyboard, mouse and first gamepad into the runtime's <see cref="InputState"/> once per frame.</summary>
internal sealed class InputSampler
{
    // Far more than anyone presses in one frame; raylib's own queue holds 16.
    private const int QueueCapacity = 32;

    private readonly KeyCode[] tracked;
    private readonly bool[] down;
    private readonly KeyCode[] queued = new KeyCode[QueueCapacity];
    private int gamepad = -1;

    public InputSampler()
    {
        tracked = new KeyCode[KeyMap.Keys.Length + KeyMap.MouseButtons.Length];
        for (var i = 0; i < KeyMap.Keys.Length; i++)
        {
            tracked[i] = KeyMap.Keys[i].Code;
        }

        for (var i = 0; i < KeyMap.MouseButtons.Length; i++)
        {
            tracked[KeyMap.Keys.Length + i] = KeyMap.MouseButtons[i].Code;
        }

        down = new bool[tracked.Length];
    }

    /// <summary>Call after raylib has polled events for the frame (after EndDrawing of the last one).</summary>
    public void Sample(InputState state)
    {
        // PERF: fixed arrays filled in place; nothing is allocated per frame.
        var count = 0;
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            var code = KeyMap.CodeOf(key);
            if (code != KeyCode.None && count < queued.Length)
            {
                queued[count++] = code;
            }
        }

        for (var i = 0; i < KeyMap.Keys.Length; i++)
        {
            down[i] = Raylib.IsKeyDown(KeyMap.Keys[i].Key);
        }

        for (var i = 0; i < KeyMap.MouseButtons.Length; i++)
        {
            down[KeyMap.Keys.Length + i] = Raylib.IsMouseButtonDown(KeyMap.MouseButtons[i].Button);
        }

        KeyLatch.Apply(state, tracked, down, queued.AsSpan(0, count));
        state.PointerPosition = Raylib.GetMousePosition();
        state.MouseWheel = Raylib.GetMouseWheelMove();
        SampleGamepad(state);
    }

    private void SampleGamepad(InputState state)
    {
        if (gamepad < 0 || !Raylib.IsGamepadAvailable(gamepad))
        {
            gamepad = FirstGamepad();
        }

        state.GamepadConnected = gamepad >= 0;
        if (gamepad < 0)
        {
            state.GamepadLeftStick = default;
            state.GamepadRightStick = default;
            return;
        }

        state.GamepadLeftStick = GamepadStick.FromAxes(
            Raylib.GetGamepadAxisMovement(gamepad, GamepadAxis.LeftX),
            Raylib.GetGamepadAxisMovement(gamepad, GamepadAxis.LeftY));
        state.GamepadRightStick = GamepadStick.FromAxes(
            Raylib.GetGamepadAxisMovement(gamepad, GamepadAxis.RightX),
            Raylib.GetGamepadAxisMovement(gamepad, GamepadAxis.RightY));
    }

    private static int FirstGamepad()
    {
        // raylib reports up to four pads.
        for (var i = 0; i < 4; i++)
        {
            if (Raylib.IsGamepadAvailable(i))
            {
                return i;
            }
        }

        return -1;
    }
}
