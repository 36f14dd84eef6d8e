using System.Numerics;
using Platform.Input;

namespace Platform.UI;

/// <summary>
/// Reads the navigation keys of one frame: arrows, the D-pad and the left stick move, Enter and
/// the gamepad's A confirm, Esc and B go back. A held direction repeats after a short wait, the
/// way a held key types on.
/// </summary>
public sealed class NavigationInput
{
    /// <summary>Real seconds a direction is held before it repeats.</summary>
    public const double RepeatDelay = 0.4;

    /// <summary>Real seconds between repeats of a held direction.</summary>
    public const double RepeatInterval = 0.15;

    /// <summary>How far the left stick is pushed before it counts as a direction.</summary>
    public const float StickThreshold = 0.6f;

    private static readonly KeyCode[] UpKeys = [KeyCode.UpArrow, KeyCode.GamepadDpadUp];
    private static readonly KeyCode[] DownKeys = [KeyCode.DownArrow, KeyCode.GamepadDpadDown];
    private static readonly KeyCode[] LeftKeys = [KeyCode.LeftArrow, KeyCode.GamepadDpadLeft];
    private static readonly KeyCode[] RightKeys = [KeyCode.RightArrow, KeyCode.GamepadDpadRight];
    private static readonly KeyCode[] ConfirmKeys = [KeyCode.Return, KeyCode.KeypadEnter, KeyCode.GamepadA];
    private static readonly KeyCode[] BackKeys = [KeyCode.Escape, KeyCode.GamepadB];

    private NavigationCommand held;
    private double nextRepeat;

    /// <summary>The frame's command at <paramref name="now"/> (real seconds); at most one per frame, back first.</summary>
    public NavigationCommand Read(InputState input, double now)
    {
        if (AnyPressed(input, BackKeys))
        {
            return NavigationCommand.Back;
        }

        if (AnyPressed(input, ConfirmKeys))
        {
            return NavigationCommand.Confirm;
        }

        // A tap can go down and up within one frame, so a press counts before what is held.
        var tapped = Tapped(input);
        if (tapped != NavigationCommand.None)
        {
            held = tapped;
            nextRepeat = now + RepeatDelay;
            return tapped;
        }

        var direction = Direction(input);
        if (direction == NavigationCommand.None)
        {
            held = NavigationCommand.None;
            return NavigationCommand.None;
        }

        if (direction != held)
        {
            held = direction;
            nextRepeat = now + RepeatDelay;
            return direction;
        }

        if (now >= nextRepeat)
        {
            nextRepeat = now + RepeatInterval;
            return direction;
        }

        return NavigationCommand.None;
    }

    private static NavigationCommand Direction(InputState input)
    {
        if (AnyHeld(input, UpKeys))
        {
            return NavigationCommand.Up;
        }

        if (AnyHeld(input, DownKeys))
        {
            return NavigationCommand.Down;
        }

        if (AnyHeld(input, LeftKeys))
        {
            return NavigationCommand.Left;
        }

        if (AnyHeld(input, RightKeys))
        {
            return NavigationCommand.Right;
        }

        return input.GamepadConnected ? StickDirection(input.GamepadLeftStick) : NavigationCommand.None;
    }

    private static NavigationCommand StickDirection(Vector2 stick)
    {
        if (stick.Length() < StickThreshold)
        {
            return NavigationCommand.None;
        }

        if (MathF.Abs(stick.X) > MathF.Abs(stick.Y))
        {
            return stick.X > 0f ? NavigationCommand.Right : NavigationCommand.Left;
        }

        return stick.Y > 0f ? NavigationCommand.Up : NavigationCommand.Down;
    }

    private static NavigationCommand Tapped(InputState input)
    {
        if (AnyPressed(input, UpKeys))
        {
            return NavigationCommand.Up;
        }

        if (AnyPressed(input, DownKeys))
        {
            return NavigationCommand.Down;
        }

        if (AnyPressed(input, LeftKeys))
        {
            return NavigationCommand.Left;
        }

        return AnyPressed(input, RightKeys) ? NavigationCommand.Right : NavigationCommand.None;
    }

    private static bool AnyPressed(InputState input, KeyCode[] keys)
    {
        // PERF: index loops over small static arrays; they run every frame.
        for (var i = 0; i < keys.Length; i++)
        {
            if (input.WasPressed(keys[i]))
            {
                return true;
            }
        }

        return false;
    }

    private static bool AnyHeld(InputState input, KeyCode[] keys)
    {
        for (var i = 0; i < keys.Length; i++)
        {
            if (input.IsHeld(keys[i]))
            {
                return true;
            }
        }

        return false;
    }
}
