/*
 * Pairs a key with a value already encoded as text, so values of different types can travel in one
 * span to a single save.
 */
namespace Platform.Storage;

/// <summary>One typed value under its key, for <see cref="KeyValueStore.Save(string, ReadOnlySpan{StoreValue})"/>.</summary>
public readonly struct StoreValue
{
    /// <summary>
    /// Private, so only the factories below match a type tag with its encoder; default(StoreValue)
    /// bypasses them and has a null Key.
    /// </summary>
    private StoreValue(string key, StoreEntry entry)
    {
        Key = key;
        Entry = entry;
    }

    public string Key { get; }

    internal StoreEntry Entry { get; }

    /// <summary>
    /// The list is turned into text during this call, so changing it afterwards does not alter the
    /// entry.
    /// </summary>
    public static StoreValue Floats(string key, IReadOnlyList<float> values) =>
        new(key, new StoreEntry(StoreValueType.Floats, StoreFormat.JoinFloats(values)));

    public static StoreValue Ints(string key, IReadOnlyList<int> values) =>
        new(key, new StoreEntry(StoreValueType.Ints, StoreFormat.JoinInts(values)));

    public static StoreValue Float(string key, float value) =>
        new(key, new StoreEntry(StoreValueType.Float, StoreFormat.FormatFloat(value)));

    public static StoreValue Int(string key, int value) =>
        new(key, new StoreEntry(StoreValueType.Int, StoreFormat.FormatInt(value)));

    public static StoreValue String(string key, string value) =>
        new(key, new StoreEntry(StoreValueType.String, StoreFormat.Escape(value)));
}

/// <summary>
/// Keeps entries distinct even when their texts match, since StoreEntry equality compares Type as
/// well as Payload.
/// </summary>
internal enum StoreValueType
{
    Floats,
    Ints,
    Float,
    Int,
    String,
}

/// <summary>A value as it stands in the file: its type and its encoded text.</summary>
internal readonly record struct StoreEntry(StoreValueType Type, string Payload);
