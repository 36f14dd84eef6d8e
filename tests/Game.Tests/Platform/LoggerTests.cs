using System.Text.RegularExpressions;
using Platform.Diagnostics;

namespace StarVanguard.Tests.Platform;

public sealed class LoggerTests : IDisposable
{
    private readonly string directory = Path.Combine(Path.GetTempPath(), "star-vanguard-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(directory))
        {
            Directory.Delete(directory, recursive: true);
        }
    }

    [MountFact]
    public void OnAFullDiskLinesAreDroppedWithoutFailingAndOnceThereIsRoomTheFileGoesOnWithANoteOfWhatItMissed()
    {
        Directory.CreateDirectory(directory);
        using var mount = ScratchMount.At(directory);
        var path = Path.Combine(directory, "game.log");
        using var log = new Logger(path, echoToConsole: false);
        log.Info("before");
        mount.Fill();

        // More than the file's last block can take, so some write must meet the full disk.
        for (var i = 0; i < 200; i++)
        {
            log.Warning($"while full {i} " + new string('x', 60));
        }

        log.Error("a fault while full", new InvalidOperationException("boom"));
        mount.Free();
        log.Info("after");

        var lines = File.ReadAllLines(path);
        Assert.EndsWith("[info] before", lines[0], StringComparison.Ordinal);
        Assert.EndsWith("[info] after", lines[^1], StringComparison.Ordinal);
        var note = Assert.Single(lines, l => l.Contains("log lines are missing here", StringComparison.Ordinal));
        Assert.Matches(@"^\d\d:\d\d:\d\d\.\d{3} \[warning\] \d+ log lines", note);
        var missed = int.Parse(note.Split(' ')[2], System.Globalization.CultureInfo.InvariantCulture);
        var whole = lines.Where(l => Regex.IsMatch(l, @"\[warning\] while full \d+ x{60}$")).ToList();
        Assert.Equal(Enumerable.Range(0, whole.Count).Select(i => $"while full {i} "), whole.Select(l => l[(l.IndexOf("while", StringComparison.Ordinal))..(l.IndexOf(" x", StringComparison.Ordinal) + 1)]));

        // The line whose write failed counts as missed, whether or not a part of it reached the file.
        Assert.InRange(whole.Count + missed, 201, 202);
        Assert.True(missed > 1);
    }

    /// <summary>The fight logs as it goes (its level-ups): a line must not cost the game new memory, with a log file or without; a long one is written whole.</summary>
    [Theory]
    [InlineData(true, 20)]
    [InlineData(false, 20)]
    [InlineData(true, 1000)]
    public void ALineIsWrittenStampedAndWholeWithoutNewMemory(bool toFile, int length)
    {
        Directory.CreateDirectory(directory);
        var path = Path.Combine(directory, "game.log");
        var text = new string('x', length);
        using var log = new Logger(toFile ? path : null, echoToConsole: false);
        log.Warning(text);

        var before = GC.GetAllocatedBytesForCurrentThread();
        log.Warning(text);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        if (toFile)
        {
            Assert.All(File.ReadAllLines(path), l => Assert.Matches($@"^\d\d:\d\d:\d\d\.\d{{3}} \[warning\] x{{{length}}}$", l));
        }
    }
}
