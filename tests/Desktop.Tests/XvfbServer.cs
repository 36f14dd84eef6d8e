using System.Diagnostics;

namespace StarVanguard.Desktop.Tests;

/// <summary>
/// One private 1600 x 900 X server for the whole test run. A fresh xvfb-run per game process
/// races with any other X server starting on the machine (both pick the same free number, and
/// the loser's game later loses its display mid-run); starting our own on a number we checked,
/// and waiting for its socket, does not.
/// </summary>
internal static class XvfbServer
{
    private const int FirstDisplay = 170;
    private const int Attempts = 40;
    private static readonly object Gate = new();
    private static Process? server;
    private static string? display;

    public static string? Executable { get; } = WindowEnvironment.FindOnPath("Xvfb");

    /// <summary>The DISPLAY value of the shared server, started on first use and again if it has died.</summary>
    public static string Display
    {
        get
        {
            lock (Gate)
            {
                if (display == null || server is not { HasExited: false })
                {
                    display = Start();
                }

                return display;
            }
        }
    }

    private static string Start()
    {
        var executable = Executable ?? throw new InvalidOperationException("Xvfb is not installed (apt-get install xvfb).");
        for (var attempt = 0; attempt < Attempts; attempt++)
        {
            var number = FirstDisplay + ((Environment.ProcessId + attempt) % 400);
            if (Taken(number))
            {
                continue;
            }

            var start = new ProcessStartInfo(executable)
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            foreach (var arg in new[] { $":{number}", "-screen", "0", "1600x900x24", "-nolisten", "tcp", "-noreset" })
            {
                start.ArgumentList.Add(arg);
            }

            var process = Process.Start(start)!;
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            if (WaitForSocket(process, number))
            {
                if (server == null)
                {
                    AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
                }

                server = process;
                return $":{number}";
            }

            Terminate(process);
        }

        throw new InvalidOperationException($"No private X server could be started after {Attempts} attempts.");
    }

    /// <summary>
    /// Whether display <paramref name="number"/> belongs to a running server. The lock and socket
    /// that a server killed outright left behind are removed, as Xvfb itself would: kept, they
    /// piled up run after run until no number in the range was free.
    /// </summary>
    private static bool Taken(int number)
    {
        var lockFile = $"/tmp/.X{number}-lock";
        var socket = $"/tmp/.X11-unix/X{number}";
        if (!File.Exists(lockFile))
        {
            return File.Exists(socket);
        }

        try
        {
            if (!int.TryParse(File.ReadAllText(lockFile).Trim(), out var pid) || Directory.Exists($"/proc/{pid}"))
            {
                return true;
            }

            File.Delete(lockFile);
            File.Delete(socket);
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    /// <summary>Asks the server to end (it then removes its lock and socket), and kills it only if it does not.</summary>
    private static void Terminate(Process process)
    {
        if (process.HasExited)
        {
            return;
        }

        using (var signal = Process.Start("kill", ["-TERM", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
        {
            signal.WaitForExit();
        }

        if (!process.WaitForExit(2000))
        {
            process.Kill();
            process.WaitForExit(2000);
        }
    }

    private static bool WaitForSocket(Process process, int number)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (DateTime.UtcNow < deadline)
        {
            if (process.HasExited)
            {
                return false;
            }

            if (File.Exists($"/tmp/.X11-unix/X{number}"))
            {
                return true;
            }

            Thread.Sleep(20);
        }

        return false;
    }

    private static void Stop()
    {
        try
        {
            if (server != null)
            {
                Terminate(server);
            }
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
    }
}
