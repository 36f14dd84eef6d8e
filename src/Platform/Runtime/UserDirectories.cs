namespace Platform.Runtime;

/// <summary>
/// Per-user folders, following the XDG base directories on Linux (and the platform's own
/// application-data folder elsewhere). STAR_VANGUARD_DATA overrides the data folder,
/// STAR_VANGUARD_SETTINGS the settings file.
/// </summary>
public static class UserDirectories
{
    public const string AppFolder = "star-vanguard";

    public const string DataVariable = "STAR_VANGUARD_DATA";

    public static string DataDirectory => ChooseDataFolder(null).Path;

    /// <summary>The save folder: <paramref name="commandLineFolder"/> if given, else STAR_VANGUARD_DATA, else the XDG data folder.</summary>
    public static DataFolderChoice ChooseDataFolder(string? commandLineFolder) =>
        commandLineFolder != null ? new DataFolderChoice(Path.GetFullPath(commandLineFolder), "--data")
        : Environment.GetEnvironmentVariable(DataVariable) is { Length: > 0 } overridden
            // Resolved now: the game later works in another folder.
            ? new DataFolderChoice(Path.GetFullPath(overridden), DataVariable)
            : new DataFolderChoice(Path.Combine(XdgOr("XDG_DATA_HOME", ".local/share", Environment.SpecialFolder.LocalApplicationData), AppFolder), "the default data folder");

    public const string SettingsVariable = "STAR_VANGUARD_SETTINGS";

    /// <summary>The settings file: STAR_VANGUARD_SETTINGS if set, else settings.json in the XDG config folder.</summary>
    public static string SettingsFile =>
        Environment.GetEnvironmentVariable(SettingsVariable) is { Length: > 0 } overridden
            ? Path.GetFullPath(overridden)
            : Path.Combine(XdgOr("XDG_CONFIG_HOME", ".config", Environment.SpecialFolder.ApplicationData), AppFolder, "settings.json");

    /// <summary>Where what the game can always make again is kept to save time (the UI font's atlas): the XDG cache folder.</summary>
    public static string CacheDirectory => Path.Combine(XdgOr("XDG_CACHE_HOME", ".cache", Environment.SpecialFolder.LocalApplicationData), AppFolder);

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
            // Not verified: a home not made yet is still the home (the folders below it are made
            // on first use); verified, it read as empty and the game's folders landed in the working folder.
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
            if (!string.IsNullOrEmpty(home))
            {
                return Path.Combine(home, homeRelative);
            }
        }

        return Environment.GetFolderPath(fallback);
    }
}

/// <summary>A save folder and what chose it (an option, a variable or the default), for messages that name both.</summary>
public readonly record struct DataFolderChoice(string Path, string Origin);
