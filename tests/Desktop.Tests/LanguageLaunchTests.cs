/*
 * Runs the built game for five frames with a settings file, LANG and --lang set per case, then
 * reads its console output and the settings file it leaves.
 */
using System.Text.Json.Nodes;

namespace StarVanguard.Desktop.Tests;

/// <summary>The language the built game starts in: --lang for the run, else the settings file, else the locale.</summary>
public sealed class LanguageLaunchTests : IDisposable
{
    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    [WindowTheory]
    [InlineData("", "en_US.UTF-8", "", "English (settings or locale)")]
    [InlineData("", "zh_CN.UTF-8", "", "Chinese (settings or locale)")]
    [InlineData("EN", "zh_CN.UTF-8", "", "English (settings or locale)")]
    [InlineData("CN", "en_US.UTF-8", "en", "English (--lang)")]
    public void TheGameStartsInTheChosenLanguageAndSavesNothingUntilThePlayerSwitches(string saved, string locale, string option, string shown)
    {
        if (saved.Length > 0)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(game.SettingsFile)!);
            // Written before the launch, since the game must find it at start-up. With nothing
            // saved, no file is made here.
            File.WriteAllText(game.SettingsFile, $$"""{ "language": "{{saved}}" }""");
        }

        game.Environment["LANG"] = locale;
        var result = option.Length > 0 ? game.RunWindowed("--smoke", "5", "--lang", option) : game.RunWindowed("--smoke", "5");

        Assert.Equal(0, result.ExitCode);
        Assert.Contains("Texts are shown in " + shown, result.Output, StringComparison.Ordinal);
        var language = (string?)JsonNode.Parse(File.ReadAllText(game.SettingsFile))!["language"];
        // A run must not store the language it picked: with CN saved and --lang en, the texts are
        // English but the file still says CN. With nothing saved, the entry must be absent or
        // null.
        Assert.Equal(saved.Length > 0 ? saved : null, language);
    }
}
