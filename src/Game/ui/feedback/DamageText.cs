using System.Globalization;

namespace Game.UI;

/// <summary>The shown text of a damage amount, all made once at start, so no hit (nor a number that sums several) builds a string.</summary>
public static class DamageText
{
    /// <summary>Amounts from here on show as this number and a plus; no weapon of the game hits this hard in a number's short life.</summary>
    public const int Cap = 9_999;

    private static readonly string[] Made = Enumerable.Range(0, Cap + 1).Select(static i => i.ToString(CultureInfo.InvariantCulture)).ToArray();
    private static readonly string Over = Cap.ToString(CultureInfo.InvariantCulture) + "+";

    public static string Of(int amount) => amount > Cap ? Over : Made[Math.Max(0, amount)];
}
