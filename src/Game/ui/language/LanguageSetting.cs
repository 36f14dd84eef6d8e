using System.Globalization;
using Platform.Diagnostics;
using Platform.Storage;

namespace Game.UI;

/// <summary>
/// The player's language in the settings file, under "language" as "CN" or "EN". Until the
/// player picks one, the locale decides: Chinese for a zh locale, English otherwise.
/// </summary>
public static class LanguageSetting
{
    public const string Key = "language";

    /// <summary>The locale variables in the order POSIX reads them for messages.</summary>
    private static readonly string[] LocaleVariables = ["LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>The saved language, else the locale's; a value that is neither CN nor EN is logged by the file and the locale's is used.</summary>
    public static SetUISystem.LanguageType Read(SettingsFile settings, CultureInfo culture, Func<string, string?> environment)
    {
        var fallback = FromLocale(culture, environment);
        var text = settings.GetString(Key, fallback.ToString(), Problem);
        return Parse(text) ?? fallback;
    }

    /// <summary>Why a saved value is no language, or null when it is one.</summary>
    public static string? Problem(string value) => Parse(value) == null ? $"{LogText.Quote(value, '\'')} is neither CN nor EN" : null;

    /// <summary>Chinese when the UI culture or the first locale variable set names a zh locale.</summary>
    public static SetUISystem.LanguageType FromLocale(CultureInfo culture, Func<string, string?> environment)
    {
        var locale = LocaleVariables.Select(environment).FirstOrDefault(value => !string.IsNullOrEmpty(value));
        var chinese = culture.Name.StartsWith("zh", StringComparison.OrdinalIgnoreCase)
            || (locale != null && locale.StartsWith("zh", StringComparison.OrdinalIgnoreCase));
        return chinese ? SetUISystem.LanguageType.CN : SetUISystem.LanguageType.EN;
    }

    /// <summary>"CN" or "EN" (any letter case) as a language; null for anything else.</summary>
    public static SetUISystem.LanguageType? Parse(string value) => value.ToUpperInvariant() switch
    {
        "CN" => SetUISystem.LanguageType.CN,
        "EN" => SetUISystem.LanguageType.EN,
        _ => null,
    };
}
