using System.Text;

namespace Platform.Storage;

/// <summary>
/// Puts quotes around the bare NaN, Infinity and -Infinity that a hand-edited JSON file may hold,
/// so that such a value is read as a text (a wrong type, which takes its default) instead of
/// spoiling the whole file.
/// </summary>
public static class NamedNumbers
{
    private static readonly string[] Names = ["-Infinity", "Infinity", "NaN"];

    public static string Quote(string json)
    {
        StringBuilder? output = null;
        var inString = false;
        var copiedTo = 0;
        for (var i = 0; i < json.Length; i++)
        {
            var c = json[i];
            if (inString)
            {
                if (c == '\\')
                {
                    i++;
                }
                else if (c == '"')
                {
                    inString = false;
                }

                continue;
            }

            if (c == '"')
            {
                inString = true;
                continue;
            }

            if (NameAt(json, i) is not { } name)
            {
                continue;
            }

            output ??= new StringBuilder(json.Length + 8);
            output.Append(json, copiedTo, i - copiedTo).Append('"').Append(name).Append('"');
            i += name.Length - 1;
            copiedTo = i + 1;
        }

        return output == null ? json : output.Append(json, copiedTo, json.Length - copiedTo).ToString();
    }

    private static string? NameAt(string json, int at)
    {
        if (at > 0 && IsWordChar(json[at - 1]))
        {
            return null;
        }

        foreach (var name in Names)
        {
            var end = at + name.Length;
            if (string.CompareOrdinal(json, at, name, 0, name.Length) == 0 && (end == json.Length || !IsWordChar(json[end])))
            {
                return name;
            }
        }

        return null;
    }

    private static bool IsWordChar(char c) => char.IsLetterOrDigit(c) || c is '_' or '.' or '-' or '+';
}
