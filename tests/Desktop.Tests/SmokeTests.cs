using System.Globalization;
using Platform.Diagnostics;

namespace StarVanguard.Desktop.Tests;

public sealed class SmokeTests : IDisposable
{
    // Runs of the frame-log check a median over two periods may take before it counts as the pacer's.
    private const int LateMedianRuns = 3;

    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    [WindowFact]
    public void SmokeRunDrawsTheShipOnTheArenaFloorAndWritesAScreenshot()
    {
        var shot = Path.Combine(game.Root, "shots", "smoke.png");

        var result = game.RunWindowed("--smoke", "30", "--level", "Level001", "--screenshot", shot);

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Output}");
        Assert.DoesNotContain("[error]", result.Output, StringComparison.Ordinal);
        Assert.True(File.Exists(shot), $"no screenshot at {shot}\n{result.Output}");
        ArenaShot.AssertShipAndFloorDrawn(shot, result.Output);
        if (WindowEnvironment.Display == null)
        {
            // Our own 1600 x 900 X server: the window takes 0.9 of it.
            var pixels = ScreenshotPixels.Read(shot);
            Assert.Equal((1440, 810), (pixels.Width, pixels.Height));
        }
    }

    [WindowFact]
    public void AFrameLogHasALinePerFrameAtTheGamesFrameRateAndItsFiguresGoToTheLog()
    {
        var path = Path.Combine(game.Root, "frames.tsv");

        // The pacer holds 60 Hz: a frame that kept within its time waits for the rest of it. Only
        // the wait is checked closely; a busy machine may start the next frame late, but a pacer
        // that waited a whole extra frame would show two periods in every run, where a machine
        // too loaded to wake the loop on time shows it only now and then: so a median over two
        // periods (or a run where no frame kept within its time) is run again, and only one that
        // never comes under fails.
        var medians = new List<double?>();
        for (var run = 0; run < LateMedianRuns && !(medians.Count > 0 && medians[^1] <= 33.0); run++)
        {
            medians.Add(PacedMedianOfOneRun(path));
        }

        var shown = string.Join(", ", medians.Select(m => m is { } ms ? ms.ToString("F1", CultureInfo.InvariantCulture) + " ms" : "no frame within its time"));
        Assert.True(medians[^1] <= 33.0, $"the median paced frame took two periods in every run: {shown}");
    }

    /// <summary>One smoke run's frame log checked; the median of its paced frames' deltas, or null when no frame kept within its time.</summary>
    private double? PacedMedianOfOneRun(string path)
    {
        var result = game.RunWindowed("--smoke", "120", "--frame-log", path);

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Output}");
        using var reader = new StreamReader(path);
        var frames = FrameLogReader.Read(reader);
        Assert.Equal(Enumerable.Range(0, 120).Select(i => (long)i), frames.Select(f => f.Frame));
        Assert.All(frames, f => Assert.True(f.TickMs + f.SwapMs <= f.WorkMs, $"frame {f.Frame}: its parts are longer than its work"));
        Assert.All(frames.Skip(1), (f, i) => Assert.True(f.DeltaMs >= frames[i].WorkMs, $"frame {f.Frame} began before frame {i} was done"));
        Assert.Contains($"Frame log {path}:", result.Output, StringComparison.Ordinal);
        Assert.Contains("First frame on screen ", result.Output, StringComparison.Ordinal);
        var paced = frames.Skip(1).Where((f, i) => frames[i].WorkMs < 12).Select(f => f.DeltaMs).Order().ToList();
        if (paced.Count == 0)
        {
            return null;
        }

        var median = paced[paced.Count / 2];
        Assert.True(median >= 16.0, $"the median paced frame did not wait out its period: {median} ms");
        return median;
    }

    [WindowFact]
    public void EveryGeneratedSoundPlaysOnTheDeviceWithoutAComplaint()
    {
        // The sandbox's HOME routes ALSA's default device to its null sink, so the device opens
        // and each clip is uploaded and played, overlapping its neighbours.
        var result = game.RunWindowed("--smoke", "200", "--scene", "Gallery/Sound");

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Output}");
        Assert.DoesNotContain("[warning]", result.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("[error]", result.Output, StringComparison.Ordinal);
    }

    [WindowFact]
    public void ASceneThatIsNotRegisteredIsNamedAndTheGameExitsWithUsageError()
    {
        var result = game.RunWindowed("--smoke", "5", "--scene", "Scenes/Nowhere");

        Assert.Equal(2, result.ExitCode);
        Assert.Contains("'Scenes/Nowhere'", result.Output, StringComparison.Ordinal);
    }

    [WindowFact]
    public void ALevelThatDoesNotExistIsNamedWithTheLevelsThereAre()
    {
        var result = game.RunWindowed("--smoke", "5", "--level", "Level999");

        Assert.Equal(2, result.ExitCode);
        Assert.Contains("no level 'Level999'", result.Output, StringComparison.Ordinal);
        Assert.Contains("Levels: Level001", result.Output, StringComparison.Ordinal);
    }
}
