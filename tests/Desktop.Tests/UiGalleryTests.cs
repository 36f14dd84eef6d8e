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
        Assert.True(stats.DistinctColours >= 50 && stats.ForegroundShare >= 0.2, $"the gallery looks empty: {stats}");
    }

    [WindowTheory]
    [InlineData("text", "it is not a TrueType or OpenType font")]
    [InlineData("fifo", "it is not a regular file (a FIFO, a device or a socket)")]
    [InlineData("/dev/zero", "it is not a regular file (a FIFO, a device or a socket)")]
    public void ABrokenOrSpecialFontFileIsSkippedAndTheGameStillStarts(string kind, string reason)
    {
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
            TestFonts.Fifo(broken);
        }

        game.Environment["STAR_VANGUARD_UI_FONT"] = broken;

        var result = game.RunWindowed("--smoke", "5", "--scene", "Gallery/Ui");

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Output}");
        Assert.Contains($"UI font: {broken} cannot be read as a font ({reason}); skipped.", result.Output, StringComparison.Ordinal);
        Assert.Contains("UI font: bundled ", result.Output, StringComparison.Ordinal);
    }
}
