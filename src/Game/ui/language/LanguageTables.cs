using Platform.Runtime;

namespace Game.UI;

/// <summary>
/// A runtime's language: the one texts are read in, and the last table read for each language.
/// A table is read from its file the first time it is asked for; a switch replaces it with a
/// fresh read (<see cref="SetUISystem.ChangeLanguage"/>), so nothing is kept across switches.
/// </summary>
public sealed class LanguageTables
{
    internal static readonly RuntimeLocal<LanguageTables> Local = new();

    private readonly Dictionary<string, string>?[] tables = new Dictionary<string, string>?[2];
    private SetUISystem.LanguageType language = SetUISystem.LanguageType.CN;

    /// <summary>Chinese unless the host chooses otherwise, so tests and tools read the texts they assert.</summary>
    public SetUISystem.LanguageType Language
    {
        get => language;
        set
        {
            if (language != value)
            {
                language = value;
                Version++;
            }
        }
    }

    /// <summary>Counts the changes of language or table, so a read-out knows to render itself again.</summary>
    public int Version { get; private set; }

    /// <summary>Called with the language a player picks, to keep it for the next start; null keeps nothing (tests, tools).</summary>
    public Action<SetUISystem.LanguageType>? SaveChoice { get; set; }

    public static SetUISystem.LanguageType Other(SetUISystem.LanguageType type) =>
        type == SetUISystem.LanguageType.CN ? SetUISystem.LanguageType.EN : SetUISystem.LanguageType.CN;

    /// <summary>The text for <paramref name="key"/>: the language's own, else the other language's, else the key itself.</summary>
    public string Find(string key)
    {
        if (Table(Language).TryGetValue(key, out var text))
        {
            return text;
        }

        return Table(Other(Language)).TryGetValue(key, out var fallback) ? fallback : key;
    }

    public Dictionary<string, string> Table(SetUISystem.LanguageType type) =>
        tables[(int)type] ??= LanguageFile.Read(type, GameRuntime.Current.Log);

    /// <summary>Makes <paramref name="table"/>, just read, the table of <paramref name="type"/> and reads texts in that language.</summary>
    public void Use(SetUISystem.LanguageType type, Dictionary<string, string> table)
    {
        tables[(int)type] = table;
        language = type;
        Version++;
    }
}
