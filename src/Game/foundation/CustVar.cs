using System.Globalization;
using System.Numerics;

namespace Game.Tool;

/// <summary>
/// One typed developer variable parsed from a line of space-separated words: the second word is
/// the type (a <see cref="VarType"/> name in its exact letter case, or its number), the third the
/// name, the fourth, if any, the value; the first word and any beyond the fourth are not read.
/// </summary>
public class CustVar
{
    public VarType type;
    public string name;

    /// <summary>The value as text; null when the line has none.</summary>
    public string? value;

    public CustVar(string str)
    {
        var pieces = str.Split(' ');
        if (pieces.Length < 3)
        {
            throw new FormatException($"Developer variable line {DecodeClass.Show(str)} needs a type and a name after its first word.");
        }

        type = ParseType(str, pieces[1]);
        name = pieces[2];
        if (pieces.Length > 3)
        {
            value = pieces[3];
        }
    }

    public int GetInt() =>
        int.TryParse(Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number) ? number : throw NotA("whole number");

    public float GetFLoat() =>
        float.TryParse(Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) ? number : throw NotA("number");

    /// <summary>"True" or "False", letter case ignored.</summary>
    public bool GetBool() =>
        string.Equals(Value, bool.TrueString, StringComparison.OrdinalIgnoreCase) ? true
        : string.Equals(Value, bool.FalseString, StringComparison.OrdinalIgnoreCase) ? false
        : throw NotA("truth value (True or False)");

    /// <summary>Three numbers joined by "_".</summary>
    public Vector3 GetV3() => Mathc.ToVector3(Value);

    private string Value => value ?? throw new FormatException($"Developer variable '{name}' has no value.");

    private FormatException NotA(string what) => new($"Developer variable '{name}' holds {DecodeClass.Show(Value)}, which is not a {what}.");

    private static VarType ParseType(string line, string piece)
    {
        foreach (var candidate in Enum.GetValues<VarType>())
        {
            if (piece == candidate.ToString()
                || (int.TryParse(piece, NumberStyles.None, CultureInfo.InvariantCulture, out var number) && number == (int)candidate))
            {
                return candidate;
            }
        }

        throw new FormatException($"Developer variable line {DecodeClass.Show(line)}: {DecodeClass.Show(piece)} is not a variable type.");
    }
}
