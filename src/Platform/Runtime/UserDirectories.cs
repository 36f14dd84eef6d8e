namespace Platform.Runtime;

/// <summary>
/// Per-user folders, following the XDG base directories on Linux (and the platform's own
/// application-data folder elsewhere). STAR_VANGUARD_DATA overrides the data folder.
/// </summary>
public static class UserDirectories
{
    public const string AppFolder = "star-vanguard";

    public static string DataDirectory =>
        Environment.GetEnvironmentVariable("STAR_VANGUARD_DATA") is { Length: > 0 } overridden
            ? overridden
            : Path.Combine(XdgOr("XDG_DATA_HOME", ".local/share", Environment.SpecialFolder.LocalApplicationData), AppFolder);

    public static string StateDirectory => Path.Combine(XdgOr("XDG_STATE_HOME", ".local/state", Environment.SpecialFolder.LocalApplicationData), AppFolder);

    private static string XdgOr(string variable, string homeRelative, Environment.SpecialFolder fallback)
    {
        var value = Environment.GetEnvironmentVariable(variable);
        if (!string.IsNullOrEmpty(value) && Path.IsPathRooted(value))
        {
            return value;
        }

        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            if (!string.IsNullOrEmpty(home))
            {
                return Path.Combine(home, homeRelative);
            }
        }

        return Environment.GetFolderPath(fallback);
    }
}
