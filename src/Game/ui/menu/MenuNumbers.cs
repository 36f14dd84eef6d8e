using System.Globalization;

namespace Game.UI;

/// <summary>How the menu shows a figure (energy, prices, percentages).</summary>
public static class MenuNumbers
{
    /// <summary>General form, rounded to six figures, so that 1.15 × 100 reads 115 and not 114.99999.</summary>
    public static string Show(float value) => value.ToString("G6", CultureInfo.InvariantCulture);
}
