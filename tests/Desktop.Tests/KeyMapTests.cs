/*
 * Checks KeyMap's keyboard, mouse and gamepad tables against the KeyCode enum, and CodeOf against
 * sample keys. Codes from the three tables go into one list, so a code found in two tables counts
 * twice and fails just as a missing one does.
 */
using Desktop.Input;
using Platform.Input;
using Raylib_cs;

namespace StarVanguard.Desktop.Tests;

public sealed class KeyMapTests
{
    [Fact]
    public void EveryGameKeyCodeHasExactlyOneDeviceKeyOrButton()
    {
        var mapped = new List<KeyCode>();
        foreach (var (_, code) in KeyMap.Keys)
        {
            mapped.Add(code);
        }

        foreach (var (_, code) in KeyMap.MouseButtons)
        {
            mapped.Add(code);
        }

        foreach (var (_, code) in KeyMap.GamepadButtons)
        {
            mapped.Add(code);
        }

        foreach (var code in Enum.GetValues<KeyCode>())
        {
            if (code != KeyCode.None)
            {
                Assert.True(mapped.Count(c => c == code) == 1, $"{code} is mapped {mapped.Count(c => c == code)} times");
            }
        }

        // The other direction: a device key listed twice under different codes would pass the
        // count above.
        Assert.Equal(KeyMap.Keys.Length, KeyMap.Keys.Select(k => k.Key).Distinct().Count());
    }

    /// <summary>
    /// PrintScreen shows the rule for a key the game has no code for: CodeOf gives None.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.W, KeyCode.W)]
    [InlineData(KeyboardKey.A, KeyCode.A)]
    [InlineData(KeyboardKey.Zero, KeyCode.Alpha0)]
    [InlineData(KeyboardKey.Nine, KeyCode.Alpha9)]
    [InlineData(KeyboardKey.F12, KeyCode.F12)]
    [InlineData(KeyboardKey.Kp7, KeyCode.Keypad7)]
    [InlineData(KeyboardKey.LeftControl, KeyCode.LeftControl)]
    [InlineData(KeyboardKey.Enter, KeyCode.Return)]
    [InlineData(KeyboardKey.PrintScreen, KeyCode.None)]
    public void QueuedKeysTranslateToTheGamesCodes(KeyboardKey key, KeyCode code) => Assert.Equal(code, KeyMap.CodeOf((int)key));
}
