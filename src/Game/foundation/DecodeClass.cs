using Platform.Diagnostics;

namespace Game.Tool;

/// <summary>
/// The key-value text table format. Text is cut into entries at the entry separator (nothing else
/// ends an entry, so a carriage return before a line feed stays in the last field); an entry is
/// used only when it is at least 3 characters long without white space at its ends; a used entry,
/// untrimmed, is cut at the field separator into the key (field 0) and the value (field 1),
/// further fields ignored, empty fields counted. Files use line feed and tab, records ";" and ",".
/// </summary>
/// <remarks>
/// The shipped data never breaks the format, so a break is an error of the table: an entry with
/// no field separator, or a key that is already in the dictionary, throws
/// <see cref="TextTableException"/> naming the entry and the reason.
/// </remarks>
public static class DecodeClass
{
    public const char LineSeparator = '\n';
    public const char FieldSeparator = '\t';
    public const char RecordSeparator = ';';
    public const char RecordFieldSeparator = ',';

    private const int MinEntryLength = 3;

    /// <summary>Adds the entries of a line-feed/tab table, without clearing <paramref name="dict"/> first.</summary>
    public static void FillDict(Dictionary<string, string> dict, string str) => Fill(dict, str, LineSeparator, FieldSeparator, null);

    /// <summary>
    /// Adds the entries of a line-feed/tab table, skipping a broken entry instead of throwing:
    /// <paramref name="broken"/> gets its number (counted from 1, the line number of a file) and
    /// the reason, with the entry quoted. For files a player may edit, where one bad line must not
    /// cost the rest.
    /// </summary>
    public static void FillDict(Dictionary<string, string> dict, string str, Action<int, string> broken) =>
        Fill(dict, str, LineSeparator, FieldSeparator, broken);

    /// <summary>Clears <paramref name="dict"/>, then adds the entries parsed with the given separators.</summary>
    public static void FillDict(Dictionary<string, string> dict, string str, char split1, char split2)
    {
        dict.Clear();
        Fill(dict, str, split1, split2, null);
    }

    /// <summary>Escapes free text for a record value: "," and ";" become their full-width forms (there is no reverse step).</summary>
    public static string Replace(string str) => str.Replace(',', '\uFF0C').Replace(';', '\uFF1B');

    private static void Fill(Dictionary<string, string> dict, string str, char split1, char split2, Action<int, string>? broken)
    {
        var entries = str.Split(split1);
        for (var i = 0; i < entries.Length; i++)
        {
            var entry = entries[i];
            if (entry.Trim().Length < MinEntryLength)
            {
                continue;
            }

            var fields = entry.Split(split2);
            var fault = fields.Length < 2 ? $"{Show(entry)}: it has no field separator {Show(split2.ToString())}"
                : !dict.TryAdd(fields[0], fields[1]) ? $"{Show(entry)}: its key {Show(fields[0])} occurs twice"
                : null;
            if (fault == null)
            {
                continue;
            }

            if (broken == null)
            {
                throw new TextTableException($"Text table entry {i + 1} {fault}.");
            }

            broken(i + 1, fault);
        }
    }

    /// <summary>Quotes text for a message with its control characters visible, cut to a readable length (<see cref="LogText.Quote"/>).</summary>
    internal static string Show(string text) => LogText.Quote(text);
}
