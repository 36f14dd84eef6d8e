/*
 * Passes argument arrays straight to LaunchOptions.Parse and checks the options it returns or the
 * LaunchOptionsException it throws, without starting the game. Options left out stay null or
 * false, apart from the ad outcome, which has a default. Relative paths are resolved against the
 * current directory, so the expected values are built from it.
 */
using Desktop;
using Game.AdSdk;
using Game.UI;

namespace StarVanguard.Desktop.Tests;

public sealed class LaunchOptionsTests
{
    [Fact]
    public void EveryFlagIsReadAndPathsBecomeAbsolute()
    {
        // The value -7 starts with a dash and must still be taken as the seed, not as an option.
        var options = LaunchOptions.Parse(["--smoke", "30", "--screenshot", "out/shot.png", "--data", "saves", "--scene", "Scenes/Level/1", "--seed", "-7", "--bot"]);

        Assert.Equal(30, options.SmokeFrames);
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "out", "shot.png"), options.ScreenshotPath);
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves"), options.DataDirectory);
        Assert.Equal("Scenes/Level/1", options.ScenePath);
        Assert.Equal(-7, options.Seed);
        Assert.True(options.Bot);
        Assert.False(options.ShowHelp);
        // Parsed separately because --level and --scene are refused when given together.
        Assert.Equal("Level002", LaunchOptions.Parse(["--level", "Level002"]).LevelName);
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "shots"), LaunchOptions.Parse(["--shots", "shots"]).ShotsDirectory);
        Assert.True(LaunchOptions.Parse(["--dev"]).Developer);
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "frames.tsv"), LaunchOptions.Parse(["--frame-log", "frames.tsv"]).FrameLogPath);
    }

    [Fact]
    public void NoFlagsMeanAPlainWindowedStart()
    {
        var options = LaunchOptions.Parse([]);

        // Null means the option was not given, which callers can tell apart from a given value
        // such as seed 0.
        Assert.Null(options.SmokeFrames);
        Assert.Null(options.ScreenshotPath);
        Assert.Null(options.DataDirectory);
        Assert.Null(options.ScenePath);
        Assert.Null(options.LevelName);
        Assert.Null(options.ShotsDirectory);
        Assert.Null(options.Seed);
        Assert.Null(options.FrameLogPath);
        Assert.Equal(StandInAdOutcome.Watch, options.AdOutcome);
        Assert.False(options.Bot);
        Assert.False(options.Developer);
    }

    /// <summary>
    /// Mode names are matched by exact case: "complete" is accepted here, while "Complete" is among
    /// the refused arguments below.
    /// </summary>
    [Theory]
    [InlineData("watch", StandInAdOutcome.Watch)]
    [InlineData("complete", StandInAdOutcome.Complete)]
    [InlineData("skip", StandInAdOutcome.Skip)]
    [InlineData("fail", StandInAdOutcome.FailLoad)]
    [InlineData("fail-play", StandInAdOutcome.FailPlay)]
    public void TheAdModeChoosesHowStandInVideosTurnOut(string mode, StandInAdOutcome outcome) =>
        Assert.Equal(outcome, LaunchOptions.Parse(["--ads", mode]).AdOutcome);

    /// <summary>
    /// Unlike the ad modes, the language is accepted in either case.
    /// </summary>
    [Theory]
    [InlineData("cn", SetUISystem.LanguageType.CN)]
    [InlineData("EN", SetUISystem.LanguageType.EN)]
    public void TheLanguageOptionChoosesThisRunsLanguage(string value, SetUISystem.LanguageType language)
    {
        Assert.Equal(language, LaunchOptions.Parse(["--lang", value]).Language);
        // Without --lang the result is null rather than a default language, so the saved setting
        // or the locale can still decide.
        Assert.Null(LaunchOptions.Parse([]).Language);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void HelpIsRecognised(string flag) => Assert.True(LaunchOptions.Parse([flag]).ShowHelp);

    /// <summary>
    /// The cases mark the edges of each rule. An option name is not taken as a value, so "--smoke
    /// --seed 3" lacks one; 0 is below the smallest frame count of 1; 99999999999 is a whole number
    /// but exceeds the 32-bit maximum of 2147483647. Some pairs depend on each other: --screenshot
    /// needs --smoke, and --level excludes --scene.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--fast" }, "Unknown option '--fast'")]
    [InlineData(new[] { "30" }, "Unknown option '30'")]
    [InlineData(new[] { "--smoke" }, "Option '--smoke' needs a value")]
    [InlineData(new[] { "--smoke", "--seed", "3" }, "Option '--smoke' needs a value")]
    [InlineData(new[] { "--smoke", "0" }, "'--smoke' needs a whole number of at least 1, not '0'")]
    [InlineData(new[] { "--smoke", "ten" }, "'--smoke' needs a whole number of at least 1, not 'ten'")]
    [InlineData(new[] { "--seed", "1.5" }, "'--seed' needs a whole number, not '1.5'")]
    [InlineData(new[] { "--seed", "99999999999" }, "'--seed' needs a whole number, not '99999999999'")]
    [InlineData(new[] { "--data", "" }, "Option '--data' needs a non-empty value")]
    [InlineData(new[] { "--screenshot", "a.png" }, "--screenshot needs --smoke FRAMES")]
    [InlineData(new[] { "--ads", "Complete" }, "'--ads' needs one of watch, complete, skip, fail, fail-play, not 'Complete'")]
    [InlineData(new[] { "--ads" }, "Option '--ads' needs a value")]
    [InlineData(new[] { "--level" }, "Option '--level' needs a value")]
    [InlineData(new[] { "--lang", "de" }, "Option '--lang' needs cn or en, not 'de'")]
    [InlineData(new[] { "--level", "Level001", "--scene", "Gallery/Ui" }, "--level and --scene both choose the first scene")]
    public void BadArgumentsAreRefusedWithTheOptionNamed(string[] args, string message)
    {
        var error = Assert.Throws<LaunchOptionsException>(() => LaunchOptions.Parse(args));
        // Looks for the text inside the message, so the message may say more around it.
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }
}
