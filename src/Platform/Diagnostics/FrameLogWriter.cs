using System.Globalization;
using System.Text;
using Platform.Storage;

namespace Platform.Diagnostics;

/// <summary>
/// Writes a frame log: a header, then one tab-separated line per frame (see
/// <see cref="FrameSample"/>). Lines are formatted into a buffer of their own and written
/// through a buffered stream, so a frame costs no allocation.
/// </summary>
public sealed class FrameLogWriter : IDisposable
{
    /// <summary>The first line of every frame log, naming the columns.</summary>
    public const string Header = "frame\tat_ms\twork_ms\ttick_ms\tswap_ms\tdelta_ms\tsteps\talloc_bytes\tgc0\tgc1\tgc2";

    private readonly StreamWriter writer;
    private readonly char[] line = new char[256];

    private FrameLogWriter(StreamWriter writer)
    {
        this.writer = writer;
        writer.Write(Header);
        writer.Write('\n');
    }

    public string Path { get; private init; } = string.Empty;

    /// <summary>
    /// A new log at <paramref name="path"/>, replacing a regular file there; null with the reason
    /// when the place is a folder, a FIFO or a device, or cannot be written.
    /// </summary>
    public static FrameLogWriter? Create(string path, out string? problem)
    {
        var kind = SafeFile.KindOf(path);
        if (kind is FileKind.Directory or FileKind.Special)
        {
            problem = kind == FileKind.Directory ? "it is a folder" : "it is no regular file (a FIFO, a device or a socket)";
            return null;
        }

        try
        {
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 16);
            problem = null;
            return new FrameLogWriter(new StreamWriter(stream, new UTF8Encoding(false), 1 << 16)) { Path = path };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>Appends one frame's line. Throws what the file system throws (a full disk).</summary>
    public void Write(in FrameSample sample)
    {
        // PERF: every field formats into one char buffer; nothing is allocated per frame.
        var span = line.AsSpan();
        var at = 0;
        Put(span, ref at, sample.Frame);
        Put(span, ref at, sample.AtMs);
        Put(span, ref at, sample.WorkMs);
        Put(span, ref at, sample.TickMs);
        Put(span, ref at, sample.SwapMs);
        Put(span, ref at, sample.DeltaMs);
        Put(span, ref at, sample.FixedSteps);
        Put(span, ref at, sample.AllocatedBytes);
        Put(span, ref at, sample.Gen0);
        Put(span, ref at, sample.Gen1);
        Put(span, ref at, sample.Gen2);
        span[at - 1] = '\n';
        writer.Write(span[..at]);
    }

    /// <summary>
    /// Writes what is still buffered and closes the file; the reason when that fails (a full disk),
    /// in which case the buffered lines are lost but the file is closed all the same.
    /// </summary>
    public string? Close()
    {
        try
        {
            writer.Dispose();
            return null;
        }
        catch (IOException e)
        {
            return e.Message;
        }
    }

    public void Dispose() => Close();

    private static void Put(Span<char> span, ref int at, long value)
    {
        value.TryFormat(span[at..], out var written, default, CultureInfo.InvariantCulture);
        at += written;
        span[at++] = '\t';
    }

    private static void Put(Span<char> span, ref int at, double value)
    {
        value.TryFormat(span[at..], out var written, "F3", CultureInfo.InvariantCulture);
        at += written;
        span[at++] = '\t';
    }
}
