using System.Diagnostics;

namespace StarVanguard.Tests.Platform;

/// <summary>
/// File-system faults that hold for root too (a chmod'ed folder does not stop root's writes): a
/// tiny tmpfs that fills up, a tmpfs remounted read-only, a FIFO.
/// </summary>
internal sealed class ScratchMount : IDisposable
{
    private ScratchMount(string folder) => Folder = folder;

    /// <summary>Why this machine cannot mount a tmpfs, or null when it can (probed once).</summary>
    public static string? Refusal => Probe.Value;

    public string Folder { get; }

    /// <summary>A tmpfs of <paramref name="kilobytes"/> at <paramref name="folder"/> (made if missing).</summary>
    public static ScratchMount At(string folder, int kilobytes = 64)
    {
        Directory.CreateDirectory(folder);
        var error = Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", folder);
        return error == null ? new ScratchMount(folder) : throw new InvalidOperationException($"mount failed: {error}");
    }

    /// <summary>Fills the file system so that no further block can be written.</summary>
    public void Fill()
    {
        using var filler = new FileStream(Path.Combine(Folder, "filler"), FileMode.Create);
        var block = new byte[4096];
        try
        {
            while (true)
            {
                filler.Write(block);
                filler.Flush(flushToDisk: true);
            }
        }
        catch (IOException)
        {
            // Full.
        }
    }

    /// <summary>Gives back the room <see cref="Fill"/> took.</summary>
    public void Free() => File.Delete(Path.Combine(Folder, "filler"));

    public void MakeReadOnly() => Check(Run("mount", "-o", "remount,ro", Folder));

    public void Dispose() => Check(Run("umount", Folder));

    public static void MakeFifo(string path) => Check(Run("mkfifo", path));

    private static readonly Lazy<string?> Probe = new(() =>
    {
        var folder = Directory.CreateTempSubdirectory("star-vanguard-mount-probe-").FullName;
        try
        {
            var error = Run("mount", "-t", "tmpfs", "-o", "size=16k", "tmpfs", folder);
            if (error == null)
            {
                Check(Run("umount", folder));
            }

            return error == null ? null : $"this machine cannot mount a tmpfs here ({error})";
        }
        finally
        {
            Directory.Delete(folder);
        }
    });

    private static void Check(string? error)
    {
        if (error != null)
        {
            throw new InvalidOperationException(error);
        }
    }

    /// <summary>Runs a command; null when it succeeded, else what it said.</summary>
    private static string? Run(string command, params string[] arguments)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(command, arguments) { RedirectStandardError = true, RedirectStandardOutput = true })!;
            var said = process.StandardError.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0 ? null : $"{command} exited with {process.ExitCode}: {said.Trim()}";
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return $"{command} cannot be run: {e.Message}";
        }
    }
}

/// <summary>A test that mounts file systems; reported as skipped, with the reason, where mounting is refused.</summary>
public sealed class MountFactAttribute : FactAttribute
{
    public MountFactAttribute()
    {
        Skip = ScratchMount.Refusal;
    }
}
