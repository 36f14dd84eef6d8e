/*
 * Walks a font's raw big-endian bytes and returns the first fault as a phrase for a log line, or
 * null when nothing is refused. Problem tells a single font from a collection and runs FaceProblem
 * at each face's offset; FaceProblem maps the table directory to byte ranges and hands them to
 * TablesProblem. The order of checks matters: each one makes the reads, casts or lookups after it
 * stay in bounds. Nothing is kept between calls.
 */
using System.Buffers.Binary;

namespace Desktop.UI.Fonts;

/// <summary>
/// A sanity check of a font file's structure before the font library parses it: the table
/// directory of every face, and the sizes and counts in the tables every glyph lookup reads.
/// The library is hardened, but a file refused here costs nothing and is named in the log.
/// </summary>
internal static class FontFileCheck
{
    /// <summary>More faces than any real collection has (Noto CJK has 10).</summary>
    public const int MaxFaces = 64;

    /// <summary>
    /// Caps the directory loop in FaceProblem: a count of 129 is refused before any record is read.
    /// </summary>
    private const int MaxTables = 128;
    private const uint HeadMagic = 0x5F0F3CF5;

    /// <summary>
    /// FaceProblem confirms these are present, which lets TablesProblem index the dictionary
    /// without a lookup that could throw. The first absent name in this order is the one reported.
    /// </summary>
    private static readonly string[] RequiredTables = ["cmap", "head", "hhea", "hmtx", "maxp"];

    /// <summary>Null when the file looks like a TrueType or OpenType font or a collection of them, otherwise what is wrong.</summary>
    /// <param name="faces">How many faces the file holds (1 for a single font).</param>
    public static string? Problem(ReadOnlySpan<byte> file, out int faces)
    {
        faces = 0;
        if (file.Length < 12)
        {
            return "it is too short to be a font";
        }

        if (BinaryPrimitives.ReadUInt32BigEndian(file) != Tag("ttcf"))
        {
            faces = 1;
            return FaceProblem(file, 0);
        }

        var count = BinaryPrimitives.ReadUInt32BigEndian(file[8..]);
        if (count == 0 || count > MaxFaces)
        {
            return $"it is a collection of {count} faces";
        }

        // The count is at most 64 here, so the unsigned sum peaks at 268 and cannot wrap.
        if (12 + (count * 4) > file.Length)
        {
            return "its list of faces is cut short";
        }

        for (var i = 0; i < (int)count; i++)
        {
            var offset = BinaryPrimitives.ReadUInt32BigEndian(file[(12 + (i * 4))..]);
            // The offset is compared before the cast, so a value above int.MaxValue is reported
            // instead of turning into a negative start.
            var problem = offset >= file.Length ? "it starts past the end of the file" : FaceProblem(file, (int)offset);
            if (problem != null)
            {
                return $"face {i}: {problem}";
            }
        }

        // Set only once every face has passed; a refused collection leaves it at 0.
        faces = (int)count;
        return null;
    }

    private static string? FaceProblem(ReadOnlySpan<byte> file, int start)
    {
        if (start + 12 > file.Length)
        {
            return "its table directory is cut short";
        }

        var header = file[start..];
        var version = BinaryPrimitives.ReadUInt32BigEndian(header);
        if (version != 0x00010000 && version != Tag("OTTO") && version != Tag("true"))
        {
            return "it is not a TrueType or OpenType font";
        }

        int tables = BinaryPrimitives.ReadUInt16BigEndian(header[4..]);
        if (tables == 0 || tables > MaxTables)
        {
            return $"it lists {tables} tables";
        }

        // A 12-byte header and 16 bytes per record: 10 tables need 172 bytes from the face's
        // start.
        if (start + 12 + (tables * 16) > file.Length)
        {
            return "its table directory is cut short";
        }

        var found = new Dictionary<uint, Range>();
        for (var i = 0; i < tables; i++)
        {
            var record = header.Slice(12 + (i * 16), 16);
            var tag = BinaryPrimitives.ReadUInt32BigEndian(record);
            // Table offsets count from the start of the file, not of the face, so the ranges later
            // slice the whole file.
            var offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            // Summed in 64 bits because 0xFFFFFFF0 + 0x20 would wrap to 0x10 in 32 and pass.
            // Passing also makes both int casts below lossless.
            if ((ulong)offset + length > (ulong)file.Length)
            {
                return "a table runs past the end of the file";
            }

            if (!found.TryAdd(tag, new Range((int)offset, (int)(offset + length))))
            {
                return $"it lists the '{Name(tag)}' table twice";
            }
        }

        foreach (var name in RequiredTables)
        {
            if (!found.ContainsKey(Tag(name)))
            {
                return $"it has no '{name}' table";
            }
        }

        // True only with both tables, since 'loca' is what finds a glyph within 'glyf'; otherwise
        // a CFF table must supply the outlines.
        var glyf = found.ContainsKey(Tag("glyf")) && found.ContainsKey(Tag("loca"));
        if (!glyf && !found.ContainsKey(Tag("CFF ")) && !found.ContainsKey(Tag("CFF2")))
        {
            return "it has no glyph outlines";
        }

        return TablesProblem(file, found, glyf);
    }

    /// <summary>The counts that tie the tables together: each table must be as long as the others say.</summary>
    private static string? TablesProblem(ReadOnlySpan<byte> file, Dictionary<uint, Range> found, bool glyf)
    {
        var head = file[found[Tag("head")]];
        if (head.Length < 54 || BinaryPrimitives.ReadUInt32BigEndian(head[12..]) != HeadMagic)
        {
            return "its 'head' table is damaged";
        }

        int unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(head[18..]);
        if (unitsPerEm is < 16 or > 16384)
        {
            return $"it has {unitsPerEm} units per em";
        }

        int locaFormat = BinaryPrimitives.ReadInt16BigEndian(head[50..]);
        if (locaFormat is not (0 or 1))
        {
            return "its 'head' table names no glyph index format";
        }

        var maxp = file[found[Tag("maxp")]];
        // A table too short to hold the count is treated as zero glyphs and refused below.
        int glyphs = maxp.Length < 6 ? 0 : BinaryPrimitives.ReadUInt16BigEndian(maxp[4..]);
        if (glyphs == 0)
        {
            return "it has no glyphs";
        }

        var hhea = file[found[Tag("hhea")]];
        int metrics = hhea.Length < 36 ? 0 : BinaryPrimitives.ReadUInt16BigEndian(hhea[34..]);
        // Keeping metrics within glyphs stops the subtraction in the 'hmtx' check from going
        // negative.
        if (metrics == 0 || metrics > glyphs)
        {
            return "its 'hhea' table is damaged";
        }

        // Full entries take 4 bytes and the remaining glyphs 2: 100 glyphs with 40 metrics need
        // 160 + 120 = 280.
        if (file[found[Tag("hmtx")]].Length < (metrics * 4) + ((glyphs - metrics) * 2))
        {
            return "its 'hmtx' table is cut short";
        }

        // There is one entry more than glyphs, to mark where the last ends: 100 glyphs need 202
        // bytes in format 0, 404 in format 1.
        if (glyf && file[found[Tag("loca")]].Length < (glyphs + 1) * (locaFormat == 0 ? 2 : 4))
        {
            return "its 'loca' table is cut short";
        }

        var cmap = file[found[Tag("cmap")]];
        int subtables = cmap.Length < 4 ? 0 : BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        if (subtables == 0 || 4 + (subtables * 8) > cmap.Length)
        {
            return "its 'cmap' table is damaged";
        }

        for (var i = 0; i < subtables; i++)
        {
            // The subtable offset counts from the start of 'cmap'. The long 4 widens the sum, so
            // an offset near the 32-bit limit cannot wrap.
            if (BinaryPrimitives.ReadUInt32BigEndian(cmap[(4 + (i * 8) + 4)..]) + 4L > cmap.Length)
            {
                return "a 'cmap' subtable lies outside its table";
            }
        }

        return null;
    }

    /// <summary>
    /// Packs four ASCII characters, first one highest, to match a big-endian read: "head" gives
    /// 0x68656164. Shorter names need their padding, as in "CFF ".
    /// </summary>
    private static uint Tag(string name) => (uint)(name[0] << 24 | name[1] << 16 | name[2] << 8 | name[3]);

    /// <summary>
    /// Reverses Tag for messages, showing unprintable bytes as '?' so a file's bytes cannot break
    /// up the log line: 0x68656100 gives "hea?".
    /// </summary>
    private static string Name(uint tag) => string.Create(4, tag, (chars, t) =>
    {
        for (var i = 0; i < 4; i++)
        {
            var c = (char)((t >> (24 - (i * 8))) & 0xFF);
            chars[i] = c is >= ' ' and <= '~' ? c : '?';
        }
    });
}
