using System.Text;

namespace Platform.Resources;

/// <summary>
/// The folder of plain text files that ship beside the game. Relative paths may use "\\" or
/// "/" for a directory step; both map to the host's separator.
/// </summary>
public sealed class StreamingAssets
{
    public StreamingAssets(string root)
    {
        Root = Path.GetFullPath(root);
    }

    public string Root { get; }

    /// <summary>Turns a path with either separator into one for this machine.</summary>
    public static string ToHostPath(string path) => path.Replace('\\', Path.DirectorySeparatorChar).Replace('/', Path.DirectorySeparatorChar);

    public string ReadAllText(string relativePath) => File.ReadAllText(Resolve(relativePath), Encoding.UTF8);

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
        task = Task.Run(() => File.ReadAllText(path, Encoding.UTF8));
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
