using System.Globalization;
using Platform.UI;

namespace Game.UI;

/// <summary>
/// A read-out of a fixed label and one or two numbers. The text is rebuilt only when a number
/// changes, so a HUD refreshed every frame allocates only when something it shows moved.
/// </summary>
/// <remarks>Floats show in general form, whole numbers without decimals; the culture is invariant.</remarks>
public sealed class NumberLabel
{
    private Text? shownOn;
    private double first;
    private double second;

    public void Show(Text? text, string label, int value)
    {
        if (IsShown(text, value, 0d))
        {
            return;
        }

        text!.Value = label + value.ToString(CultureInfo.InvariantCulture);
    }

    public void Show(Text? text, string label, float value)
    {
        if (IsShown(text, value, 0d))
        {
            return;
        }

        text!.Value = label + value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Label, first number, separator, second number.</summary>
    public void Show(Text? text, string label, int value, string separator, int value2)
    {
        if (IsShown(text, value, value2))
        {
            return;
        }

        text!.Value = label + value.ToString(CultureInfo.InvariantCulture) + separator + value2.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>True when there is nothing to show on, or the text already shows these numbers; otherwise records them.</summary>
    private bool IsShown(Text? text, double value, double value2)
    {
        if (text == null)
        {
            return true;
        }

        // Equals, unlike ==, holds for NaN and NaN, so a NaN read-out is not rebuilt every frame.
        if (text == shownOn && Same(first, value) && Same(second, value2))
        {
            return true;
        }

        shownOn = text;
        first = value;
        second = value2;
        return false;
    }

    private static bool Same(double a, double b) => a.Equals(b);
}
