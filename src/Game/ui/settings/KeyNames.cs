using System.Globalization;
using Platform.Input;

namespace Game.UI;

/// <summary>
/// How a key or gamepad button reads wherever the game names one (the bindings page, the build
/// buttons' caps): letters, digits and F-keys as themselves, the rest by name in the player's language.
/// </summary>
public static class KeyNames
{
    public static string Of(KeyCode code)
    {
        if (code == KeyCode.None)
        {
            return "—";
        }

        if (code is >= KeyCode.Alpha0 and <= KeyCode.Alpha9)
        {
            return ((int)(code - KeyCode.Alpha0)).ToString(CultureInfo.InvariantCulture);
        }

        if (code is >= KeyCode.Keypad0 and <= KeyCode.Keypad9)
        {
            return Lang.Format("Key.Keypad", (int)(code - KeyCode.Keypad0));
        }

        if (code is >= KeyCode.A and <= KeyCode.Z)
        {
            return ((char)('A' + (code - KeyCode.A))).ToString();
        }

        if (code is >= KeyCode.F1 and <= KeyCode.F12)
        {
            return code.ToString();
        }

        return Lang.Get("Key." + code);
    }
}
