namespace Platform.Diagnostics;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>
/// A line logger to the console and a log file. A log file that cannot be opened leaves the
/// console only; logging never fails the game. A write that fails (a full disk) closes the file
/// and says so on the console once; each later line tries the file again, and the first that
/// gets through is preceded by a note of how many lines the file missed.
/// </summary>
public sealed class Logger : IDisposable
{
    /// <summary>The clock part of every stamp, the buffered line's and the note of missed lines alike.</summary>
    private const string TimeFormat = "HH:mm:ss.fff";

    private readonly object gate = new();
    private readonly bool echo;
    private StreamWriter? file;
    private int missedLines;
    private bool broken;

    /// <summary>The line being written, its stamp first; only under <see cref="gate"/>.</summary>
    private char[] line = new char[256];

    public Logger(string? filePath, bool echoToConsole)
    {
        echo = echoToConsole;
        FilePath = filePath;
        if (filePath == null)
        {
            return;
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(filePath))!);
            file = Open(filePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            file = null;
            Console.Error.WriteLine($"[warning] log file {filePath} cannot be opened: {e.Message}");
        }
    }

    public string? FilePath { get; }

    /// <summary>Receives every line as it is written to the file (tests, the developer text area).</summary>
    public event Action<LogLevel, string>? LineWritten;

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>
    /// An error nobody expected: the log file gets <paramref name="message"/> with the whole
    /// exception and its stack, the console one line with the message and where the file is.
    /// Without a log file the console gets everything, or the stack would be lost.
    /// </summary>
    public void Error(string message, Exception error)
    {
        var full = $"{message}: {error}";
        var brief = HasFile
            ? $"{message}: {error.GetType().Name}: {FirstLine(error.Message)} (the details are in {FilePath})"
            : full;
        Write(LogLevel.Error, brief, full);
    }

    public void Write(LogLevel level, string message) => Write(level, message, message);

    private bool HasFile
    {
        get
        {
            lock (gate)
            {
                return file != null;
            }
        }
    }

    /// <remarks>
    /// PERF: a line is put together in <see cref="line"/>, not in a new string: the fight logs
    /// its level-ups, and a line with no file and no console to go to costs only the stamp.
    /// </remarks>
    private void Write(LogLevel level, string consoleText, string fileText)
    {
        lock (gate)
        {
            var stamped = WriteStamp(level);
            if (echo)
            {
                (level == LogLevel.Info ? Console.Out : Console.Error).WriteLine(Line(stamped, consoleText));
            }

            WriteToFile(stamped, fileText);
        }

        LineWritten?.Invoke(level, fileText);
    }

    private static StreamWriter Open(string path) =>
        new(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };

    private static string Stamp(LogLevel level) => $"{DateTime.Now.ToString(TimeFormat, null)} [{LevelName(level)}] ";

    /// <summary>Writes the stamp of a line, as <see cref="Stamp"/> reads, at the start of <see cref="line"/>.</summary>
    /// <returns>Its length.</returns>
    private int WriteStamp(LogLevel level)
    {
        DateTime.Now.TryFormat(line, out var length, TimeFormat, null);
        length = Put(length, " [");
        length = Put(length, LevelName(level));
        return Put(length, "] ");
    }

    /// <summary>The line of <paramref name="text"/> after the stamp of <paramref name="stamped"/> characters.</summary>
    private ReadOnlySpan<char> Line(int stamped, string text)
    {
        // Put may replace the buffer, so it is read only after.
        var end = Put(stamped, text);
        return line.AsSpan(0, end);
    }

    /// <summary>Puts <paramref name="text"/> into <see cref="line"/> at <paramref name="at"/>, growing it to hold the longest line yet.</summary>
    /// <returns>Where the text ends.</returns>
    private int Put(int at, string text)
    {
        var end = at + text.Length;
        if (end > line.Length)
        {
            Array.Resize(ref line, Math.Max(end, line.Length * 2));
        }

        text.CopyTo(line.AsSpan(at));
        return end;
    }

    private void WriteToFile(int stamped, string text)
    {
        if (broken)
        {
            Reopen();
        }

        if (file == null)
        {
            missedLines += broken ? 1 : 0;
            return;
        }

        try
        {
            file.WriteLine(Line(stamped, text));
        }
        catch (IOException e)
        {
            Break(e);
            missedLines++;
        }
    }

    /// <summary>Closes the file after a failed write.</summary>
    private void Break(IOException error)
    {
        Close(file!);
        file = null;
        broken = true;
        Console.Error.WriteLine($"[warning] log file {FilePath} cannot be written ({error.Message}); lines go to the console only until it can");
    }

    private void Reopen()
    {
        StreamWriter? reopened = null;
        try
        {
            var cut = EndsInsideALine(FilePath!);
            reopened = Open(FilePath!);
            reopened.WriteLine($"{(cut ? Environment.NewLine : string.Empty)}{Stamp(LogLevel.Warning)}{missedLines} log lines are missing here: the log file could not be written.");
            file = reopened;
            broken = false;
            missedLines = 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Still full (or gone): the next line tries again.
            if (reopened != null)
            {
                Close(reopened);
            }
        }
    }

    /// <summary>Whether the failed write left half a line at the end of the file.</summary>
    private static bool EndsInsideALine(string path)
    {
        using var read = new FileStream(path, FileMode.OpenOrCreate, FileAccess.Read, FileShare.ReadWrite);
        if (read.Length == 0)
        {
            return false;
        }

        read.Position = read.Length - 1;
        return read.ReadByte() != '\n';
    }

    private static void Close(StreamWriter writer)
    {
        try
        {
            writer.Dispose();
        }
        catch (IOException)
        {
            // What it still buffered cannot be written either; the handle is closed all the same.
        }
    }

    private static string FirstLine(string text)
    {
        var end = text.AsSpan().IndexOfAny('\r', '\n');
        return end < 0 ? text : text[..end];
    }

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Warning => "warning",
        LogLevel.Error => "error",
        _ => "info",
    };

    public void Dispose()
    {
        lock (gate)
        {
            if (file != null)
            {
                Close(file);
            }

            file = null;
            broken = false;
        }
    }
}
