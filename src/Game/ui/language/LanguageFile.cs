using Game.Tool;
using Platform.Diagnostics;
using Platform.Resources;
using Platform.Storage;

namespace Game.UI;

/// <summary>
/// A language file: a key-value text table in the streaming assets. A file that cannot be read,
/// is empty or has a broken line still gives a table (of what it holds), and each fault is one
/// log line naming the file and the line, so the game starts and shows the other language's
/// text where this one has none.
/// </summary>
/// <remarks>A line of the file is one entry, so a text's line break is written "\n" ("\r\n" too).</remarks>
public static class LanguageFile
{
    /// <summary>The file of <paramref name="type"/>, relative to the streaming assets.</summary>
    public static string RelativePath(SetUISystem.LanguageType type) => $"Language\\Language{type}.txt";

    /// <summary>The file of <paramref name="type"/> as the staged read takes it.</summary>
    public static string PathOf(SetUISystem.LanguageType type) => PathData.GetStPath(RelativePath(type));

    /// <summary>Reads and parses the file at once (a runtime's first lookup).</summary>
    public static Dictionary<string, string> Read(SetUISystem.LanguageType type, Logger log)
    {
        var path = PathOf(type);
        try
        {
            return Parse(path, WebLoad.Load(path), null, log);
        }
        catch (UnreadableFileException e)
        {
            return Parse(path, string.Empty, e.Message, log);
        }
    }

    /// <summary>The table in <paramref name="text"/>, the content of the file at <paramref name="path"/>; <paramref name="readError"/> says why the file could not be read.</summary>
    public static Dictionary<string, string> Parse(string path, string text, string? readError, Logger log)
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        var shown = StreamingAssets.ToHostPath(path);
        if (readError != null)
        {
            log.Warning($"The language file cannot be used: {readError} The other language's texts are shown instead.");
            return table;
        }

        var broken = false;
        DecodeClass.FillDict(table, text.ReplaceLineEndings("\n"), (line, fault) =>
        {
            broken = true;
            log.Warning($"The language file {shown}, line {line} {fault}; the line is skipped.");
        });
        if (table.Count == 0 && !broken)
        {
            log.Warning($"The language file {shown} holds no texts; the other language's texts are shown instead.");
        }

        foreach (var (key, value) in table.ToArray())
        {
            if (value.Contains('\\', StringComparison.Ordinal))
            {
                table[key] = value.Replace("\\r\\n", "\n", StringComparison.Ordinal).Replace("\\n", "\n", StringComparison.Ordinal);
            }
        }

        return table;
    }
}
