using Game.UI;
using Platform.Diagnostics;
using Platform.Runtime;
using Platform.Storage;

namespace Desktop;

/// <summary>The language the game starts in (--lang, else the settings file, else the locale), and where a player's switch is kept.</summary>
internal static class LanguageStart
{
    /// <summary>Sets the current runtime's language; <paramref name="commandLine"/> holds for this run only and is not saved.</summary>
    public static void Choose(SetUISystem.LanguageType? commandLine, Logger log)
    {
        var path = UserDirectories.SettingsFile;
        Lang.Current = commandLine
            ?? LanguageSetting.Read(SettingsFile.Load(path, log), System.Globalization.CultureInfo.CurrentUICulture, Environment.GetEnvironmentVariable);
        Lang.SaveChoice = type => LanguageSetting.Save(path, type, log);
        log.Info($"Texts are shown in {(Lang.Current == SetUISystem.LanguageType.CN ? "Chinese" : "English")} ({(commandLine != null ? "--lang" : "settings or locale")}).");
    }
}
