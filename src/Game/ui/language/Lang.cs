using System.Globalization;
using Platform.Runtime;

namespace Game.UI;

/// <summary>
/// The texts a player reads, by key, in the language of the runtime. A key missing from the
/// chosen table falls back to the other language's text, and a key missing from both shows
/// itself, so a gap in a table is seen rather than a blank.
/// </summary>
public static class Lang
{
    private static readonly RuntimeLocal<LanguageTables> Tables = new();

    /// <summary>The language texts are read in; switching reloads nothing already shown.</summary>
    public static SetUISystem.LanguageType Current
    {
        get => Tables.Current.Language;
        set => Tables.Current.Language = value;
    }

    public static string Get(string key) => Tables.Current.Find(key);

    public static string Format(string key, object? arg0) =>
        string.Format(CultureInfo.InvariantCulture, Get(key), arg0);

    public static string Format(string key, object? arg0, object? arg1) =>
        string.Format(CultureInfo.InvariantCulture, Get(key), arg0, arg1);

    public static string Format(string key, object? arg0, object? arg1, object? arg2) =>
        string.Format(CultureInfo.InvariantCulture, Get(key), arg0, arg1, arg2);

    public static string Format(string key, params object?[] args) =>
        string.Format(CultureInfo.InvariantCulture, Get(key), args);
}
