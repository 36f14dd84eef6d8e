using System.Globalization;
using System.Text;
using Platform.Diagnostics;

namespace Platform.Storage;

/// <summary>
/// Typed values under keys in named files of the user's data folder.
/// </summary>
/// <remarks>
/// File format, one value per line after a header line:
/// <c>key TAB type TAB payload</c>, with type one of floats, ints, float, int, string; list items
/// are separated by ";" and numbers use the invariant culture ("R" round-trip form for floats,
/// so a saved list comes back bit for bit). Keys and strings are escaped (\t, \n, \\).
/// Writes are atomic: a temporary file is written and flushed to disk, then renamed over the
/// old one, so a crash leaves either the old or the new file, never half of one. A file that
/// cannot be read is never destroyed: <see cref="DeleteFile"/>, and a save over a damaged
/// file, move it aside with a time stamp for recovery.
/// </remarks>
public sealed class KeyValueStore
{
    public const string Header = "star-vanguard-store 1";
    public const string Extension = ".store";

    private readonly Logger log;
    private readonly Dictionary<string, Dictionary<string, Entry>> cache = new(StringComparer.Ordinal);

    public KeyValueStore(string directory, Logger log)
    {
        Directory = Path.GetFullPath(directory);
        this.log = log;
    }

    public string Directory { get; }

    public string PathOf(string file)
    {
        ValidateName(file);
        return Path.Combine(Directory, file + Extension);
    }

    public bool HasKey(string file, string key) => Read(file).ContainsKey(key);

    public void Save(string file, string key, IReadOnlyList<float> values) =>
        Write(file, key, new Entry(ValueType.Floats, JoinFloats(values)));

    public void Save(string file, string key, IReadOnlyList<int> values) =>
        Write(file, key, new Entry(ValueType.Ints, string.Join(';', values.Select(v => v.ToString(CultureInfo.InvariantCulture)))));

    public void Save(string file, string key, float value) =>
        Write(file, key, new Entry(ValueType.Float, value.ToString("R", CultureInfo.InvariantCulture)));

    public void Save(string file, string key, int value) =>
        Write(file, key, new Entry(ValueType.Int, value.ToString(CultureInfo.InvariantCulture)));

    public void Save(string file, string key, string value) =>
        Write(file, key, new Entry(ValueType.String, Escape(value)));

    public List<float> LoadFloats(string file, string key)
    {
        var entry = Get(file, key, ValueType.Floats);
        return SplitList(entry.Payload).Select(p => ParseFloat(file, key, p)).ToList();
    }

    public List<int> LoadInts(string file, string key)
    {
        var entry = Get(file, key, ValueType.Ints);
        return SplitList(entry.Payload).Select(p => ParseInt(file, key, p)).ToList();
    }

    public float LoadFloat(string file, string key) => ParseFloat(file, key, Get(file, key, ValueType.Float).Payload);

    public int LoadInt(string file, string key) => ParseInt(file, key, Get(file, key, ValueType.Int).Payload);

    public string LoadString(string file, string key) => Unescape(Get(file, key, ValueType.String).Payload);

    /// <summary>Removes the file from the game's view. Its content is kept beside it under a time-stamped name.</summary>
    public void DeleteFile(string file)
    {
        var path = PathOf(file);
        cache.Remove(file);
        if (File.Exists(path))
        {
            var kept = MoveAside(path, "deleted");
            log.Warning($"save file {path} was removed; its last content is kept as {kept}");
        }
    }

    /// <summary>Forgets what was read, so the next access reads the files again.</summary>
    public void ClearCache() => cache.Clear();

    private Entry Get(string file, string key, ValueType type)
    {
        if (!Read(file).TryGetValue(key, out var entry))
        {
            throw new SaveStoreException(PathOf(file), $"it has no key '{key}'");
        }

        if (entry.Type != type)
        {
            throw new SaveStoreException(PathOf(file), $"key '{key}' holds {TypeName(entry.Type)}, not {TypeName(type)}");
        }

        return entry;
    }

    private Dictionary<string, Entry> Read(string file)
    {
        if (cache.TryGetValue(file, out var entries))
        {
            return entries;
        }

        var path = PathOf(file);
        entries = File.Exists(path) ? Parse(path, ReadText(path)) : new Dictionary<string, Entry>(StringComparer.Ordinal);
        cache[file] = entries;
        return entries;
    }

    private static string ReadText(string path)
    {
        try
        {
            return File.ReadAllText(path, new UTF8Encoding(false, throwOnInvalidBytes: true));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            throw new SaveStoreException(path, e.Message);
        }
    }

    private static Dictionary<string, Entry> Parse(string path, string text)
    {
        var lines = text.Split('\n');
        if (lines.Length == 0 || lines[0].TrimEnd('\r') != Header)
        {
            throw new SaveStoreException(path, "the header line is missing or unknown");
        }

        var entries = new Dictionary<string, Entry>(StringComparer.Ordinal);
        for (var i = 1; i < lines.Length; i++)
        {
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

            entries[Unescape(fields[0])] = new Entry(type, fields[2]);
        }

        return entries;
    }

    private void Write(string file, string key, Entry entry)
    {
        Dictionary<string, Entry> entries;
        try
        {
            entries = Read(file);
        }
        catch (SaveStoreException e)
        {
            var kept = MoveAside(PathOf(file), "damaged");
            log.Warning($"save file could not be read ({e.Message}); it is kept as {kept} and a new one is started");
            entries = new Dictionary<string, Entry>(StringComparer.Ordinal);
            cache[file] = entries;
        }

        entries[key] = entry;
        WriteAtomically(PathOf(file), entries);
    }

    private static void WriteAtomically(string path, Dictionary<string, Entry> entries)
    {
        var text = new StringBuilder();
        text.Append(Header).Append('\n');
        foreach (var (key, entry) in entries)
        {
            text.Append(Escape(key)).Append('\t').Append(TypeName(entry.Type)).Append('\t').Append(entry.Payload).Append('\n');
        }

        System.IO.Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var temp = $"{path}.tmp-{Environment.ProcessId}";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            var bytes = new UTF8Encoding(false).GetBytes(text.ToString());
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }

        File.Move(temp, path, overwrite: true);
    }

    private static string MoveAside(string path, string reason)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        var kept = $"{path}.{reason}-{stamp}";
        for (var n = 1; File.Exists(kept); n++)
        {
            kept = $"{path}.{reason}-{stamp}-{n}";
        }

        File.Move(path, kept);
        return kept;
    }

    private static void ValidateName(string file)
    {
        if (string.IsNullOrWhiteSpace(file) || file.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0
            || file.Contains('/') || file.Contains('\\') || file is "." or "..")
        {
            throw new ArgumentException($"'{file}' is not a plain save file name.", nameof(file));
        }
    }

    private static string JoinFloats(IReadOnlyList<float> values)
    {
        var text = new StringBuilder();
        for (var i = 0; i < values.Count; i++)
        {
            if (i > 0)
            {
                text.Append(';');
            }

            text.Append(values[i].ToString("R", CultureInfo.InvariantCulture));
        }

        return text.ToString();
    }

    private static string[] SplitList(string payload) => payload.Length == 0 ? Array.Empty<string>() : payload.Split(';');

    private float ParseFloat(string file, string key, string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new SaveStoreException(PathOf(file), $"key '{key}' holds '{text}', which is not a number");

    private int ParseInt(string file, string key, string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new SaveStoreException(PathOf(file), $"key '{key}' holds '{text}', which is not a whole number");

    private static string Escape(string text) => text.Replace("\\", "\\\\").Replace("\t", "\\t").Replace("\n", "\\n").Replace("\r", "\\r");

    private static string Unescape(string text)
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

    private static string TypeName(ValueType type) => type switch
    {
        ValueType.Floats => "floats",
        ValueType.Ints => "ints",
        ValueType.Float => "float",
        ValueType.Int => "int",
        _ => "string",
    };

    private static bool TryParseType(string name, out ValueType type)
    {
        foreach (var candidate in Enum.GetValues<ValueType>())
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

    private enum ValueType
    {
        Floats,
        Ints,
        Float,
        Int,
        String,
    }

    private readonly record struct Entry(ValueType Type, string Payload);
}

/// <summary>A save file, or one value in it, that cannot be read.</summary>
public sealed class SaveStoreException(string path, string reason)
    : Exception($"The save file {path} cannot be read: {reason}.")
{
    public string FilePath { get; } = path;
}
