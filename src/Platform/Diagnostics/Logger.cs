namespace Platform.Diagnostics;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>
/// A line logger to the console and a log file. A log file that cannot be opened leaves the
/// console only; logging never fails the game.
/// </summary>
public sealed class Logger : IDisposable
{
    private readonly object gate = new();
    private readonly bool echo;
    private StreamWriter? file;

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
            file = new StreamWriter(new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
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

    private void Write(LogLevel level, string consoleText, string fileText)
    {
        var stamp = $"{DateTime.Now:HH:mm:ss.fff} [{LevelName(level)}] ";
        lock (gate)
        {
            if (echo)
            {
                (level == LogLevel.Info ? Console.Out : Console.Error).WriteLine(stamp + consoleText);
            }

            file?.WriteLine(stamp + fileText);
        }

        LineWritten?.Invoke(level, fileText);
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
            file?.Dispose();
            file = null;
        }
    }
}
