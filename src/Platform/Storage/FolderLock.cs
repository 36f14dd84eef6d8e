namespace Platform.Storage;

/// <summary>
/// Claims a folder for one process: an exclusive lock on a lock file in it, held until
/// disposed. The lock is the operating system's (flock on Linux), so it ends with the process
/// however that ends; a killed game never leaves a stale lock behind.
/// </summary>
/// <remarks>
/// The lock file itself stays; it is the lock on it that counts, never whether it exists.
/// </remarks>
public sealed class FolderLock : IDisposable
{
    public const string FileName = "star-vanguard.lock";

    // What a refused lock reports: EWOULDBLOCK on Linux, a sharing violation on Windows.
    private const int LockHeldUnix = 11;
    private const int LockHeldWindows = 32;

    private readonly FileStream stream;

    private FolderLock(FileStream stream)
    {
        this.stream = stream;
    }

    /// <summary>The lock on <paramref name="folder"/>, or null when another process holds it.</summary>
    /// <exception cref="IOException">The lock file cannot be made or opened for another reason.</exception>
    /// <exception cref="UnauthorizedAccessException">The lock file may not be written.</exception>
    public static FolderLock? TryTake(string folder)
    {
        try
        {
            // FileShare.None is what makes .NET take the exclusive lock.
            return new FolderLock(new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when ((e.HResult & 0xFFFF) is LockHeldUnix or LockHeldWindows)
        {
            return null;
        }
    }

    public void Dispose() => stream.Dispose();
}
