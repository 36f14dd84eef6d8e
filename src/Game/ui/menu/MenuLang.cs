using System.Globalization;

namespace Game.UI;

/// <summary>
/// The menu's texts by key, through <see cref="Lang"/>: a table line cannot hold a line break, so
/// its texts write one as the two characters "\n", made a real break here.
/// </summary>
public static class MenuLang
{
    public static string Get(string key)
    {
        var text = Lang.Get(key);
        return text.Contains('\\', StringComparison.Ordinal) ? text.Replace("\\n", "\n", StringComparison.Ordinal) : text;
    }

    public static string Format(string key, params object?[] args) =>
        string.Format(CultureInfo.InvariantCulture, Get(key), args);

    /// <summary>A float as the menu shows it: general form, rounded to six figures so that 1.15 × 100 reads 115.</summary>
    public static string Number(float value) => value.ToString("G6", CultureInfo.InvariantCulture);
}
