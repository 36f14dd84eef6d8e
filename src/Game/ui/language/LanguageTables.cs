using Platform.Runtime;

namespace Game.UI;

/// <summary>A runtime's two language tables, each read from the streaming assets the first time it is asked for.</summary>
public sealed class LanguageTables
{
    private readonly Dictionary<string, string>?[] tables = new Dictionary<string, string>?[2];

    public SetUISystem.LanguageType Language { get; set; } = SetUISystem.LanguageType.CN;

    public static string FilePath(SetUISystem.LanguageType type) => $"Language\\Language{type}.txt";

    public string Find(string key)
    {
        if (Table(Language).TryGetValue(key, out var text))
        {
            return text;
        }

        var other = Language == SetUISystem.LanguageType.CN ? SetUISystem.LanguageType.EN : SetUISystem.LanguageType.CN;
        return Table(other).TryGetValue(key, out var fallback) ? fallback : key;
    }

    private Dictionary<string, string> Table(SetUISystem.LanguageType type)
    {
        ref var table = ref tables[(int)type];
        if (table == null)
        {
            table = new Dictionary<string, string>(StringComparer.Ordinal);
            var path = GameRuntime.Current.StreamingAssets.Resolve(FilePath(type));
            if (File.Exists(path))
            {
                DecodeClass.FillDict(table, File.ReadAllText(path).ReplaceLineEndings("\n"));
            }
        }

        return table;
    }
}
