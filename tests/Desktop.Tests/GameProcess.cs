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

    public string ConfigFolder => Path.Combine(Root, "config");

    public string CacheFolder => Path.Combine(Root, "cache");

    public string SettingsFile => Path.Combine(ConfigFolder, "star-vanguard", "settings.json");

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

    /// <summary>Starts the game with a display and leaves it running; dispose the handle to kill it.</summary>
    public Running StartWindowed(params string[] args)
    {
        if (WindowEnvironment.Unavailable is { } reason)
        {
            Assert.Fail($"Window tests must run here (CI=true) but cannot: {reason}.");
        }

        return Start(windowed: true, args);
    }

    private Result Run(bool windowed, string[] args)
    {
        using var running = Start(windowed, args);
        return running.WaitForExit();
    }

    private Running Start(bool windowed, string[] args)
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
        start.Environment["XDG_CONFIG_HOME"] = ConfigFolder;
        start.Environment["XDG_CACHE_HOME"] = CacheFolder;
        start.Environment.Remove("STAR_VANGUARD_SETTINGS");
        start.Environment.Remove("STAR_VANGUARD_DATA");

        // Chinese, as the assertions on texts expect; a test that wants English sets LANG or passes --lang.
        start.Environment["LANG"] = "zh_CN.UTF-8";
        start.Environment.Remove("LANGUAGE");
        start.Environment.Remove("LC_ALL");
        start.Environment.Remove("LC_MESSAGES");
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

        return new Running(Process.Start(start) ?? throw new InvalidOperationException($"{start.FileName} did not start."));
    }

    public sealed record Result(int ExitCode, string Output);

    /// <summary>A started game: its output so far, its end, or a kill.</summary>
    public sealed class Running : IDisposable
    {
        private readonly Process process;
        private readonly StringBuilder output = new();

        public Running(Process process)
        {
            this.process = process;
            process.OutputDataReceived += (_, e) => Append(e.Data);
            process.ErrorDataReceived += (_, e) => Append(e.Data);
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }

        public bool HasExited => process.HasExited;

        public string Output
        {
            get
            {
                lock (output)
                {
                    return output.ToString();
                }
            }
        }

        /// <summary>Waits until the output holds <paramref name="text"/>; fails if the game exits or the time runs out first.</summary>
        public void WaitForOutput(string text)
        {
            var deadline = DateTime.UtcNow + Timeout;
            while (!Output.Contains(text, StringComparison.Ordinal))
            {
                if (process.HasExited || DateTime.UtcNow > deadline)
                {
                    Assert.Fail($"The game did not write '{text}' (exited: {process.HasExited}). Output so far:\n{Output}");
                }

                Thread.Sleep(50);
            }
        }

        public Result WaitForExit()
        {
            if (!process.WaitForExit(Timeout))
            {
                process.Kill(entireProcessTree: true);
                Assert.Fail($"The game did not exit within {Timeout.TotalSeconds} s. Output so far:\n{Output}");
            }

            process.WaitForExit();
            return new Result(process.ExitCode, Output);
        }

        /// <summary>Ends the game at once, as kill -9 does: no clean-up of its own runs.</summary>
        public void Kill()
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        public void Dispose()
        {
            if (!process.HasExited)
            {
                Kill();
            }

            process.Dispose();
        }

        private void Append(string? line)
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
    }
}
