using System.Globalization;

namespace Game.Tool;

/// <summary>One parsed key-value text table (see <see cref="DecodeClass"/>); values stay text until a number is asked for.</summary>
public class DataPacket
{
    public Dictionary<string, string> dataDict = new(StringComparer.Ordinal);

    /// <summary>A line-feed/tab table.</summary>
    public DataPacket(string str)
    {
        DecodeClass.FillDict(dataDict, str);
    }

    /// <summary>A table with the given entry and field separators (";" and "," for records).</summary>
    public DataPacket(string str, char split1, char split2)
    {
        DecodeClass.FillDict(dataDict, str, split1, split2);
    }

    /// <summary>The dictionary itself; callers may write values back into it.</summary>
    public Dictionary<string, string> DataDict => dataDict;

    /// <summary>The value under the text form of <paramref name="t"/>: an enumeration value's name, a string itself.</summary>
    public string GetData<T>(T t)
        where T : notnull
    {
        var key = t as string ?? t.ToString()!;
        return dataDict.TryGetValue(key, out var value)
            ? value
            : throw new KeyNotFoundException($"The table has no key {DecodeClass.Show(key)}.");
    }

    /// <summary>The value under <paramref name="t"/> as a decimal number with '.' as the decimal point.</summary>
    public float GetDataF<T>(T t)
        where T : notnull
    {
        var value = GetData(t);
        return float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var number)
            ? number
            : throw new TextTableException($"The value {DecodeClass.Show(value)} under key {DecodeClass.Show(t as string ?? t.ToString()!)} is not a number.");
    }
}
