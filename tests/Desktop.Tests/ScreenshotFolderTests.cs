/*
 * Checks what CollectShots does with a folder holding one whole PNG, one empty file and one cut
 * short. The whole one is renamed with its bytes unchanged, the other two are deleted, and each
 * outcome is logged. The log lines are captured through the logger's LineWritten event, which is
 * hooked up before the collecting starts.
 */
using Desktop.Window;
using Platform.Diagnostics;

namespace StarVanguard.Desktop.Tests;

public sealed class ScreenshotFolderTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("star-vanguard-shots-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void AWholeShotIsKeptUnderItsTimeAndAnEmptyOrCutOneIsRemovedAndNamedAsLost()
    {
        var whole = SmallPng();
        File.WriteAllBytes(Path.Combine(folder, "screenshot000.png"), whole);
        File.WriteAllBytes(Path.Combine(folder, "screenshot001.png"), []);
        // The last five bytes belong to the PNG's 12-byte closing chunk, so this file starts
        // correctly and holds its pixel data but has no complete end.
        File.WriteAllBytes(Path.Combine(folder, "screenshot002.png"), whole[..^5]);
        using var log = new Logger(null, echoToConsole: false);
        var lines = new List<(LogLevel Level, string Line)>();
        log.LineWritten += (level, line) => lines.Add((level, line));

        new ScreenshotFolder(log).CollectShots(folder);

        var kept = Assert.Single(Directory.GetFiles(folder));
        Assert.StartsWith("star-vanguard-", Path.GetFileName(kept), StringComparison.Ordinal);
        Assert.Equal(whole, File.ReadAllBytes(kept));
        Assert.Single(lines, l => l.Level == LogLevel.Info && l.Line == $"Screenshot saved to {kept}");
        // One warning for the empty file and one for the cut file.
        Assert.Equal(2, lines.Count(l => l.Level == LogLevel.Warning && l.Line.Contains("could not be written", StringComparison.Ordinal)));
    }

    /// <summary>A 1 by 1 PNG as an encoder writes it, ending with its closing chunk.</summary>
    private static byte[] SmallPng() => Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mNk+M9QDwADhgGAWjR9awAAAABJRU5ErkJggg==");
}
