namespace StarVanguard.Desktop.Tests;

/// <summary>How a test can get a display: the session's own, our private Xvfb server, or none.</summary>
internal static class WindowEnvironment
{
    public static bool IsCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    public static string? Display => Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } display ? display : null;

    /// <summary>Why window tests cannot run here, or null when they can.</summary>
    public static string? Unavailable =>
        Display == null && XvfbServer.Executable == null ? "no DISPLAY is set and Xvfb is not installed (apt-get install xvfb)" : null;

    /// <summary>Why a window test is skipped, or null when it runs: under CI it always runs, so a missing display fails it instead.</summary>
    public static string? SkipReason => !IsCi && Unavailable is { } reason ? $"Window tests need a display: {reason}." : null;

    public static string? FindOnPath(string program)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, program);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
