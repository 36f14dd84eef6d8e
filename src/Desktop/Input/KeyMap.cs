/*
 * Pairs raylib's keys, mouse buttons and gamepad buttons with the game's key codes. The three
 * tables are filled once, when the type is initialised, and their references are readonly, though
 * the array elements could still be written. Keys comes from BuildKeys, which lists irregular keys
 * by hand and fills letters, digits and function keys by counting. CodeOf searches Keys in the
 * other direction, from a raylib number to a code.
 */
using Platform.Input;
using Raylib_cs;

namespace Desktop.Input;

/// <summary>Which raylib key or mouse button stands for each of the game's key codes.</summary>
internal static class KeyMap
{
    /// <summary>Keyboard keys and their codes, in one table so that a code is mapped exactly once.</summary>
    public static readonly (KeyboardKey Key, KeyCode Code)[] Keys = BuildKeys();

    /// <summary>
    /// Rows follow raylib's button numbers, 0 for left to 4 for extra, the same indices
    /// X11ButtonEvents.ButtonIndex passes to MissedClicks. X's button 3 (right) becomes index 1
    /// there, which is the Mouse1 row here.
    /// </summary>
    public static readonly (MouseButton Button, KeyCode Code)[] MouseButtons =
    [
        (MouseButton.Left, KeyCode.Mouse0),
        (MouseButton.Right, KeyCode.Mouse1),
        (MouseButton.Middle, KeyCode.Mouse2),
        (MouseButton.Side, KeyCode.Mouse3),
        (MouseButton.Extra, KeyCode.Mouse4),
    ];

    /// <summary>The gamepad's buttons by their place on the pad.</summary>
    public static readonly (GamepadButton Button, KeyCode Code)[] GamepadButtons =
    [
        (GamepadButton.RightFaceDown, KeyCode.GamepadA),
        (GamepadButton.RightFaceRight, KeyCode.GamepadB),
        (GamepadButton.RightFaceLeft, KeyCode.GamepadX),
        (GamepadButton.RightFaceUp, KeyCode.GamepadY),
        (GamepadButton.LeftTrigger1, KeyCode.GamepadLeftBumper),
        (GamepadButton.RightTrigger1, KeyCode.GamepadRightBumper),
        (GamepadButton.MiddleLeft, KeyCode.GamepadBack),
        (GamepadButton.MiddleRight, KeyCode.GamepadStart),
        (GamepadButton.LeftThumb, KeyCode.GamepadLeftStickPress),
        (GamepadButton.RightThumb, KeyCode.GamepadRightStickPress),
        (GamepadButton.LeftFaceUp, KeyCode.GamepadDpadUp),
        (GamepadButton.LeftFaceDown, KeyCode.GamepadDpadDown),
        (GamepadButton.LeftFaceLeft, KeyCode.GamepadDpadLeft),
        (GamepadButton.LeftFaceRight, KeyCode.GamepadDpadRight),
        (GamepadButton.LeftTrigger2, KeyCode.GamepadLeftTrigger),
        (GamepadButton.RightTrigger2, KeyCode.GamepadRightTrigger),
    ];

    /// <summary>The game's code for a raylib key number from the key queue, or <see cref="KeyCode.None"/>.</summary>
    public static KeyCode CodeOf(int raylibKey)
    {
        // PERF: linear scan of ~90 entries, a handful of times per frame at most.
        for (var i = 0; i < Keys.Length; i++)
        {
            // The queue delivers plain ints, so the enum is cast to its number: 65 matches
            // KeyboardKey.A and yields KeyCode.A.
            if ((int)Keys[i].Key == raylibKey)
            {
                return Keys[i].Code;
            }
        }

        // Reached for 0, raylib's answer for an empty queue, and for keys without a row, so
        // callers must expect None.
        return KeyCode.None;
    }

    private static (KeyboardKey, KeyCode)[] BuildKeys()
    {
        var keys = new List<(KeyboardKey, KeyCode)>
        {
            (KeyboardKey.Backspace, KeyCode.Backspace),
            (KeyboardKey.Tab, KeyCode.Tab),
            (KeyboardKey.Enter, KeyCode.Return),
            (KeyboardKey.Escape, KeyCode.Escape),
            (KeyboardKey.Space, KeyCode.Space),
            (KeyboardKey.Delete, KeyCode.Delete),
            (KeyboardKey.KpEnter, KeyCode.KeypadEnter),
            (KeyboardKey.Up, KeyCode.UpArrow),
            (KeyboardKey.Down, KeyCode.DownArrow),
            (KeyboardKey.Right, KeyCode.RightArrow),
            (KeyboardKey.Left, KeyCode.LeftArrow),
            (KeyboardKey.Insert, KeyCode.Insert),
            (KeyboardKey.Home, KeyCode.Home),
            (KeyboardKey.End, KeyCode.End),
            (KeyboardKey.PageUp, KeyCode.PageUp),
            (KeyboardKey.PageDown, KeyCode.PageDown),
            (KeyboardKey.RightShift, KeyCode.RightShift),
            (KeyboardKey.LeftShift, KeyCode.LeftShift),
            (KeyboardKey.RightControl, KeyCode.RightControl),
            (KeyboardKey.LeftControl, KeyCode.LeftControl),
            (KeyboardKey.RightAlt, KeyCode.RightAlt),
            (KeyboardKey.LeftAlt, KeyCode.LeftAlt),
        };

        // Counting relies on both enums numbering A to Z without gaps: i = 2 pairs C with C.
        for (var i = 0; i < 26; i++)
        {
            keys.Add((KeyboardKey.A + i, KeyCode.A + i));
        }

        // One pass adds both digit rows, so i = 7 gives Alpha7 and Keypad7 as separate codes.
        for (var i = 0; i < 10; i++)
        {
            keys.Add((KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
            keys.Add((KeyboardKey.Kp0 + i, KeyCode.Keypad0 + i));
        }

        for (var i = 0; i < 12; i++)
        {
            keys.Add((KeyboardKey.F1 + i, KeyCode.F1 + i));
        }

        return keys.ToArray();
    }
}
