using Platform.Runtime;

namespace Game.UI;

/// <summary>
/// The texts on screen that show a table text: each registers under its key (with the fixed
/// arguments of a format string, if any) through <see cref="LangText"/>, and a language switch
/// rewrites them all at once.
/// </summary>
/// <remarks>
/// One key may stand on several texts at once (two panels with a "cancel" answer), so a key
/// holds a list. A text leaves when its object is destroyed.
/// </remarks>
public sealed class TextRegistry
{
    internal static readonly RuntimeLocal<TextRegistry> Local = new();

    private readonly Dictionary<string, List<LangText>> byKey = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, List<LangText>> ByKey => byKey;

    internal void Add(LangText text)
    {
        if (!byKey.TryGetValue(text.Key, out var list))
        {
            list = [];
            byKey.Add(text.Key, list);
        }

        list.Add(text);
    }

    internal void Remove(LangText text)
    {
        if (byKey.TryGetValue(text.Key, out var list) && list.Remove(text) && list.Count == 0)
        {
            byKey.Remove(text.Key);
        }
    }

    /// <summary>Writes the text of <paramref name="table"/> into every registered text whose key it has; the others keep what they show.</summary>
    public void Rewrite(Dictionary<string, string> table)
    {
        foreach (var (key, texts) in byKey)
        {
            if (!table.ContainsKey(key))
            {
                continue;
            }

            foreach (var text in texts)
            {
                text.Refresh();
            }
        }
    }
}
