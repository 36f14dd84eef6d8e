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

    private NavigationCommand held;
    private double nextRepeat;

    /// <summary>The frame's command at <paramref name="now"/> (real seconds); at most one per frame, back first.</summary>
    public NavigationCommand Read(InputState input, double now)
    {
        if (AnyPressed(input, NavigationKeyCodes.Back))
        {
            return NavigationCommand.Back;
        }

        if (AnyPressed(input, NavigationKeyCodes.Confirm))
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
        var keys = Which(input, pressed: false);
        if (keys != NavigationCommand.None)
        {
            return keys;
        }

        return input.GamepadConnected ? StickDirection(input.GamepadLeftStick) : NavigationCommand.None;
    }

    private static NavigationCommand Tapped(InputState input) => Which(input, pressed: true);

    /// <summary>The first direction whose keys went down this frame (<paramref name="pressed"/>) or are held.</summary>
    private static NavigationCommand Which(InputState input, bool pressed)
    {
        if (NavigationKeyCodes.Any(input, NavigationKeyCodes.Up, pressed))
        {
            return NavigationCommand.Up;
        }

        if (NavigationKeyCodes.Any(input, NavigationKeyCodes.Down, pressed))
        {
            return NavigationCommand.Down;
        }

        if (NavigationKeyCodes.Any(input, NavigationKeyCodes.Left, pressed))
        {
            return NavigationCommand.Left;
        }

        return NavigationKeyCodes.Any(input, NavigationKeyCodes.Right, pressed) ? NavigationCommand.Right : NavigationCommand.None;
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

    private static bool AnyPressed(InputState input, KeyCode[] keys) => NavigationKeyCodes.Any(input, keys, pressed: true);
}
