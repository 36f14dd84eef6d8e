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
            if (File.Exists($"/tmp/.X{number}-lock") || File.Exists($"/tmp/.X11-unix/X{number}"))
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

            if (!process.HasExited)
            {
                process.Kill();
            }
        }

        throw new InvalidOperationException($"No private X server could be started after {Attempts} attempts.");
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
            if (server is { HasExited: false })
            {
                server.Kill();
                server.WaitForExit(2000);
            }
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
    }
}
