/*
 * Starts the built game in conditions that must stop it and checks the exit code, the console
 * output and the log file. Exit code 1 stands for a missing display or an unexpected error, 2 for
 * a bad command line, save folder or frame log, and 3 for a save folder another copy holds. The
 * runs are headless where possible, which also shows the order of the checks: a failure reported
 * without the window message came before the display check.
 */
using System.Diagnostics;

namespace StarVanguard.Desktop.Tests;

/// <summary>Start-up failures that must end cleanly with a message, never a crash.</summary>
public sealed class LaunchTests : IDisposable
{
    private const string CannotKeepSaves = "Star Vanguard cannot keep its saves in ";
    /// <summary>
    /// Its absence from the output shows that the game stopped before the display check; its
    /// presence shows that it got that far.
    /// </summary>
    private const string NoWindow = "cannot open its window";

    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void WithoutADisplayTheGameSaysSoAndExitsWithOne()
    {
        var result = game.RunHeadless("--smoke", "1");

        Assert.True(result.ExitCode == 1, $"exit code {result.ExitCode}\n{result.Output}");
        Assert.Contains("cannot open its window: DISPLAY is not set", result.Output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--frobnicate", "Unknown option '--frobnicate'")]
    [InlineData("--smoke", "Option '--smoke' needs a value")]
    public void ABadCommandLineExitsWithTwoAndNamesTheOption(string arg, string message)
    {
        var result = game.RunHeadless(arg);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains(message, result.Output, StringComparison.Ordinal);
        Assert.Contains("Usage: StarVanguard", result.Output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("file", "--data", "it is a file, not a folder")]
    [InlineData("file", "STAR_VANGUARD_DATA", "it is a file, not a folder")]
    [InlineData("fifo", "--data", "it is a FIFO, a device or a socket, not a folder")]
    [InlineData("under a file", "--data", "on its path is not a folder")]
    [InlineData("under a file", "the default data folder", "on its path is not a folder")]
    [InlineData("new under /proc", "--data", "it cannot be made")]
    [InlineData("existing under /proc", "--data", "a file cannot be written there")]
    public void ASaveFolderThatCannotTakeFilesIsNamedWithItsOriginAndReasonBeforeAnyWindow(string setup, string origin, string reason)
    {
        // The folder is broken in one of several ways, then handed to the game by the route named
        // in origin; the message must name both.
        var folder = BadFolder(setup);
        string[] args = ["--smoke", "1"];
        switch (origin)
        {
            case "--data":
                args = [.. args, "--data", folder];
                break;
            case "STAR_VANGUARD_DATA":
                game.Environment["STAR_VANGUARD_DATA"] = folder;
                break;
            default:
                // The default folder is the data home's star-vanguard folder: a file in its place blocks it.
                game.Environment["XDG_DATA_HOME"] = Path.GetDirectoryName(folder)!;
                break;
        }

        var result = game.RunHeadless(args);

        Assert.True(result.ExitCode == 2, $"exit code {result.ExitCode}\n{result.Output}");
        // Exactly one line may report the folder, and the path, origin and reason must all stand
        // in that line.
        var line = Assert.Single(Lines(result.Output), l => l.Contains(CannotKeepSaves, StringComparison.Ordinal));
        Assert.Contains($"'{folder}' (from {origin})", line, StringComparison.Ordinal);
        Assert.Contains(reason, line, StringComparison.Ordinal);
        // Headless, the display check would have failed next: the folder was checked before it.
        Assert.DoesNotContain(NoWindow, result.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void AFrameLogThatCannotBeWrittenIsNamedWithTheReasonBeforeAnyWindow()
    {
        // A folder at the log's path makes the write fail whatever the user's permissions are.
        var folder = Path.Combine(game.Root, "frames");
        Directory.CreateDirectory(folder);

        var result = game.RunHeadless("--smoke", "1", "--frame-log", folder);

        Assert.True(result.ExitCode == 2, $"exit code {result.ExitCode}\n{result.Output}");
        Assert.Contains($"The frame log {folder} cannot be written: it is a folder.", result.Output, StringComparison.Ordinal);
        Assert.DoesNotContain(NoWindow, result.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void AHomeNotMadeYetTakesTheGamesFoldersInsteadOfTheWorkingFolder()
    {
        var home = Path.Combine(game.Root, "new-home");
        game.Environment["HOME"] = home;
        foreach (var variable in (string[])["XDG_DATA_HOME", "XDG_STATE_HOME", "XDG_CONFIG_HOME", "XDG_CACHE_HOME"])
        {
            // An empty XDG variable counts as unset, so the game must fall back to folders under
            // HOME. Taken literally, an empty base would give the relative path star-vanguard in
            // the working folder, which the last check rules out.
            game.Environment[variable] = string.Empty;
        }

        var result = game.RunHeadless("--smoke", "1");

        // The display check still ends the run with 1, but the log file must have been made by
        // then, along with the home folder above it.
        Assert.True(result.ExitCode == 1, $"exit code {result.ExitCode}\n{result.Output}");
        Assert.True(File.Exists(Path.Combine(home, ".local", "state", "star-vanguard", "star-vanguard.log")), result.Output);
        Assert.False(Directory.Exists(Path.Combine(game.Root, "star-vanguard")), "the game made its folders in the working folder");
    }

    [Fact]
    public void AnUnexpectedErrorIsOneLineOnTheConsoleAndTheWholeStackInTheLogFile()
    {
        // Nothing in the game expects this: the screenshot folder's name is taken by a file, and
        // its fallback in the temporary folder cannot be made either.
        Directory.CreateDirectory(Path.GetDirectoryName(game.LogFile)!);
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(game.LogFile)!, "screenshots"), string.Empty);
        // Folders cannot be made under /proc, so the fallback fails as well.
        game.Environment["TMPDIR"] = "/proc";

        var result = game.RunHeadless("--smoke", "1");

        Assert.True(result.ExitCode == 1, $"exit code {result.ExitCode}\n{result.Output}");
        var line = Assert.Single(Lines(result.Output), l => l.Contains("[error]", StringComparison.Ordinal));
        Assert.Contains("The game stopped on an unexpected error", line, StringComparison.Ordinal);
        Assert.Contains(game.LogFile, line, StringComparison.Ordinal);
        // Stack frames in .NET start with "   at ", so this keeps the trace off the console; the
        // log file is checked for it below.
        Assert.DoesNotContain("   at ", result.Output, StringComparison.Ordinal);
        var log = File.ReadAllText(game.LogFile);
        Assert.Contains("The game stopped on an unexpected error", log, StringComparison.Ordinal);
        Assert.Contains("at Desktop.Window.ScreenshotFolder.Enter", log, StringComparison.Ordinal);
    }

    [WindowFact]
    public void ASecondCopyOnTheSameSaveFolderExitsWithThreeAndAKilledFirstCopyLeavesNoLock()
    {
        const string holds = "this copy holds its lock";
        // The frame count is large enough to keep the first copy running until it is killed.
        using var first = game.StartWindowed("--smoke", "100000");
        // Without this wait the second copy could start first and take the lock itself.
        first.WaitForOutput(holds);

        // Needs no display: the lock is tried before the display check, so the result is 3 and not
        // 1.
        var second = game.RunHeadless("--smoke", "1");

        Assert.True(second.ExitCode == 3, $"exit code {second.ExitCode}\n{second.Output}");
        var folder = Path.Combine(game.DataFolder, "star-vanguard");
        Assert.Contains($"already running with its saves in '{folder}' (from the default data folder)", second.Output, StringComparison.Ordinal);
        Assert.DoesNotContain(NoWindow, second.Output, StringComparison.Ordinal);
        // The refusal must not disturb the copy that holds the lock.
        Assert.False(first.HasExited, $"the first copy stopped:\n{first.Output}");

        // A killed process cannot clean up after itself, so the lock has to end with the process
        // and not depend on a file being deleted.
        first.Kill();
        var third = game.RunHeadless("--smoke", "1");

        // Past the lock, the headless copy goes on to the display check.
        Assert.Contains(holds, third.Output, StringComparison.Ordinal);
        Assert.Contains(NoWindow, third.Output, StringComparison.Ordinal);
    }

    /// <summary>
    /// Prepares a path that cannot serve as a save folder and returns it. Nothing needs undoing, as
    /// whatever is made lies under the game's root.
    /// </summary>
    private string BadFolder(string setup)
    {
        var file = Path.Combine(game.Root, "not-a-folder");
        switch (setup)
        {
            case "file":
                File.WriteAllText(file, "a file");
                return file;
            case "fifo":
                // .NET has no call of its own for making a FIFO, so the system's mkfifo does it;
                // its exit code is checked so that a failed setup is not taken for a failure of
                // the game.
                using (var mkfifo = Process.Start("mkfifo", file))
                {
                    mkfifo.WaitForExit();
                    Assert.Equal(0, mkfifo.ExitCode);
                }

                return file;
            case "under a file":
                File.WriteAllText(file, "a file");
                // Ends in star-vanguard so that its parent can serve as the data home:
                // XDG_DATA_HOME becomes the file, the game adds star-vanguard, and the result is
                // this same path.
                return Path.Combine(file, "star-vanguard");
            case "new under /proc":
                return $"/proc/star-vanguard-{Guid.NewGuid():N}";
            case "existing under /proc":
                // A folder that exists but takes no new files, so the check must try a write and
                // not just look for the folder.
                return "/proc/self/task";
            default:
                throw new ArgumentOutOfRangeException(nameof(setup), setup, "no such bad folder");
        }
    }

    private static string[] Lines(string output) => output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
}
