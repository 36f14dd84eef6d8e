/*
 * Turns the value of a rich-text colour tag into a Color, working on spans of the source text.
 * TryParse sends "#" values to the hex reader and looks up everything else in a fixed name table.
 * A false result makes RichTextParser show the tag as plain text.
 */
using System.Globalization;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>Colours as rich text writes them: "#" with 3, 4, 6 or 8 hex digits, or a colour name (any letter case).</summary>
public static class HtmlColor
{
    /// <summary>
    /// "green" is the half-bright 0, 128, 0; full green is "lime".
    /// </summary>
    private static readonly Dictionary<string, Color> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = new(1f, 1f, 1f),
        ["black"] = new(0f, 0f, 0f),
        ["clear"] = new(0f, 0f, 0f, 0f),
        ["red"] = new(1f, 0f, 0f),
        ["green"] = Rgb(0, 128, 0),
        ["lime"] = new(0f, 1f, 0f),
        ["blue"] = new(0f, 0f, 1f),
        ["yellow"] = new(1f, 1f, 0f),
        ["cyan"] = new(0f, 1f, 1f),
        ["aqua"] = new(0f, 1f, 1f),
        ["magenta"] = new(1f, 0f, 1f),
        ["fuchsia"] = new(1f, 0f, 1f),
        ["gray"] = Rgb(128, 128, 128),
        ["grey"] = Rgb(128, 128, 128),
        ["silver"] = Rgb(192, 192, 192),
        ["orange"] = Rgb(255, 165, 0),
        ["purple"] = Rgb(128, 0, 128),
        ["brown"] = Rgb(165, 42, 42),
        ["maroon"] = Rgb(128, 0, 0),
        ["navy"] = Rgb(0, 0, 128),
        ["olive"] = Rgb(128, 128, 0),
        ["teal"] = Rgb(0, 128, 128),
        ["darkblue"] = Rgb(0, 0, 160),
        ["lightblue"] = Rgb(173, 216, 230),
    };

    public static bool TryParse(ReadOnlySpan<char> text, out Color color)
    {
        color = default;
        // A lone "#" falls through to the name lookup and fails there.
        if (text.Length > 1 && text[0] == '#')
        {
            return TryParseHex(text[1..], out color);
        }

        // Looks the span up without allocating a string; this needs a comparer that supports span
        // keys, as OrdinalIgnoreCase does.
        var lookup = Names.GetAlternateLookup<ReadOnlySpan<char>>();
        return lookup.TryGetValue(text, out color);
    }

    private static bool TryParseHex(ReadOnlySpan<char> digits, out Color color)
    {
        color = default;
        // AllowHexSpecifier alone rejects signs, spaces and a "0x" prefix.
        if (!uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var bits))
        {
            return false;
        }

        // The digit count picks the layout, so five digits parse as a number yet still fail here.
        switch (digits.Length)
        {
            case 3:
                color = new Color(Nibble(bits, 2), Nibble(bits, 1), Nibble(bits, 0));
                return true;
            case 4:
                color = new Color(Nibble(bits, 3), Nibble(bits, 2), Nibble(bits, 1), Nibble(bits, 0));
                return true;
            case 6:
                color = new Color(Byte(bits, 2), Byte(bits, 1), Byte(bits, 0));
                return true;
            case 8:
                color = new Color(Byte(bits, 3), Byte(bits, 2), Byte(bits, 1), Byte(bits, 0));
                return true;
            default:
                return false;
        }
    }

    private static Color Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f);

    /// <summary>
    /// Index 0 is the rightmost digit. Multiplying by 17 doubles the digit: 8 becomes 136 (0x88), F
    /// becomes 255.
    /// </summary>
    private static float Nibble(uint bits, int index) => ((bits >> (index * 4)) & 0xF) * 17 / 255f;

    private static float Byte(uint bits, int index) => ((bits >> (index * 8)) & 0xFF) / 255f;
}
