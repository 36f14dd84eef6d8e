using Platform.UI;

namespace Game.UI;

/// <summary>
/// A read-out: a format string from the language table with one or two numbers. The text is
/// rebuilt only when a number or the language changes, so a HUD refreshed every frame allocates
/// only when something it shows moved, and a language switch shows on the next refresh.
/// </summary>
/// <remarks>Floats show in general form, whole numbers without decimals; the culture is invariant.</remarks>
public sealed class NumberLabel
{
    private Text? shownOn;
    private double first;
    private double second;
    private int version;

    public void Show(Text? text, string key, int value)
    {
        if (IsShown(text, value, 0d))
        {
            return;
        }

        text!.Value = Lang.Format(key, value);
    }

    public void Show(Text? text, string key, float value)
    {
        if (IsShown(text, value, 0d))
        {
            return;
        }

        text!.Value = Lang.Format(key, value);
    }

    public void Show(Text? text, string key, int value, int value2)
    {
        if (IsShown(text, value, value2))
        {
            return;
        }

        text!.Value = Lang.Format(key, value, value2);
    }

    /// <summary>True when there is nothing to show on, or the text already shows these numbers in this language; otherwise records them.</summary>
    private bool IsShown(Text? text, double value, double value2)
    {
        if (text == null)
        {
            return true;
        }

        // Equals, unlike ==, holds for NaN and NaN, so a NaN read-out is not rebuilt every frame.
        var language = Lang.Version;
        if (text == shownOn && Same(first, value) && Same(second, value2) && version == language)
        {
            return true;
        }

        shownOn = text;
        first = value;
        second = value2;
        version = language;
        return false;
    }

    private static bool Same(double a, double b) => a.Equals(b);
}
