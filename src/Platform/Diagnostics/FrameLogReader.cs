/*
 * Turns the text of a frame log back into samples, accepting only the layout the writer produces.
 * Read demands the exact header, then passes each line that isn't empty to Parse, which answers
 * null for a malformed one so that Read can throw with the line's number. The first bad line ends
 * the read, and no partial list is returned.
 */
using System.Globalization;

namespace Platform.Diagnostics;

/// <summary>Reads a frame log that <see cref="FrameLogWriter"/> wrote.</summary>
public static class FrameLogReader
{
    /// <summary>
    /// Must agree with the fields in the writer's header and with the indexes used in Parse.
    /// </summary>
    private const int Columns = 11;

    /// <summary>Every frame of the log; <see cref="InvalidDataException"/> naming the line when one is not a frame line.</summary>
    public static List<FrameSample> Read(TextReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        var header = reader.ReadLine();
        if (header != FrameLogWriter.Header)
        {
            throw new InvalidDataException($"line 1 is not the frame log header ('{FrameLogWriter.Header}' with tabs) but '{header}'");
        }

        var frames = new List<FrameSample>();
        var number = 1;
        while (reader.ReadLine() is { } line)
        {
            number++;
            if (line.Length == 0)
            {
                continue;
            }

            frames.Add(Parse(line) ?? throw new InvalidDataException($"line {number} is not {Columns} tab-separated numbers: '{line}'"));
        }

        return frames;
    }

    private static FrameSample? Parse(string line)
    {
        // The spare slot exposes extra fields: Split leaves the remainder in the last range, so
        // with only 11 slots a line of 12 fields would also return 11.
        Span<Range> ranges = stackalloc Range[Columns + 1];
        var text = line.AsSpan();
        if (text.Split(ranges, '\t') != Columns)
        {
            return null;
        }

        // NumberStyles.None takes digits only, without sign or spaces. The &= does not
        // short-circuit, so every out variable is assigned before the sample is built.
        var ok = long.TryParse(text[ranges[0]], NumberStyles.None, CultureInfo.InvariantCulture, out var frame);
        ok &= TryMs(text[ranges[1]], out var at);
        ok &= TryMs(text[ranges[2]], out var work);
        ok &= TryMs(text[ranges[3]], out var tick);
        ok &= TryMs(text[ranges[4]], out var swap);
        ok &= TryMs(text[ranges[5]], out var delta);
        ok &= int.TryParse(text[ranges[6]], NumberStyles.None, CultureInfo.InvariantCulture, out var steps);
        ok &= long.TryParse(text[ranges[7]], NumberStyles.None, CultureInfo.InvariantCulture, out var allocated);
        ok &= int.TryParse(text[ranges[8]], NumberStyles.None, CultureInfo.InvariantCulture, out var gen0);
        ok &= int.TryParse(text[ranges[9]], NumberStyles.None, CultureInfo.InvariantCulture, out var gen1);
        ok &= int.TryParse(text[ranges[10]], NumberStyles.None, CultureInfo.InvariantCulture, out var gen2);
        return ok ? new FrameSample(frame, at, work, tick, swap, delta, steps, allocated, gen0, gen1, gen2) : null;
    }

    /// <summary>
    /// Takes "16.667" but not "-1.0", "1e3" or "1,5", whatever the machine's culture.
    /// </summary>
    private static bool TryMs(ReadOnlySpan<char> text, out double ms) =>
        double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out ms);
}
