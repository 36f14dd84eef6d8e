using System.Text;
using Platform.Storage;

namespace Platform.Resources;

/// <summary>
/// The folder of plain text files that ship beside the game. Relative paths may use "\\" or
/// "/" for a directory step; both map to the host's separator.
/// </summary>
/// <remarks>
/// A player can replace these files, so they are read through <see cref="SafeFile"/> under
/// <see cref="MaxTextBytes"/>: a FIFO or a device in a file's place fails the read instead of
/// blocking it or filling memory.
/// </remarks>
public sealed class StreamingAssets
{
    public const long MaxTextBytes = 1024 * 1024;

    public StreamingAssets(string root)
    {
        Root = Path.GetFullPath(root);
    }

    public string Root { get; }

    /// <summary>Turns a path with either separator into one for this machine.</summary>
    public static string ToHostPath(string path) => path.Replace('\\', Path.DirectorySeparatorChar).Replace('/', Path.DirectorySeparatorChar);

    public string ReadAllText(string relativePath) => ReadText(Resolve(relativePath));

    /// <summary>The UTF-8 text of the file at <paramref name="path"/> (a leading byte-order mark dropped).</summary>
    /// <exception cref="UnreadableFileException">The file is missing, no regular file or larger than <see cref="MaxTextBytes"/>.</exception>
    public static string ReadText(string path)
    {
        var bytes = SafeFile.ReadAll(path, MaxTextBytes);
        var text = Encoding.UTF8.GetString(bytes);
        return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
    }

    public string Resolve(string relativePath) => Path.Combine(Root, ToHostPath(relativePath));

    /// <summary>
    /// Reads a file (a path or a file:// address) on a worker thread, like a web GET request:
    /// the result is picked up on the main thread once <see cref="TextRequest.IsDone"/>.
    /// </summary>
    public static TextRequest Get(string pathOrUrl) => new(pathOrUrl);
}

/// <summary>A background text read. A failed read is done with <see cref="Error"/> set and an empty text.</summary>
public sealed class TextRequest : Routines.IAsyncRequest
{
    private readonly Task<string> task;

    internal TextRequest(string pathOrUrl)
    {
        Address = pathOrUrl;
        var path = pathOrUrl.StartsWith("file://", StringComparison.OrdinalIgnoreCase)
            ? new Uri(pathOrUrl).LocalPath
            : StreamingAssets.ToHostPath(pathOrUrl);
        task = Task.Run(() => StreamingAssets.ReadText(path));
    }

    public string Address { get; }

    public bool IsDone => task.IsCompleted;

    public string Text => task.IsCompletedSuccessfully ? task.Result : string.Empty;

    public string? Error => task.IsFaulted ? task.Exception!.GetBaseException().Message : null;

    /// <summary>Blocks until the read has finished (tests, start-up).</summary>
    public void Wait()
    {
        try
        {
            task.Wait();
        }
        catch (AggregateException)
        {
            // The failure is reported through Error.
        }
    }
}
