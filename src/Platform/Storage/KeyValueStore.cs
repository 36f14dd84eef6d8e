using Platform.Diagnostics;

namespace Platform.Storage;

/// <summary>
/// Typed values under keys in named files of the user's data folder.
/// </summary>
/// <remarks>
/// Each save replaces its file in one atomic write (<see cref="AtomicFile"/>), several keys at once
/// if asked, and what the store holds in memory changes only once that write has succeeded, so it
/// always matches the disk. Files are read only when they are regular files of at most
/// <see cref="MaxFileBytes"/>: a folder, a FIFO or a device at a save's place is refused and never
/// written over or moved. A file that cannot be read is never destroyed: <see cref="DeleteFile"/>,
/// and a save over a damaged file, move it aside with a time stamp for recovery. Creating a store
/// removes the temporary files a killed writer left; only one game writes a data folder at a time.
/// </remarks>
public sealed class KeyValueStore
{
    public const string Header = StoreFormat.Header;
    public const string Extension = ".store";

    /// <summary>A save is a few hundred bytes; a file this large is not one.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    private readonly Logger log;
    private readonly Dictionary<string, Dictionary<string, StoreEntry>> cache = new(StringComparer.Ordinal);

    public KeyValueStore(string directory, Logger log)
    {
        Directory = Path.GetFullPath(directory);
        this.log = log;
        AtomicFile.RemoveLeftovers(Directory, Extension, "save", log);
    }

    public string Directory { get; }

    public string PathOf(string file)
    {
        ValidateName(file);
        return Path.Combine(Directory, file + Extension);
    }

    /// <exception cref="SaveStoreException">The file cannot be read.</exception>
    public bool HasKey(string file, string key) => Read(file).ContainsKey(key);

    /// <summary>Sets every value in one atomic write of the file: afterwards the file holds all of them or, on failure, none.</summary>
    /// <exception cref="SaveStoreWriteException">Nothing was written; the store still holds what the disk holds.</exception>
    public void Save(string file, params ReadOnlySpan<StoreValue> values)
    {
        foreach (var value in values)
        {
            if (value.Key == null)
            {
                throw new ArgumentException("A value without a key cannot be saved.", nameof(values));
            }
        }

        var path = PathOf(file);
        try
        {
            var next = new Dictionary<string, StoreEntry>(ReadForWrite(file, path), StringComparer.Ordinal);
            foreach (var value in values)
            {
                next[value.Key] = value.Entry;
            }

            System.IO.Directory.CreateDirectory(Directory);
            AtomicFile.Write(path, StoreFormat.Format(next));
            cache[file] = next;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SaveStoreWriteException(path, e.Message);
        }
    }

    public void Save(string file, string key, IReadOnlyList<float> values) => Save(file, StoreValue.Floats(key, values));

    public void Save(string file, string key, IReadOnlyList<int> values) => Save(file, StoreValue.Ints(key, values));

    public void Save(string file, string key, float value) => Save(file, StoreValue.Float(key, value));

    public void Save(string file, string key, int value) => Save(file, StoreValue.Int(key, value));

    public void Save(string file, string key, string value) => Save(file, StoreValue.String(key, value));

    public List<float> LoadFloats(string file, string key)
    {
        var entry = Get(file, key, StoreValueType.Floats);
        return StoreFormat.SplitList(entry.Payload).Select(p => ParseFloat(file, key, p)).ToList();
    }

    public List<int> LoadInts(string file, string key)
    {
        var entry = Get(file, key, StoreValueType.Ints);
        return StoreFormat.SplitList(entry.Payload).Select(p => ParseInt(file, key, p)).ToList();
    }

    public float LoadFloat(string file, string key) => ParseFloat(file, key, Get(file, key, StoreValueType.Float).Payload);

    public int LoadInt(string file, string key) => ParseInt(file, key, Get(file, key, StoreValueType.Int).Payload);

    public string LoadString(string file, string key) => StoreFormat.Unescape(Get(file, key, StoreValueType.String).Payload);

    /// <summary>
    /// Removes the file from the game's view. A regular file is kept beside it under a time-stamped
    /// name; anything else (a folder, a FIFO) is left where it is. Never throws for the file
    /// system's reasons.
    /// </summary>
    /// <returns>What became of the file, for the caller's log line.</returns>
    public string DeleteFile(string file)
    {
        var path = PathOf(file);
        cache.Remove(file);
        switch (SafeFile.KindOf(path))
        {
            case FileKind.Missing:
                return "there was no file";
            case FileKind.Regular:
                try
                {
                    return $"its content is kept as {AsideFile.Move(path, "deleted")}";
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    return $"it could not be moved aside ({e.Message}) and is left in place";
                }

            default:
                return "it is not a regular file and is left in place";
        }
    }

    /// <summary>Forgets what was read, so the next access reads the files again.</summary>
    public void ClearCache() => cache.Clear();

    private StoreEntry Get(string file, string key, StoreValueType type)
    {
        if (!Read(file).TryGetValue(key, out var entry))
        {
            throw new SaveStoreException(PathOf(file), $"it has no key '{key}'");
        }

        if (entry.Type != type)
        {
            throw new SaveStoreException(PathOf(file), $"key '{key}' holds {StoreFormat.TypeName(entry.Type)}, not {StoreFormat.TypeName(type)}");
        }

        return entry;
    }

    private Dictionary<string, StoreEntry> Read(string file)
    {
        if (cache.TryGetValue(file, out var entries))
        {
            return entries;
        }

        var path = PathOf(file);
        if (SafeFile.KindOf(path) == FileKind.Missing)
        {
            entries = new Dictionary<string, StoreEntry>(StringComparer.Ordinal);
        }
        else
        {
            try
            {
                entries = StoreFormat.Parse(path, SafeFile.ReadAll(path, MaxFileBytes));
            }
            catch (UnreadableFileException e)
            {
                throw new SaveStoreException(path, e.Reason);
            }
        }

        cache[file] = entries;
        return entries;
    }

    /// <summary>What a save adds to: the file's values, or none once a damaged file is moved aside.</summary>
    private Dictionary<string, StoreEntry> ReadForWrite(string file, string path)
    {
        var kind = SafeFile.KindOf(path);
        if (kind is FileKind.Directory or FileKind.Special)
        {
            throw new IOException($"it is {(kind == FileKind.Directory ? "a folder" : "not a regular file")}, and it is not written over");
        }

        try
        {
            return Read(file);
        }
        catch (SaveStoreException e)
        {
            var kept = AsideFile.Move(path, "damaged");
            var empty = new Dictionary<string, StoreEntry>(StringComparer.Ordinal);
            cache[file] = empty;
            log.Warning($"save file could not be read ({e.Message}); it is kept as {kept} and a new one is started");
            return empty;
        }
    }

    private static void ValidateName(string file)
    {
        if (string.IsNullOrWhiteSpace(file) || file.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0
            || file.Contains('/') || file.Contains('\\') || file is "." or "..")
        {
            throw new ArgumentException($"'{file}' is not a plain save file name.", nameof(file));
        }
    }

    private float ParseFloat(string file, string key, string text) =>
        StoreFormat.TryParseFloat(text, out var value)
            ? value
            : throw new SaveStoreException(PathOf(file), $"key {LogText.Quote(key)} holds {LogText.Quote(text)}, which is not a number");

    private int ParseInt(string file, string key, string text) =>
        StoreFormat.TryParseInt(text, out var value)
            ? value
            : throw new SaveStoreException(PathOf(file), $"key {LogText.Quote(key)} holds {LogText.Quote(text)}, which is not a whole number");
}

/// <summary>A save file, or one value in it, that cannot be read.</summary>
public sealed class SaveStoreException(string path, string reason)
    : Exception($"The save file {path} cannot be read: {reason}.")
{
    public string FilePath { get; } = path;
}

/// <summary>A save that was not written: the file keeps its earlier content.</summary>
public sealed class SaveStoreWriteException(string path, string reason)
    : Exception($"The save file {path} cannot be written: {reason}.")
{
    public string FilePath { get; } = path;
}
