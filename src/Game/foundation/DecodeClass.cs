using System.Text;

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
    private const int MaxQuotedLength = 60;

    /// <summary>Adds the entries of a line-feed/tab table, without clearing <paramref name="dict"/> first.</summary>
    public static void FillDict(Dictionary<string, string> dict, string str) => Fill(dict, str, LineSeparator, FieldSeparator);

    /// <summary>Clears <paramref name="dict"/>, then adds the entries parsed with the given separators.</summary>
    public static void FillDict(Dictionary<string, string> dict, string str, char split1, char split2)
    {
        dict.Clear();
        Fill(dict, str, split1, split2);
    }

    /// <summary>Escapes free text for a record value: "," and ";" become their full-width forms (there is no reverse step).</summary>
    public static string Replace(string str) => str.Replace(',', '\uFF0C').Replace(';', '\uFF1B');

    private static void Fill(Dictionary<string, string> dict, string str, char split1, char split2)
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
            if (fields.Length < 2)
            {
                throw Broken(i, entry, $"it has no field separator {Show(split2.ToString())}");
            }

            if (!dict.TryAdd(fields[0], fields[1]))
            {
                throw Broken(i, entry, $"its key {Show(fields[0])} occurs twice");
            }
        }
    }

    private static TextTableException Broken(int index, string entry, string reason) =>
        new($"Text table entry {index + 1} {Show(entry)}: {reason}.");

    /// <summary>Quotes text for a message with its control characters visible, cut to a readable length.</summary>
    internal static string Show(string text)
    {
        var shown = new StringBuilder("\"");
        foreach (var c in text.Length > MaxQuotedLength ? text[..MaxQuotedLength] : text)
        {
            shown.Append(c switch
            {
                '\t' => "\\t",
                '\r' => "\\r",
                '\n' => "\\n",
                _ => c.ToString(),
            });
        }

        return shown.Append(text.Length > MaxQuotedLength ? "…\"" : "\"").ToString();
    }
}
