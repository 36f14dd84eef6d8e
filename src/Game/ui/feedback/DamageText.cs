using System.Globalization;

namespace Game.UI;

/// <summary>The shown text of a damage amount, made once per amount and kept, so a hit builds no string.</summary>
public static class DamageText
{
    /// <summary>Amounts from here on show as this number and a plus; no weapon of the game hits this hard.</summary>
    public const int Cap = 99_999;

    private static readonly string?[] Made = new string?[Cap + 1];
    private static readonly string Over = Cap.ToString(CultureInfo.InvariantCulture) + "+";

    public static string Of(int amount)
    {
        if (amount > Cap)
        {
            return Over;
        }

        var index = Math.Max(0, amount);
        return Made[index] ??= index.ToString(CultureInfo.InvariantCulture);
    }
}
