using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Platform.Diagnostics;

namespace Platform.Storage;

/// <summary>
/// Replaces a file's content in one step: the new content goes to a temporary file beside it,
/// is flushed to disk, renamed over the old file, and the folder is flushed so the rename itself
/// survives a power cut. A crash leaves the old file or the new one, never half of one.
/// </summary>
/// <remarks>
/// Temporary files are named "." + file name + <see cref="TempMarker"/> + random hex: two writers
/// never share one, and <see cref="RemoveLeftovers(string, string)"/> finds what a killed writer left.
/// </remarks>
public static partial class AtomicFile
{
    public const string TempMarker = ".tmp-";

    /// <param name="path">The file to replace.</param>
    /// <param name="content">Its whole new content.</param>
    /// <param name="durable">
    /// False for what can always be made again (a cache that carries its own checksum): the file
    /// and the folder are not flushed, so the write costs no disk wait, and a power cut may leave
    /// the old content, the new, or a file that its checksum refuses.
    /// </param>
    /// <exception cref="IOException">or <see cref="UnauthorizedAccessException"/>: nothing was replaced; no temporary file is left.</exception>
    public static void Write(string path, byte[] content, bool durable = true)
    {
        var folder = Path.GetDirectoryName(path)!;
        var temp = Path.Combine(folder, $".{Path.GetFileName(path)}{TempMarker}{Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8))}");
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: durable);
            }

            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }

        if (durable)
        {
            SyncFolder(folder);
        }
    }

    /// <summary>
    /// Deletes the temporary files of the folder's <paramref name="suffix"/> files, this writer's
    /// and those of older versions (named file + marker + process id); how many there were.
    /// </summary>
    public static int RemoveLeftovers(string folder, string suffix)
    {
        if (!Directory.Exists(folder))
        {
            return 0;
        }

        var removed = 0;
        foreach (var leftover in Directory.EnumerateFiles(folder, "*" + suffix + TempMarker + "*"))
        {
            File.Delete(leftover);
            removed++;
        }

        return removed;
    }

    /// <summary>
    /// As <see cref="RemoveLeftovers(string, string)"/>, for a writer that starts: what was removed
    /// is one log line, and a folder that refuses is a warning, never an exception; "what" names
    /// what the files hold, for the log ("save", "UI font atlas").
    /// </summary>
    public static void RemoveLeftovers(string folder, string suffix, string what, Logger log)
    {
        ArgumentNullException.ThrowIfNull(log);
        try
        {
            var removed = RemoveLeftovers(folder, suffix);
            if (removed > 0)
            {
                log.Info($"removed {removed} unfinished {what} file(s) left in {folder} by an interrupted write");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"unfinished {what} files in {folder} cannot be removed: {e.Message}");
        }
    }

    private static void TryDelete(string temp)
    {
        try
        {
            File.Delete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next start removes it.
        }
    }

    private static void SyncFolder(string folder)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var descriptor = OpenFolder(folder, ReadOnly | CloseOnExec);
        if (descriptor < 0)
        {
            throw new IOException($"the folder {folder} cannot be opened to flush it: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");
        }

        var synced = Sync(descriptor) == 0;
        var error = Marshal.GetLastPInvokeError();
        // The folder was opened read-only and already flushed: a failed close loses nothing.
        _ = Close(descriptor);

        // A file system that cannot flush folders says so with EINVAL; there is nothing more to do.
        if (!synced && error != InvalidArgument)
        {
            throw new IOException($"the folder {folder} cannot be flushed: {Marshal.GetPInvokeErrorMessage(error)}");
        }
    }

    private const int ReadOnly = 0;
    private const int CloseOnExec = 0x80000;
    private const int InvalidArgument = 22;

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int OpenFolder(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Sync(int descriptor);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int descriptor);
}
