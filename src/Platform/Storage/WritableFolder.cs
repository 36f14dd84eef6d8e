namespace Platform.Storage;

/// <summary>
/// Makes sure a folder exists and takes files: made with its missing parents, then proven by
/// writing and removing a small file. Permission bits alone cannot tell (root ignores them, and
/// /proc or a read-only mount refuse only the write itself).
/// </summary>
public static class WritableFolder
{
    /// <summary>Null when <paramref name="path"/> is a folder the game can write, otherwise why not.</summary>
    public static string? Problem(string path)
    {
        var kind = SafeFile.KindOf(path);
        if (kind == FileKind.Missing)
        {
            if (BlockingAncestor(path) is { } blocker)
            {
                return $"'{blocker}' on its path is not a folder";
            }

            try
            {
                Directory.CreateDirectory(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return $"it cannot be made ({e.Message})";
            }

            kind = SafeFile.KindOf(path);
        }

        return kind switch
        {
            FileKind.Directory => ProbeWrite(path),
            FileKind.Regular => "it is a file, not a folder",
            FileKind.Missing => "it vanished right after it was made",
            _ => "it is a FIFO, a device or a socket, not a folder",
        };
    }

    /// <summary>The nearest existing ancestor of <paramref name="path"/> if it is something other than a folder.</summary>
    private static string? BlockingAncestor(string path)
    {
        for (var parent = Path.GetDirectoryName(path); parent != null; parent = Path.GetDirectoryName(parent))
        {
            var kind = SafeFile.KindOf(parent);
            if (kind != FileKind.Missing)
            {
                return kind == FileKind.Directory ? null : parent;
            }
        }

        return null;
    }

    private static string? ProbeWrite(string folder)
    {
        var probe = Path.Combine(folder, $".write-probe-{Environment.ProcessId}");
        try
        {
            using (var stream = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.WriteByte(1);
                stream.Flush(flushToDisk: true);
            }

            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            RemoveLeftover(probe);
            return $"a file cannot be written there ({e.Message})";
        }
    }

    private static void RemoveLeftover(string probe)
    {
        try
        {
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The write failed already; an empty probe left behind harms nothing.
        }
    }
}
