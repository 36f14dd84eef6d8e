using Platform.Input;
using Raylib_cs;

namespace Desktop.Input;

/// <summary>
/// Reads raylib's keyboard, mouse and first gamepad into the runtime's <see cref="InputState"/>
/// once per frame, with the window's focus. Keys come with raylib's press queue; mouse clicks
/// that began and ended between two frames come from the window system's own button events
/// (<see cref="PointerClicks"/>), since raylib keeps only the mouse buttons' state.
/// </summary>
internal sealed class InputSampler : IDisposable
{
    // Far more than anyone presses in one frame; raylib's own queue holds 16.
    private const int QueueCapacity = 32;

    private readonly KeyCode[] tracked;
    private readonly bool[] down;
    private readonly KeyCode[] queued = new KeyCode[QueueCapacity];
    private readonly PointerClicks clicks;
    private int gamepad = -1;

    public InputSampler(PointerClicks clicks)
    {
        this.clicks = clicks;
        var keys = KeyMap.Keys.Length;
        var mouse = KeyMap.MouseButtons.Length;
        tracked = new KeyCode[keys + mouse + KeyMap.GamepadButtons.Length];
        for (var i = 0; i < keys; i++)
        {
            tracked[i] = KeyMap.Keys[i].Code;
        }

        for (var i = 0; i < mouse; i++)
        {
            tracked[keys + i] = KeyMap.MouseButtons[i].Code;
        }

        for (var i = 0; i < KeyMap.GamepadButtons.Length; i++)
        {
            tracked[keys + mouse + i] = KeyMap.GamepadButtons[i].Code;
        }

        down = new bool[tracked.Length];
    }

    /// <summary>Reads the window system's button events so far; call just before raylib polls (before EndDrawing).</summary>
    public void BeforePoll() => clicks.Read();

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

        var mouseStart = KeyMap.Keys.Length;
        for (var i = 0; i < KeyMap.MouseButtons.Length; i++)
        {
            var code = KeyMap.MouseButtons[i].Code;
            var isDown = Raylib.IsMouseButtonDown(KeyMap.MouseButtons[i].Button);
            down[mouseStart + i] = isDown;
            if (clicks.TakeMissed(i, state.IsHeld(code), isDown) && count < queued.Length)
            {
                queued[count++] = code;
            }
        }

        var focused = Raylib.IsWindowFocused();
        state.WindowFocused = focused;
        SampleGamepad(state, mouseStart + KeyMap.MouseButtons.Length);
        KeyLatch.Apply(state, tracked, down, queued.AsSpan(0, count));
        state.PointerPosition = Raylib.GetMousePosition();
        state.MouseWheel = Raylib.GetMouseWheelMove();
    }

    public void Dispose() => clicks.Dispose();

    private void SampleGamepad(InputState state, int buttonStart)
    {
        if (gamepad < 0 || !Raylib.IsGamepadAvailable(gamepad))
        {
            gamepad = FirstGamepad();
        }

        state.GamepadConnected = gamepad >= 0;
        for (var i = 0; i < KeyMap.GamepadButtons.Length; i++)
        {
            down[buttonStart + i] = gamepad >= 0 && Raylib.IsGamepadButtonDown(gamepad, KeyMap.GamepadButtons[i].Button);
        }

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
