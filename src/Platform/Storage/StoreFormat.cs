/*
 * Converts between a save file's bytes and a dictionary of typed entries, holding no state between
 * calls. Parse checks the encoding, the header, the shape of each line and its type name, but
 * leaves each payload as the text it found. KeyValueStore turns that text into a value only on
 * load, through SplitList, TryParseFloat, TryParseInt or Unescape, so a bad number fails its own
 * load and not the whole file. Format is the reverse of Parse.
 */
using System.Globalization;
using System.Text;

namespace Platform.Storage;

/// <summary>
/// The store's file format: a header line, then one <c>key TAB type TAB payload</c> line per
/// value, in UTF-8.
/// </summary>
/// <remarks>
/// List items are separated by ";" and numbers use the invariant culture ("R" round-trip form for
/// floats, so a saved list comes back bit for bit). Keys and strings are escaped (\t, \n, \r, \\).
/// </remarks>
internal static class StoreFormat
{
    public const string Header = "star-vanguard-store 1";

    private static readonly UTF8Encoding StrictUtf8 = new(false, throwOnInvalidBytes: true);
    private static readonly UTF8Encoding Utf8 = new(false);

    public static Dictionary<string, StoreEntry> Parse(string path, byte[] bytes)
    {
        string text;
        try
        {
            text = StrictUtf8.GetString(bytes).TrimStart('\uFEFF');
        }
        catch (DecoderFallbackException)
        {
            throw new SaveStoreException(path, "it is not UTF-8 text");
        }

        // Split yields at least one element even for empty text, so lines[0] exists and an empty
        // file fails the header check.
        var lines = text.Split('\n');
        if (lines[0].TrimEnd('\r') != Header)
        {
            throw new SaveStoreException(path, "the header line is missing or unknown");
        }

        var entries = new Dictionary<string, StoreEntry>(StringComparer.Ordinal);
        for (var i = 1; i < lines.Length; i++)
        {
            // Only the CR of a CRLF ending is cut. Trimming tabs too would turn an empty string's
            // line, "name TAB string TAB", into two fields and have it refused.
            var line = lines[i].TrimEnd('\r');
            if (line.Length == 0)
            {
                continue;
            }

            var fields = line.Split('\t');
            if (fields.Length != 3 || !TryParseType(fields[1], out var type))
            {
                throw new SaveStoreException(path, $"line {i + 1} is not a 'key, type, value' line");
            }

            // The last line wins when a key occurs twice. The payload stays escaped here;
            // LoadString unescapes it.
            entries[Unescape(fields[0])] = new StoreEntry(type, fields[2]);
        }

        return entries;
    }

    public static byte[] Format(Dictionary<string, StoreEntry> entries)
    {
        var text = new StringBuilder();
        text.Append(Header).Append('\n');
        foreach (var (key, entry) in entries)
        {
            // The payload is written as it stands, so it must already be escaped: a raw tab or
            // newline in it would make Parse refuse the line.
            text.Append(Escape(key)).Append('\t').Append(TypeName(entry.Type)).Append('\t').Append(entry.Payload).Append('\n');
        }

        return Utf8.GetBytes(text.ToString());
    }

    public static string FormatFloat(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    public static string FormatInt(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static string JoinFloats(IReadOnlyList<float> values) => Join(values, FormatFloat);

    public static string JoinInts(IReadOnlyList<int> values) => Join(values, FormatInt);

    /// <summary>
    /// Splitting "" would give one empty item, which is no number, so an empty list needs its own
    /// case.
    /// </summary>
    public static string[] SplitList(string payload) => payload.Length == 0 ? Array.Empty<string>() : payload.Split(';');

    public static bool TryParseFloat(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);

    public static bool TryParseInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    /// <summary>
    /// Backslashes must be doubled first; done last, a tab's "\t" would become "\\t" and be read
    /// back as a backslash and a "t".
    /// </summary>
    public static string Escape(string text) => text.Replace("\\", "\\\\").Replace("\t", "\\t").Replace("\n", "\\n").Replace("\r", "\\r");

    /// <summary>
    /// Works in one pass, so an escaped backslash followed by "t" is not taken for a tab. A lone
    /// backslash at the end is kept, and an unknown escape such as "\x" gives "x".
    /// </summary>
    public static string Unescape(string text)
    {
        if (!text.Contains('\\'))
        {
            return text;
        }

        var result = new StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] != '\\' || i + 1 == text.Length)
            {
                result.Append(text[i]);
                continue;
            }

            result.Append(text[++i] switch
            {
                't' => '\t',
                'n' => '\n',
                'r' => '\r',
                var other => other,
            });
        }

        return result.ToString();
    }

    /// <summary>
    /// These names are stored in files, so changing one makes existing lines of that type
    /// unreadable. A new type needs its own arm, or it is written as "string".
    /// </summary>
    public static string TypeName(StoreValueType type) => type switch
    {
        StoreValueType.Floats => "floats",
        StoreValueType.Ints => "ints",
        StoreValueType.Float => "float",
        StoreValueType.Int => "int",
        _ => "string",
    };

    private static bool TryParseType(string name, out StoreValueType type)
    {
        foreach (var candidate in Enum.GetValues<StoreValueType>())
        {
            if (TypeName(candidate) == name)
            {
                type = candidate;
                return true;
            }
        }

        type = default;
        return false;
    }

    private static string Join<T>(IReadOnlyList<T> values, Func<T, string> format)
    {
        var text = new StringBuilder();
        for (var i = 0; i < values.Count; i++)
        {
            if (i > 0)
            {
                text.Append(';');
            }

            text.Append(format(values[i]));
        }

        return text.ToString();
    }
}
