using System.Diagnostics;
using System.Text;

namespace StarVanguard.Desktop.Tests;

/// <summary>
/// Runs the built game as a separate process in a sandbox: its own HOME (with a silent ALSA
/// device), data and state folders, so a test never touches the user's saves or logs.
/// </summary>
internal sealed class GameProcess : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    public GameProcess()
    {
        Root = Path.Combine(Path.GetTempPath(), "star-vanguard-desktop-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Home);
        File.WriteAllText(Path.Combine(Home, ".asoundrc"), "pcm.!default { type null }\n");
    }

    public string Root { get; }

    public string Home => Path.Combine(Root, "home");

    public string DataFolder => Path.Combine(Root, "data");

    public string StateFolder => Path.Combine(Root, "state");

    public string LogFile => Path.Combine(StateFolder, "star-vanguard", "star-vanguard.log");

    /// <summary>Extra environment variables for the game process.</summary>
    public Dictionary<string, string> Environment { get; } = new(StringComparer.Ordinal);

    /// <summary>Runs the game without a display.</summary>
    public Result RunHeadless(params string[] args) => Run(windowed: false, args);

    /// <summary>Runs the game with a display: the session's own, else our private X server.</summary>
    public Result RunWindowed(params string[] args)
    {
        if (WindowEnvironment.Unavailable is { } reason)
        {
            Assert.Fail($"Window tests must run here (CI=true) but cannot: {reason}.");
        }

        var result = Run(windowed: true, args);
        if (result.Output.Contains("Failed to open display", StringComparison.Ordinal))
        {
            // The X server went away under us (a loaded machine, someone else's cleanup): that is
            // the environment, not the game, so try once more on a live server.
            result = Run(windowed: true, args);
        }

        return result;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }

    private Result Run(bool windowed, string[] args)
    {
        var game = Path.Combine(AppContext.BaseDirectory, "StarVanguard.dll");
        var dotnet = System.Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Root,
        };

        start.FileName = dotnet;
        start.ArgumentList.Add(game);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["HOME"] = Home;
        start.Environment["XDG_DATA_HOME"] = DataFolder;
        start.Environment["XDG_STATE_HOME"] = StateFolder;
        start.Environment.Remove("STAR_VANGUARD_DATA");
        foreach (var (name, value) in Environment)
        {
            start.Environment[name] = value;
        }
        if (!windowed)
        {
            start.Environment.Remove("DISPLAY");
        }
        else if (WindowEnvironment.Display == null)
        {
            start.Environment["DISPLAY"] = XvfbServer.Display;
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{start.FileName} did not start.");
        var output = new StringBuilder();
        process.OutputDataReceived += (_, e) => Append(output, e.Data);
        process.ErrorDataReceived += (_, e) => Append(output, e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"The game did not exit within {Timeout.TotalSeconds} s. Output so far:\n{output}");
        }

        process.WaitForExit();
        return new Result(process.ExitCode, output.ToString());
    }

    private static void Append(StringBuilder output, string? line)
    {
        if (line == null)
        {
            return;
        }

        lock (output)
        {
            output.AppendLine(line);
        }
    }

    public sealed record Result(int ExitCode, string Output);
}
