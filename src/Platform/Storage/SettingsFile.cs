using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Platform.Diagnostics;

namespace Platform.Storage;

/// <summary>
/// The game's settings: one JSON object of named values in a small file the player may edit.
/// </summary>
/// <remarks>
/// The file is read through <see cref="SafeFile"/> under <see cref="MaxFileBytes"/>. A file that is
/// no JSON object, or too large, is kept aside under a time-stamped name and the defaults are
/// used; a folder or a FIFO in its place is left alone. A value of the wrong kind or out of range
/// takes its default with one log line and stays in the file as the player wrote it. Keys this
/// version does not know are kept and written back unchanged. A bare NaN or Infinity, which JSON
/// has no word for, is read as a text, so it spoils only its own value (<see cref="NamedNumbers"/>). Writes replace the file in one
/// atomic step.
/// </remarks>
public sealed class SettingsFile
{
    public const long MaxFileBytes = 64 * 1024;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    // A key given twice would otherwise be found only when first read, as an exception far from here.
    private static readonly JsonDocumentOptions StrictJson = new() { AllowDuplicateProperties = false };

    private readonly Logger log;
    private readonly JsonObject values;
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private readonly bool writable;
    private bool changed;

    private SettingsFile(string path, JsonObject values, bool writable, Logger log)
    {
        FilePath = path;
        this.values = values;
        this.writable = writable;
        this.log = log;
    }

    public string FilePath { get; }

    /// <summary>Reads the settings at <paramref name="path"/>; never throws for what the file holds.</summary>
    public static SettingsFile Load(string path, Logger log)
    {
        AtomicFile.RemoveLeftovers(Path.GetDirectoryName(Path.GetFullPath(path))!, Path.GetFileName(path), "settings", log);
        var kind = SafeFile.KindOf(path);
        if (kind == FileKind.Missing)
        {
            return new SettingsFile(path, new JsonObject(), writable: true, log);
        }

        if (kind != FileKind.Regular)
        {
            log.Warning($"The settings file {path} is {(kind == FileKind.Directory ? "a folder" : "no regular file")}; it is left alone and the defaults are used.");
            return new SettingsFile(path, new JsonObject(), writable: false, log);
        }

        string? problem;
        try
        {
            if (JsonNode.Parse(NamedNumbers.Quote(StrictUtf8.GetString(SafeFile.ReadAll(path, MaxFileBytes)).TrimStart('\uFEFF')), documentOptions: StrictJson) is JsonObject read)
            {
                return new SettingsFile(path, read, writable: true, log);
            }

            problem = "it holds no JSON object";
        }
        catch (UnreadableFileException e)
        {
            problem = e.Reason;
        }
        catch (JsonException e)
        {
            problem = $"it is no valid JSON ({e.Message})";
        }
        catch (DecoderFallbackException)
        {
            problem = "it is no UTF-8 text";
        }

        try
        {
            var kept = AsideFile.Move(path, "damaged");
            log.Warning($"The settings file {path} cannot be used ({problem}); it is kept as {kept} and the defaults are used.");
            return new SettingsFile(path, new JsonObject(), writable: true, log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The settings file {path} cannot be used ({problem}) nor moved aside ({e.Message}); the defaults are used.");
            return new SettingsFile(path, new JsonObject(), writable: false, log);
        }
    }

    public bool Has(string key) => values.ContainsKey(key);

    /// <summary>The text under <paramref name="key"/>; its default when missing, or with one log line when it is no text or <paramref name="problem"/> finds fault with it.</summary>
    public string GetString(string key, string fallback, Func<string, string?> problem)
    {
        if (!values.TryGetPropertyValue(key, out var node))
        {
            return fallback;
        }

        if (node is JsonValue value && value.TryGetValue<string>(out var text))
        {
            if (problem(text) is not { } fault)
            {
                return text;
            }

            return Reject(key, fault, fallback);
        }

        return Reject(key, $"{Shown(node)} is no text", fallback);
    }

    /// <summary>The whole number under <paramref name="key"/> within <paramref name="min"/> to <paramref name="max"/>; its default otherwise, as <see cref="GetString"/>.</summary>
    public int GetInt(string key, int fallback, int min, int max)
    {
        if (!values.TryGetPropertyValue(key, out var node))
        {
            return fallback;
        }

        if (node is JsonValue value && value.TryGetValue<int>(out var number))
        {
            return number >= min && number <= max ? number : Reject(key, $"{number} is outside {min} to {max}", fallback);
        }

        return Reject(key, $"{Shown(node)} is no whole number", fallback);
    }

    /// <summary>The true or false under <paramref name="key"/>; its default otherwise, as <see cref="GetString"/>.</summary>
    public bool GetBool(string key, bool fallback)
    {
        if (!values.TryGetPropertyValue(key, out var node))
        {
            return fallback;
        }

        if (node is JsonValue value && value.TryGetValue<bool>(out var flag))
        {
            return flag;
        }

        return Reject(key, $"{Shown(node)} is neither true nor false", fallback);
    }

    /// <summary>The object under <paramref name="key"/>, or null when it is missing or, with one log line, no object.</summary>
    public JsonObject? GetObject(string key)
    {
        if (!values.TryGetPropertyValue(key, out var node))
        {
            return null;
        }

        if (node is JsonObject found)
        {
            return found;
        }

        Reject(key, $"{Shown(node)} is no JSON object", "set");
        return null;
    }

    public void Set(string key, string value) => Put(key, JsonValue.Create(value));

    public void Set(string key, bool value) => Put(key, JsonValue.Create(value));

    public void Set(string key, JsonObject value) => Put(key, value);

    public void Set(string key, int value) => Put(key, JsonValue.Create(value));

    /// <summary>Writes the file when a value was set since it was read; whether it is now on disk. A failure is logged.</summary>
    public bool SaveIfChanged()
    {
        if (!changed)
        {
            return true;
        }

        if (!writable)
        {
            return false;
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(FilePath))!);
            AtomicFile.Write(FilePath, Encoding.UTF8.GetBytes(values.ToJsonString(Indented) + "\n"));
            changed = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The settings file {FilePath} cannot be written: {e.Message}");
            return false;
        }
    }

    private void Put(string key, JsonNode? node)
    {
        values[key] = node;
        changed = true;
    }

    /// <summary>
    /// Logs that the value under <paramref name="key"/> (or a part of it, for readers of nested
    /// values) is not used and why, and returns <paramref name="fallback"/>, what is used instead.
    /// </summary>
    /// <remarks>A key may have more than one reader (the language is read at start and by the settings page): its fault is logged once.</remarks>
    public T Reject<T>(string key, string fault, T fallback)
    {
        if (reported.Add(key))
        {
            log.Warning($"The setting '{key}' in {FilePath} is not used ({fault}); the default {fallback} is used.");
        }

        return fallback;
    }

    /// <summary>A value as the log shows it: its JSON, cut short.</summary>
    public static string Shown(JsonNode? node)
    {
        var text = node?.ToJsonString() ?? "null";
        return text.Length > 60 ? text[..60] + "…" : text;
    }
}
