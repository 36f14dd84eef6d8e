using System.Buffers.Binary;

namespace Desktop.UI;

/// <summary>
/// A sanity check of a font file's table directory before raylib parses it: raylib's font
/// reader trusts the file, and a damaged or foreign file can crash the process instead of
/// failing. Collections (.ttc) are refused too, since raylib cannot read them.
/// </summary>
internal static class FontFileCheck
{
    private static readonly string[] RequiredTables = ["cmap", "head", "hhea", "hmtx", "maxp"];

    /// <summary>Null when the file looks like a single TrueType or OpenType font, otherwise what is wrong.</summary>
    public static string? Problem(ReadOnlySpan<byte> file)
    {
        if (file.Length < 12)
        {
            return "it is too short to be a font";
        }

        var version = BinaryPrimitives.ReadUInt32BigEndian(file);
        if (version == Tag("ttcf"))
        {
            return "it is a font collection, which raylib cannot read";
        }

        if (version != 0x00010000 && version != Tag("OTTO") && version != Tag("true"))
        {
            return "it is not a TrueType or OpenType font";
        }

        int tables = BinaryPrimitives.ReadUInt16BigEndian(file[4..]);
        if (tables == 0 || 12 + (tables * 16) > file.Length)
        {
            return "its table directory is cut short";
        }

        var found = new HashSet<uint>();
        for (var i = 0; i < tables; i++)
        {
            var record = file.Slice(12 + (i * 16), 16);
            var offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if ((ulong)offset + length > (ulong)file.Length)
            {
                return "a table runs past the end of the file";
            }

            found.Add(BinaryPrimitives.ReadUInt32BigEndian(record));
        }

        foreach (var name in RequiredTables)
        {
            if (!found.Contains(Tag(name)))
            {
                return $"it has no '{name}' table";
            }
        }

        var outlines = (found.Contains(Tag("glyf")) && found.Contains(Tag("loca"))) || found.Contains(Tag("CFF "));
        return outlines ? null : "it has no glyph outlines";
    }

    private static uint Tag(string name) => (uint)(name[0] << 24 | name[1] << 16 | name[2] << 8 | name[3]);
}
