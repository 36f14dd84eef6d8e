/*
 * Checks that a folder lock excludes a second taker, who gets null instead of an exception, and
 * that disposing the holder frees the folder for the next one.
 */
using Platform.Storage;

namespace StarVanguard.Tests.Platform;

public sealed class FolderLockTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("star-vanguard-lock-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void AHeldFolderIsRefusedUntilItsHolderLetsGo()
    {
        var first = FolderLock.TryTake(folder);
        Assert.NotNull(first);

        Assert.Null(FolderLock.TryTake(folder));

        first.Dispose();
        using var again = FolderLock.TryTake(folder);
        Assert.NotNull(again);
    }
}
