using System.Buffers.Binary;

namespace StarVanguard.Bench.FontFuzz;

/// <summary>
/// Damaged copies of a font file: bit flips, byte runs set to 0x00 or 0xFF, cuts, table
/// directory entries pointed elsewhere, chunks copied over or into the file, and extreme
/// values written into the tables. Each copy gets one to three of these, all drawn from the
/// caller's random source, so a seed repeats a run exactly.
/// </summary>
internal sealed class FontMutator(byte[] original)
{
    private static readonly uint[] ExtremeValues = [0, 1, 0x7F, 0x80, 0xFF, 0x7FFF, 0x8000, 0xFFFF, 0x7FFFFFFF, 0x80000000, 0xFFFFFFFF];

    public (byte[] Bytes, string Description) Mutate(Random random)
    {
        var bytes = (byte[])original.Clone();
        var steps = new List<string>();
        for (var n = random.Next(1, 4); n > 0; n--)
        {
            bytes = random.Next(7) switch
            {
                0 => FlipBits(bytes, random, steps),
                1 => SetRun(bytes, random, steps),
                2 => Truncate(bytes, random, steps),
                3 => RewriteDirectory(bytes, random, steps),
                4 => CopyChunk(bytes, random, steps),
                5 => InsertChunk(bytes, random, steps),
                _ => WriteExtreme(bytes, random, steps),
            };
        }

        return (bytes, string.Join("; ", steps));
    }

    private static byte[] FlipBits(byte[] bytes, Random random, List<string> steps)
    {
        var flips = random.Next(1, 17);
        for (var i = 0; i < flips && bytes.Length > 0; i++)
        {
            bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
        }

        steps.Add($"{flips} bit flips");
        return bytes;
    }

    private static byte[] SetRun(byte[] bytes, Random random, List<string> steps)
    {
        if (bytes.Length == 0)
        {
            return bytes;
        }

        var start = random.Next(bytes.Length);
        var length = Math.Min(random.Next(1, 257), bytes.Length - start);
        var value = random.Next(2) == 0 ? (byte)0x00 : (byte)0xFF;
        bytes.AsSpan(start, length).Fill(value);
        steps.Add($"{length} bytes at {start} set to 0x{value:X2}");
        return bytes;
    }

    private static byte[] Truncate(byte[] bytes, Random random, List<string> steps)
    {
        var length = random.Next(bytes.Length + 1);
        steps.Add($"cut to {length} bytes");
        return bytes[..length];
    }

    /// <summary>Points one table record (of the single font or a collection's first face) at another offset or length.</summary>
    private static byte[] RewriteDirectory(byte[] bytes, Random random, List<string> steps)
    {
        if (bytes.Length < 12)
        {
            return bytes;
        }

        int tables = BinaryPrimitives.ReadUInt16BigEndian(bytes.AsSpan(4));
        if (tables == 0 || 12 + (tables * 16) > bytes.Length)
        {
            return bytes;
        }

        var record = 12 + (random.Next(tables) * 16);
        var field = record + (random.Next(2) == 0 ? 8 : 12);
        var old = BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(field));
        var value = random.Next(3) switch
        {
            0 => ExtremeValues[random.Next(ExtremeValues.Length)],
            1 => (uint)random.Next(bytes.Length + 1),
            _ => (uint)(old + random.Next(-64, 65)),
        };
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(field), value);
        steps.Add($"table record {(record - 12) / 16} {(field == record + 8 ? "offset" : "length")} {old} -> {value}");
        return bytes;
    }

    private static byte[] CopyChunk(byte[] bytes, Random random, List<string> steps)
    {
        if (Chunk(bytes, random) is not var (from, length))
        {
            return bytes;
        }

        var to = random.Next(bytes.Length - length + 1);
        bytes.AsSpan(from, length).CopyTo(bytes.AsSpan(to, length));
        steps.Add($"{length} bytes copied from {from} over {to}");
        return bytes;
    }

    private static byte[] InsertChunk(byte[] bytes, Random random, List<string> steps)
    {
        if (Chunk(bytes, random) is not var (from, length))
        {
            return bytes;
        }

        var at = random.Next(bytes.Length + 1);
        steps.Add($"{length} bytes from {from} inserted at {at}");
        return [.. bytes.AsSpan(0, at), .. bytes.AsSpan(from, length), .. bytes.AsSpan(at)];
    }

    /// <summary>A stretch of up to 4 KiB of the file to repeat elsewhere; null when the file is too short.</summary>
    private static (int From, int Length)? Chunk(byte[] bytes, Random random)
    {
        if (bytes.Length < 2)
        {
            return null;
        }

        var length = random.Next(1, Math.Min(4096, bytes.Length));
        return (random.Next(bytes.Length - length + 1), length);
    }

    /// <summary>A count, offset or size somewhere in the file set to a value at the edge of its type.</summary>
    private static byte[] WriteExtreme(byte[] bytes, Random random, List<string> steps)
    {
        if (bytes.Length < 4)
        {
            return bytes;
        }

        var at = random.Next(bytes.Length - 3);
        var value = ExtremeValues[random.Next(ExtremeValues.Length)];
        if (random.Next(2) == 0)
        {
            BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(at), (ushort)value);
            steps.Add($"16-bit 0x{(ushort)value:X} at {at}");
        }
        else
        {
            BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(at), value);
            steps.Add($"32-bit 0x{value:X} at {at}");
        }

        return bytes;
    }
}
