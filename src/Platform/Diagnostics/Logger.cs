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

    /// <summary>Receives every line as it is written (tests, the developer text area).</summary>
    public event Action<LogLevel, string>? LineWritten;

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        var line = $"{DateTime.Now:HH:mm:ss.fff} [{LevelName(level)}] {message}";
        lock (gate)
        {
            if (echo)
            {
                (level == LogLevel.Info ? Console.Out : Console.Error).WriteLine(line);
            }

            file?.WriteLine(line);
        }

        LineWritten?.Invoke(level, message);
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
