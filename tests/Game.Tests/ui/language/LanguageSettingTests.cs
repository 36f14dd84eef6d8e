/*
 * Covers the two steps of choosing the starting language: FromLocale works it out from environment
 * variables, and Read takes the settings file's value first and falls back to the locale. The
 * variables come in as a function that Environment builds from a short string, and the culture is
 * the invariant one, so the results do not depend on the machine's own locale.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Game.UI;
using Platform.Diagnostics;
using Platform.Storage;

namespace StarVanguard.Tests.UI;

/// <summary>The language the game starts in: the settings file's choice, else the locale's; and the choice written back.</summary>
public sealed class LanguageSettingTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("star-vanguard-language-setting-").FullName;
    private readonly List<string> warnings = [];
    private readonly Logger log = new(null, echoToConsole: false);

    public LanguageSettingTests()
    {
        log.LineWritten += (level, line) =>
        {
            if (level == LogLevel.Warning)
            {
                warnings.Add(line);
            }
        };
    }

    private string SettingsPath => Path.Combine(folder, "settings.json");

    public void Dispose()
    {
        log.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// LC_ALL goes before LANG, but an empty LC_ALL is passed over. LANGUAGE may hold a list, and
    /// zh_CN:en beats LANG=en_US.UTF-8 through its first entry. With no variable at all the
    /// invariant culture gives English.
    /// </summary>
    [Theory]
    [InlineData("LANG=zh_CN.UTF-8", SetUISystem.LanguageType.CN)]
    [InlineData("LANG=zh_TW", SetUISystem.LanguageType.CN)]
    [InlineData("LANG=en_US.UTF-8", SetUISystem.LanguageType.EN)]
    [InlineData("LANG=C.UTF-8", SetUISystem.LanguageType.EN)]
    [InlineData("", SetUISystem.LanguageType.EN)]
    [InlineData("LANGUAGE=zh_CN:en LANG=en_US.UTF-8", SetUISystem.LanguageType.CN)]
    [InlineData("LC_ALL=en_GB.UTF-8 LANG=zh_CN.UTF-8", SetUISystem.LanguageType.EN)]
    [InlineData("LC_ALL= LANG=zh_CN.UTF-8", SetUISystem.LanguageType.CN)]
    public void WithoutAChoiceAChineseLocaleMeansChineseAndAnyOtherEnglish(string variables, SetUISystem.LanguageType expected) =>
        Assert.Equal(expected, LanguageSetting.FromLocale(CultureInfo.InvariantCulture, Environment(variables)));

    [Theory]
    [InlineData("{}", SetUISystem.LanguageType.CN, false)]
    [InlineData("{\"language\": \"EN\"}", SetUISystem.LanguageType.EN, false)]
    [InlineData("{\"language\": \"cn\"}", SetUISystem.LanguageType.CN, false)]
    [InlineData("{\"language\": \"DE\"}", SetUISystem.LanguageType.CN, true)]
    [InlineData("{\"language\": 1}", SetUISystem.LanguageType.CN, true)]
    public void TheSavedChoiceWinsOverTheLocaleAndABadOneIsLogged(string json, SetUISystem.LanguageType expected, bool logged)
    {
        File.WriteAllText(SettingsPath, json);

        // The locale given here is Chinese, so the EN row is the one that shows the file winning.
        // An unknown name or a number falls back to the locale and leaves a warning.
        var language = LanguageSetting.Read(SettingsFile.Load(SettingsPath, log), CultureInfo.InvariantCulture, Environment("LANG=zh_CN.UTF-8"));

        Assert.Equal(expected, language);
        Assert.Equal(logged, warnings.Exists(line => line.Contains("'language'", StringComparison.Ordinal)));
    }

    private static Func<string, string?> Environment(string variables)
    {
        // Splitting into two parts keeps a later '=' in the value. "LC_ALL=" gives an empty string
        // while an absent name gives null; a name used twice would throw.
        var values = variables.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('=', 2))
            .ToDictionary(pair => pair[0], pair => pair[1]);
        return name => values.GetValueOrDefault(name);
    }
}
