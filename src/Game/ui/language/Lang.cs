using System.Globalization;

namespace Game.UI;

/// <summary>
/// The texts a player reads, by key, in the language of the runtime. A key missing from the
/// chosen table falls back to the other language's text, and a key missing from both shows
/// itself, so a gap in a table is seen rather than a blank.
/// </summary>
/// <remarks>
/// Fixed texts on screen register their key (<see cref="LangText"/>) and are rewritten by a
/// language switch; texts built when they are shown (tips, upgrade cards) read the language of
/// that moment; read-outs render again on their next refresh (<see cref="NumberLabel"/>).
/// </remarks>
public static class Lang
{
    /// <summary>The language texts are read in. Setting it reads no file and rewrites no text; a player's switch goes through <see cref="SetUISystem.ChangeLanguage"/>.</summary>
    public static SetUISystem.LanguageType Current
    {
        get => LanguageTables.Local.Current.Language;
        set => LanguageTables.Local.Current.Language = value;
    }

    /// <summary>Changes whenever the language or its table does.</summary>
    public static int Version => LanguageTables.Local.Current.Version;

    /// <summary>Keeps a player's choice for the next start; the desktop writes it to the settings file.</summary>
    public static Action<SetUISystem.LanguageType>? SaveChoice
    {
        get => LanguageTables.Local.Current.SaveChoice;
        set => LanguageTables.Local.Current.SaveChoice = value;
    }

    /// <summary>Keys of the names shown for content ids are this prefix and the id.</summary>
    public const string NamePrefix = "Name.";

    public static string Get(string key) => LanguageTables.Local.Current.Find(key);

    /// <summary>The name shown for a content id (a boss on its bar): the table text of <see cref="NamePrefix"/> and the id, or the id itself when no table has one.</summary>
    public static string Name(string id)
    {
        var key = NamePrefix + id;
        var text = Get(key);
        return text == key ? id : text;
    }

    public static string Format(string key, object? arg0) =>
        string.Format(CultureInfo.InvariantCulture, Get(key), arg0);

    public static string Format(string key, object? arg0, object? arg1) =>
        string.Format(CultureInfo.InvariantCulture, Get(key), arg0, arg1);

    public static string Format(string key, object? arg0, object? arg1, object? arg2) =>
        string.Format(CultureInfo.InvariantCulture, Get(key), arg0, arg1, arg2);

    public static string Format(string key, params object?[] args) =>
        string.Format(CultureInfo.InvariantCulture, Get(key), args);
}
