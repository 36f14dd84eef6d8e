/*
 * Starts the game as a separate process with a window and judges it from outside, by its exit
 * code, its printed output and, for the gallery, a screenshot. The tests reach it through one
 * GameProcess, which supplies the root folder, the cache folder and the environment. xUnit creates
 * a new instance of the class for each test case, so no case sees another's files or settings.
 */
namespace StarVanguard.Desktop.Tests;

public sealed class UiGalleryTests : IDisposable
{
    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    [WindowFact]
    public void TheWidgetGalleryDrawsWithTheChineseFontAndNoComplaint()
    {
        var shot = Path.Combine(game.Root, "gallery.png");

        var result = game.RunWindowed("--smoke", "30", "--scene", "Gallery/Ui", "--screenshot", shot);

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Output}");
        Assert.DoesNotContain("[warning]", result.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("[error]", result.Output, StringComparison.Ordinal);
        Assert.Contains("UI font: bundled ", result.Output, StringComparison.Ordinal);
        var stats = ScreenshotStats.Read(shot);
        // A blank window could still exit with 0 and print no complaint, so the picture itself
        // must show enough colours and foreground.
        Assert.True(stats.DistinctColours >= 50 && stats.ForegroundShare >= 0.2, $"the gallery looks empty: {stats}");
    }

    [WindowFact]
    public void TheNextStartTakesTheFontAtlasFromTheCacheAndADamagedCacheIsMadeAgain()
    {
        var cache = Path.Combine(game.CacheFolder, "star-vanguard", "ui-font-atlas.bin");

        // The order of the four runs matters, as they share one cache: the first finds none and
        // builds it, the second reads it, the third refuses the damaged file and builds again, and
        // the fourth shows that the third saved a good one.
        var first = game.RunWindowed("--smoke", "1");
        var second = game.RunWindowed("--smoke", "1");
        // Keeps the first 4096 bytes, so the file still exists but fails its checksum.
        File.WriteAllBytes(cache, File.ReadAllBytes(cache)[..4096]);
        var third = game.RunWindowed("--smoke", "1");
        var fourth = game.RunWindowed("--smoke", "1");

        Assert.All([first, second, third, fourth], result => Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Output}"));
        Assert.DoesNotContain("from the cached atlas", first.Output, StringComparison.Ordinal);
        Assert.Contains(", from the cached atlas).", second.Output, StringComparison.Ordinal);
        Assert.Contains($"UI font: the cached atlas {cache} is refused (its checksum does not match (damaged or cut short)); the atlas is made again.", third.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("from the cached atlas", third.Output, StringComparison.Ordinal);
        Assert.Contains(", from the cached atlas).", fourth.Output, StringComparison.Ordinal);
    }

    [WindowTheory]
    [InlineData("text", "it is not a TrueType or OpenType font")]
    [InlineData("fifo", "it is not a regular file (a FIFO, a device or a socket)")]
    [InlineData("/dev/zero", "it is not a regular file (a FIFO, a device or a socket)")]
    public void ABrokenOrSpecialFontFileIsSkippedAndTheGameStillStarts(string kind, string reason)
    {
        // Any other kind is itself the path, so /dev/zero needs no setup below.
        var broken = kind switch
        {
            "text" => Path.Combine(game.Root, "broken.ttf"),
            "fifo" => Path.Combine(game.Root, "pipe.ttf"),
            _ => kind,
        };
        if (kind == "text")
        {
            File.WriteAllText(broken, "not a font at all");
        }
        else if (kind == "fifo")
        {
            // Nothing ever writes to this pipe, so a game that opened it to read would hang
            // instead of reporting it.
            TestFonts.Fifo(broken);
        }

        // The game's process receives this when it starts, so it must be set before the run.
        game.Environment["STAR_VANGUARD_UI_FONT"] = broken;

        var result = game.RunWindowed("--smoke", "5", "--scene", "Gallery/Ui");

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Output}");
        Assert.Contains($"UI font: {broken} cannot be read as a font ({reason}); skipped.", result.Output, StringComparison.Ordinal);
        Assert.Contains("UI font: bundled ", result.Output, StringComparison.Ordinal);
    }
}
