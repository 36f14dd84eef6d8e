using Game.Settings;
using Game.UI;
using Platform.Diagnostics;
using Platform.Runtime;
using Platform.Storage;

namespace Desktop;

/// <summary>The language the game starts in (--lang, else the settings file, else the locale), and where a player's switch is kept.</summary>
internal static class LanguageStart
{
    /// <summary>Sets the runtime's language; <paramref name="commandLine"/> holds for this run only and is not saved.</summary>
    /// <remarks>A switch is kept through the player's settings, which own the settings file, so no second copy of it overwrites the other values.</remarks>
    public static void Choose(SetUISystem.LanguageType? commandLine, SettingsFile settings, GameRuntime runtime)
    {
        Lang.Current = commandLine
            ?? LanguageSetting.Read(settings, System.Globalization.CultureInfo.CurrentUICulture, Environment.GetEnvironmentVariable);
        Lang.SaveChoice = type => GameSettings.In(runtime).StoreLanguage(type);
        runtime.Log.Info($"Texts are shown in {(Lang.Current == SetUISystem.LanguageType.CN ? "Chinese" : "English")} ({(commandLine != null ? "--lang" : "settings or locale")}).");
    }
}
