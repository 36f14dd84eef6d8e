/*
 * Checks that SafeFile reads small regular files whole and refuses anything else with a typed
 * error that gives the reason and the path. Each test case works in its own temporary folder,
 * deleted afterwards, where Make or Touch builds the file-system entry it needs. KindOf is checked
 * alongside ReadAll, so that classification and refusal agree.
 */
using System.Diagnostics;
using Platform.Storage;

namespace StarVanguard.Tests.Platform;

public sealed class SafeFileTests : IDisposable
{
    private readonly string directory = Directory.CreateTempSubdirectory("star-vanguard-safefile-").FullName;

    public void Dispose() => Directory.Delete(directory, recursive: true);

    [Fact]
    public void ARegularFileUpToTheCapIsReadWhole()
    {
        var path = Path.Combine(directory, "record");
        File.WriteAllBytes(path, [1, 2, 3, 4]);

        // The cap is inclusive: four bytes pass with a cap of 4, and an empty file passes even
        // with a cap of 0.
        Assert.Equal([1, 2, 3, 4], SafeFile.ReadAll(path, maxBytes: 4));
        Assert.Equal(FileKind.Regular, SafeFile.KindOf(path));
        Assert.Empty(SafeFile.ReadAll(Touch("empty"), maxBytes: 0));
    }

    /// <summary>
    /// Each name is also the key by which Make decides what to create. A link is judged by its
    /// target, and a file that is too large still counts as Regular, because only ReadAll looks at
    /// the size.
    /// </summary>
    public static TheoryData<string, FileKind, string> Refused => new()
    {
        { "missing", FileKind.Missing, "does not exist" },
        { "folder", FileKind.Directory, "folder" },
        { "fifo", FileKind.Special, "not a regular file" },
        { "/dev/zero", FileKind.Special, "not a regular file" },
        { "link-to-fifo", FileKind.Special, "not a regular file" },
        { "too-large", FileKind.Regular, "more than the 4 allowed" },
    };

    /// <summary>
    /// The read runs on a pool thread under a ten second limit, so a read that blocks fails the
    /// test instead of hanging the run.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refused))]
    public async Task WhatIsNotASmallRegularFileIsRefusedAtOnceWithTheReason(string name, FileKind kind, string reason)
    {
        var path = Make(name);

        // A FIFO opened the ordinary way blocks until a writer comes; here the read must return at once.
        var refusal = await Task.Run(() => Assert.Throws<UnreadableFileException>(() => SafeFile.ReadAll(path, maxBytes: 4)))
            .WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Contains(reason, refusal.Message, StringComparison.Ordinal);
        Assert.Equal(path, refusal.FilePath);
        Assert.Equal(kind, SafeFile.KindOf(path));
    }

    /// <summary>
    /// Creates the entry for a name and returns its path. The missing case matches no branch, so
    /// nothing is created for it.
    /// </summary>
    private string Make(string name)
    {
        var path = Path.Combine(directory, name);
        switch (name)
        {
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "fifo":
                MakeFifo(path);
                break;
            case "link-to-fifo":
                MakeFifo(path + ".target");
                File.CreateSymbolicLink(path, path + ".target");
                break;
            case "too-large":
                // Five bytes, one more than the cap of 4 used by the test.
                File.WriteAllBytes(path, new byte[5]);
                break;
            case "/dev/zero":
                return name;
        }

        return path;
    }

    private string Touch(string name)
    {
        var path = Path.Combine(directory, name);
        File.WriteAllBytes(path, []);
        return path;
    }

    private static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        // A failed mkfifo is reported here; otherwise it would show up later as a confusing
        // refusal for a missing file.
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
