using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace StarVanguard.Desktop.Tests;

/// <summary>The committed Latin-only test font, and font files made from real ones for a test.</summary>
internal static partial class TestFonts
{
    /// <summary>Open Sans cut down to ASCII (tools/make-test-font.sh): a real font without Chinese.</summary>
    public static string LatinOnly => Path.Combine(AppContext.BaseDirectory, "Fonts", "LatinTestSans.ttf");

    public static string Temporary(string extension, byte[] content)
    {
        var path = Path.Combine(Path.GetTempPath(), $"font-{Guid.NewGuid():N}{extension}");
        File.WriteAllBytes(path, content);
        return path;
    }

    /// <summary>A collection (.ttc) of the given single fonts, in order.</summary>
    public static byte[] Collection(params byte[][] fonts)
    {
        var header = 12 + (4 * fonts.Length);
        var starts = new int[fonts.Length];
        var length = header;
        for (var i = 0; i < fonts.Length; i++)
        {
            starts[i] = length;
            length += (fonts[i].Length + 3) & ~3;
        }

        var result = new byte[length];
        BinaryPrimitives.WriteUInt32BigEndian(result, 0x74746366);
        BinaryPrimitives.WriteUInt32BigEndian(result.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(result.AsSpan(8), (uint)fonts.Length);
        for (var i = 0; i < fonts.Length; i++)
        {
            BinaryPrimitives.WriteUInt32BigEndian(result.AsSpan(12 + (4 * i)), (uint)starts[i]);
            var face = result.AsSpan(starts[i], fonts[i].Length);
            fonts[i].CopyTo(face);

            // A collection's table offsets count from the start of the whole file.
            int tables = BinaryPrimitives.ReadUInt16BigEndian(face[4..]);
            for (var t = 0; t < tables; t++)
            {
                var field = face.Slice(12 + (16 * t) + 8, 4);
                BinaryPrimitives.WriteUInt32BigEndian(field, BinaryPrimitives.ReadUInt32BigEndian(field) + (uint)starts[i]);
            }
        }

        return result;
    }

    /// <summary>Where the table <paramref name="tag"/> starts in a single font, and its directory record.</summary>
    public static (int Offset, int Record) Table(byte[] font, string tag)
    {
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (var t = 0; t < tables; t++)
        {
            var record = 12 + (16 * t);
            if (System.Text.Encoding.ASCII.GetString(font, record, 4) == tag)
            {
                return ((int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8)), record);
            }
        }

        throw new InvalidOperationException($"no '{tag}' table");
    }

    /// <summary>Makes a FIFO at <paramref name="path"/>: opening one for reading blocks until a writer comes.</summary>
    public static string Fifo(string path)
    {
        Assert.Equal(0, MakeFifo(path, 0x1B6));
        return path;
    }

    [LibraryImport("libc", EntryPoint = "mkfifo", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int MakeFifo(string path, uint mode);
}
