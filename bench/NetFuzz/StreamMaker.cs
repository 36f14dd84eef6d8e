/*
 * Builds one fuzz input per call to Make: either pure noise, or one to eight records written by
 * NetModel and then passed through up to three mutations. Every choice is drawn from the caller's
 * Random, so the order and number of draws decide the streams; adding or moving a draw changes
 * what later cases of the same seed contain.
 */
using Game.Net;

namespace StarVanguard.Bench.NetFuzz;

/// <summary>Byte streams a hostile or broken server might send: well-formed record runs damaged in various ways, or plain random bytes.</summary>
internal static class StreamMaker
{
    /// <summary>
    /// FuzzRun.Handle tries a record's text both as an order and as a balance, so the list mixes
    /// the two. As floats, -1e39 and 1e40 are out of range, and like NaN they count there as no
    /// finite number.
    /// </summary>
    private static readonly string[] Payloads =
    [
        "0", string.Empty, "Type,Good;Value,3", "Type,ReGood;Add,1;", "Type,Gift", "Type;Value", "CU,1000;AG,120;AU,0",
        "7,pilot,pw", "移动,1;目标,3", "NaN", "-1e39", "1e40", "Type,Good;Type,Good", ";;;,,,", "Type,0",
    ];

    public static (byte[] Bytes, string Description) Make(Random random)
    {
        // One case in five is noise of 0 to 599 bytes; an empty stream is a valid case.
        if (random.Next(5) == 0)
        {
            var noise = new byte[random.Next(0, 600)];
            random.NextBytes(noise);
            return (noise, $"{noise.Length} random bytes");
        }

        var stream = new List<byte>();
        var records = random.Next(1, 9);
        for (var i = 0; i < records; i++)
        {
            stream.AddRange(Record(random));
        }

        var steps = new List<string>();
        // A cut at position 0 empties the list, and Mutate needs at least one byte to index, hence
        // the check on Count before each step.
        for (var m = random.Next(0, 4); m > 0 && stream.Count > 0; m--)
        {
            steps.Add(Mutate(random, stream));
        }

        return (stream.ToArray(), $"{records} records, {string.Join(", ", steps.DefaultIfEmpty("undamaged"))}");
    }

    private static byte[] Record(Random random)
    {
        // Areas run from -1 to 5.
        var area = random.Next(7) - 1;
        var payload = random.Next(4) == 0 ? new string('字', random.Next(0, 120)) : Payloads[random.Next(Payloads.Length)];
        var model = new NetModel();
        model.Write(area, random.Next(-2, 20), random.Next(-5, 100), payload);
        return model.Read();
    }

    private static string Mutate(Random random, List<byte> stream)
    {
        var at = random.Next(stream.Count);
        switch (random.Next(6))
        {
            case 0:
                stream[at] ^= (byte)(1 << random.Next(8));
                return $"bit flip at {at}";
            case 1:
                // The run is clamped to the bytes left: at position 7 of 10, at most 3 are
                // overwritten.
                var run = Math.Min(stream.Count - at, random.Next(1, 16));
                var value = random.Next(2) == 0 ? (byte)0x00 : (byte)0xFF;
                for (var i = 0; i < run; i++)
                {
                    stream[at + i] = value;
                }

                return $"{run} bytes set to {value:X2} at {at}";
            case 2:
                stream.RemoveRange(at, stream.Count - at);
                return $"cut at {at}";
            case 3:
                var inserted = new byte[random.Next(1, 32)];
                random.NextBytes(inserted);
                stream.InsertRange(at, inserted);
                return $"{inserted.Length} random bytes inserted at {at}";
            case 4:
                byte[][] lengths = [[0xFF, 0xFF, 0xFF, 0xFF, 0x07], [0xFF, 0xFF, 0xFF, 0xFF, 0x0F], [0x81, 0x80, 0x04], [0x80, 0x80, 0x80, 0x80, 0x80, 0x80]];
                var length = lengths[random.Next(lengths.Length)];
                // Inserted, not overwritten, so the bytes that followed survive but shift along
                // and are read at other offsets.
                stream.InsertRange(at, length);
                return $"extreme length {Convert.ToHexString(length)} at {at}";
            default:
                var copy = stream.GetRange(at, Math.Min(stream.Count - at, random.Next(1, 40)));
                // GetRange returned a separate list, so inserting into the stream cannot disturb
                // the copy; Count + 1 lets it land at the very end.
                stream.InsertRange(random.Next(stream.Count + 1), copy);
                return $"{copy.Count} bytes copied from {at}";
        }
    }
}
