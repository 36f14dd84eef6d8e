/*
 * Exercises the key-value store against real files in a temporary folder private to the test. Most
 * tests write through one store and read through a second one, so the answers come from disk and
 * not from the first store's memory. Others plant a damaged, oversized or odd entry at the save's
 * path first, then check which exception each call throws and what the folder holds afterwards.
 * The tests on a full or read-only disk put a scratch mount over the same folder and release it
 * before the folder is deleted.
 */
using Platform.Diagnostics;
using Platform.Storage;

namespace StarVanguard.Tests.Platform;

public sealed class KeyValueStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the random name keeps cases from seeing
    /// each other's saves. Nothing creates the folder here: either the test does, or the first
    /// save.
    /// </summary>
    private readonly string directory = Path.Combine(Path.GetTempPath(), "star-vanguard-tests", Guid.NewGuid().ToString("N"));
    private readonly Logger log = new(null, false);

    public void Dispose()
    {
        // Deleting a folder that does not exist throws, and a test may end without having made
        // one.
        if (Directory.Exists(directory))
        {
            Directory.Delete(directory, recursive: true);
        }
    }

    private KeyValueStore NewStore() => new(directory, log);

    private string SavePath => Path.Combine(directory, "PilotStore.store");

    /// <summary>
    /// Lists folders as well as files, dot-names included, so a leftover temporary file cannot
    /// hide. The order is ordinal: capitals sort before small letters, which puts
    /// "PilotStore.store" ahead of "filler".
    /// </summary>
    private string[] FileNames() => Directory.GetFileSystemEntries(directory).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    /// <summary>A store whose save file holds key "a" = [1] and key "b" = [2].</summary>
    private KeyValueStore SavedStore()
    {
        var store = NewStore();
        store.Save("PilotStore", StoreValue.Ints("a", [1]), StoreValue.Ints("b", [2]));
        return store;
    }

    /// <summary>
    /// Single also fails when a list has grown, so this checks the length of both lists as well as
    /// their values.
    /// </summary>
    private static void AssertHolds(KeyValueStore store, int a, int b) =>
        Assert.Equal((a, b), (store.LoadInts("PilotStore", "a").Single(), store.LoadInts("PilotStore", "b").Single()));

    [Fact]
    public void ListsComeBackUnchangedInANewStore()
    {
        // Values that a careless text form would change: 1.1 has no exact binary form, -3.25e-7
        // needs an exponent, and MaxValue is the edge of the range. They are compared for exact
        // equality.
        var floats = new List<float> { 0f, 1f, 1.1f, -3.25e-7f, float.MaxValue };
        var ints = new List<int> { 1, 0, -5, int.MinValue };
        var store = NewStore();
        store.Save("PilotStore", "PilotStore1", floats);
        store.Save("PilotStore", "PilotStore2", ints);
        // Tabs separate the fields of a record and newlines separate records, so a key or text
        // containing them has to be escaped on the way out and restored on the way in.
        store.Save("PilotStore", "name\twith\ttabs", "第一\n行");

        var reread = NewStore();
        Assert.Equal(floats, reread.LoadFloats("PilotStore", "PilotStore1"));
        Assert.Equal(ints, reread.LoadInts("PilotStore", "PilotStore2"));
        Assert.Equal("第一\n行", reread.LoadString("PilotStore", "name\twith\ttabs"));
        Assert.True(reread.HasKey("PilotStore", "PilotStore1"));
        Assert.False(reread.HasKey("PilotStore", "PilotStore3"));
        // Asking about a save that has no file answers false and does not throw.
        Assert.False(reread.HasKey("Other", "PilotStore1"));
    }

    [Fact]
    public void AWriteLeavesNoTemporaryFileBehind()
    {
        var store = NewStore();
        store.Save("PilotStore", "k", new List<int> { 1 });
        // The second save has a file to replace, which the first did not.
        store.Save("PilotStore", "k", new List<int> { 2 });
        Assert.Equal(new[] { "PilotStore.store" }, Directory.GetFiles(directory).Select(Path.GetFileName));
    }

    /// <summary>
    /// Three kinds of damage: no header line, a record with two fields where three are needed, and
    /// a value kind that is not known.
    /// </summary>
    [Theory]
    [InlineData("garbage that is not a store")]
    [InlineData("star-vanguard-store 1\nPilotStore1\tfloats\n")]
    [InlineData("star-vanguard-store 1\nPilotStore1\tblob\t1;2\n")]
    public void ADamagedFileFailsToLoadAndIsKeptAsideWhenDeleted(string content)
    {
        Directory.CreateDirectory(directory);
        var path = Path.Combine(directory, "PilotStore.store");
        File.WriteAllText(path, content);
        var store = NewStore();

        Assert.Throws<SaveStoreException>(() => store.HasKey("PilotStore", "PilotStore1"));
        // Deleting must work on a file that cannot be parsed. It renames the file, so the content
        // can still be recovered from the ".deleted-" name.
        store.DeleteFile("PilotStore");

        Assert.False(File.Exists(path));
        var kept = Assert.Single(Directory.GetFiles(directory, "PilotStore.store.deleted-*"));
        Assert.Equal(content, File.ReadAllText(kept));
        // The same store instance answers here, so the earlier failure must not stick once the
        // file is gone.
        Assert.False(store.HasKey("PilotStore", "PilotStore1"));
    }

    [Fact]
    public void AValueOfTheWrongShapeFailsToLoadNamingTheKey()
    {
        Directory.CreateDirectory(directory);
        // Header and fields are well formed, so the damage surfaces only when a value is read as a
        // given type: "x" is no float, and the second key holds ints. That second key still loads
        // as ints, so one bad value does not cost the others.
        File.WriteAllText(Path.Combine(directory, "PilotStore.store"), "star-vanguard-store 1\nPilotStore1\tfloats\t1;x;3\nPilotStore2\tints\t1;0\n");
        var store = NewStore();

        var error = Assert.Throws<SaveStoreException>(() => store.LoadFloats("PilotStore", "PilotStore1"));
        Assert.Contains("PilotStore1", error.Message);
        Assert.Throws<SaveStoreException>(() => store.LoadFloats("PilotStore", "PilotStore2"));
        Assert.Equal(new List<int> { 1, 0 }, store.LoadInts("PilotStore", "PilotStore2"));
    }

    [Fact]
    public void ADamagedValueIsNamedWithItsControlCharactersAsCodesAndCutShort()
    {
        Directory.CreateDirectory(directory);
        // A NUL, a terminal escape sequence and 100,000 letters: printed raw, this would upset a
        // console and flood the log.
        var garbage = "6\u0000\u001B[31m" + new string('x', 100_000);
        File.WriteAllText(Path.Combine(directory, "PilotStore.store"), $"star-vanguard-store 1\nPilotStore1\tfloats\t1;{garbage}\n");

        var message = Assert.Throws<SaveStoreException>(() => NewStore().LoadFloats("PilotStore", "PilotStore1")).Message;

        // The doubled backslashes make this look for the six visible characters of each code, not
        // for the control character. The opening quote directly before the 6 shows that only the
        // faulty element is quoted, without the "1;" ahead of it.
        Assert.Contains("\"6\\u0000\\u001B[31mxxx", message, StringComparison.Ordinal);
        Assert.DoesNotContain(message, char.IsControl);
        Assert.InRange(message.Length, 0, 400);
    }

    [Fact]
    public void SavingOverADamagedFileKeepsTheOldOneAside()
    {
        Directory.CreateDirectory(directory);
        File.WriteAllText(Path.Combine(directory, "PilotStore.store"), "\u0001\u0002 damaged");
        var store = NewStore();
        // The store has not read the file before this call, so the save itself has to discover the
        // damage and move the file away before writing.
        store.Save("PilotStore", "PilotStore1", new List<float> { 5f });

        Assert.Single(Directory.GetFiles(directory, "PilotStore.store.damaged-*"));
        Assert.Equal(new List<float> { 5f }, NewStore().LoadFloats("PilotStore", "PilotStore1"));
    }

    [Theory]
    [InlineData("../escape")]
    [InlineData("a/b")]
    [InlineData("")]
    [InlineData("..")]
    public void FileNamesCannotLeaveTheDataFolder(string name)
    {
        // Throws accepts the exact type only, so a derived exception such as ArgumentNullException
        // would fail the test.
        Assert.Throws<ArgumentException>(() => NewStore().Save(name, "k", 1));
    }

    [Fact]
    public void SeveralKeysAreSetInOneWriteThatKeepsTheOtherKeys()
    {
        var store = NewStore();
        store.Save("PilotStore", "other", "kept");

        // Both keys go in with one call, and "other" must be merged in from the existing content,
        // since a save rewrites the file.
        store.Save("PilotStore", StoreValue.Floats("a", [1.5f]), StoreValue.Ints("b", [7, 8]));

        var reread = NewStore();
        Assert.Equal([1.5f], reread.LoadFloats("PilotStore", "a"));
        Assert.Equal([7, 8], reread.LoadInts("PilotStore", "b"));
        Assert.Equal("kept", reread.LoadString("PilotStore", "other"));
        Assert.Equal(["PilotStore.store"], FileNames());
    }

    [Fact]
    public void ANewStoreRemovesUnfinishedSavesOfItsOwnAndOfOlderVersionsOnly()
    {
        Directory.CreateDirectory(directory);
        // All three contain ".store.tmp-", with or without a leading dot and whatever the save is
        // called.
        string[] leftovers = [".PilotStore.store.tmp-0123456789abcdef", "PilotStore.store.tmp-4242", ".Other.store.tmp-ff"];
        // None of these has ".store" directly before ".tmp-", so a looser pattern such as
        // "*.tmp-*" would wrongly take the last two.
        string[] others = ["PilotStore.store", "PilotStore.store.damaged-20260101-000000-000", "notes.tmp-1", ".PilotStore.tmp-1"];
        foreach (var name in leftovers.Concat(others))
        {
            File.WriteAllText(Path.Combine(directory, name), name);
        }

        var lines = new List<string>();
        // Subscribed before the store is built, because the clean-up happens during construction
        // and its line would be missed otherwise.
        log.LineWritten += (_, line) => lines.Add(line);
        NewStore();

        Assert.Equal(others.Order(StringComparer.Ordinal), FileNames());
        Assert.Contains("removed 3 unfinished", Assert.Single(lines), StringComparison.Ordinal);
    }

    [Fact]
    public void AFailedWriteLeavesMemoryAndDiskAsTheyWere()
    {
        var store = SavedStore();
        var before = File.ReadAllBytes(SavePath);

        // The data folder turns into a file: the save cannot make it again.
        Directory.Move(directory, directory + ".moved");
        File.WriteAllText(directory, "a file where the data folder was");
        try
        {
            var error = Assert.Throws<SaveStoreWriteException>(() => store.Save("PilotStore", StoreValue.Ints("a", [10]), StoreValue.Ints("b", [20])));
            Assert.Contains(SavePath, error.Message, StringComparison.Ordinal);
            // The save's path leads nowhere at this moment, so 1 and 2 can only come from the
            // store's memory: the failed call must not have changed it.
            AssertHolds(store, 1, 2);
        }
        finally
        {
            // The file has to go first, as a folder cannot be moved onto an existing path. Without
            // this step Dispose would find no folder and leave the moved one behind.
            File.Delete(directory);
            Directory.Move(directory + ".moved", directory);
        }

        Assert.Equal(before, File.ReadAllBytes(SavePath));
        // Saves "a" alone on purpose. Had the failed call left b = 20 in memory, this write would
        // carry it to disk and the next check would see 20 where it expects 2.
        store.Save("PilotStore", StoreValue.Ints("a", [10]));
        AssertHolds(NewStore(), 10, 2);
    }

    [MountFact]
    public void AWriteOnAFullDiskFailsLeavesNoTemporaryFileAndTheNextOneSucceedsOnceThereIsRoom()
    {
        var store = SavedStore();
        var before = File.ReadAllBytes(SavePath);
        var mount = ScratchMount.At(directory);
        try
        {
            // The mount covers the folder and hides the save made before it, so the same bytes are
            // written again inside the mount.
            File.WriteAllBytes(SavePath, before);
            var onTmpfs = NewStore();
            AssertHolds(onTmpfs, 1, 2);
            mount.Fill();

            Assert.Throws<SaveStoreWriteException>(() => onTmpfs.Save("PilotStore", StoreValue.Ints("a", [10]), StoreValue.Ints("b", [20])));

            AssertHolds(onTmpfs, 1, 2);
            Assert.Equal(["PilotStore.store", "filler"], FileNames());
            Assert.Equal(before, File.ReadAllBytes(SavePath));

            File.Delete(Path.Combine(directory, "filler"));
            // The same store instance retries once the filler is gone, so a failed write must not
            // leave it unusable.
            onTmpfs.Save("PilotStore", StoreValue.Ints("a", [10]), StoreValue.Ints("b", [20]));
            AssertHolds(NewStore(), 10, 20);
        }
        finally
        {
            mount.Dispose();
        }
    }

    [MountFact]
    public void InAReadOnlyFolderADamagedFileIsReportedLeftInPlaceAndNotWrittenOver()
    {
        Directory.CreateDirectory(directory);
        using var mount = ScratchMount.At(directory);
        File.WriteAllText(SavePath, "damaged");
        mount.MakeReadOnly();
        var store = NewStore();

        Assert.Throws<SaveStoreException>(() => store.HasKey("PilotStore", "a"));
        // DeleteFile reports this failure in its returned text, while the load above and the save
        // below throw.
        Assert.Contains("could not be moved aside", store.DeleteFile("PilotStore"), StringComparison.Ordinal);
        // The damaged file cannot be set aside here, so the save has to give up and leave it as it
        // is.
        Assert.Throws<SaveStoreWriteException>(() => store.Save("PilotStore", "a", 1));

        Assert.Equal(["PilotStore.store"], FileNames());
        Assert.Equal("damaged", File.ReadAllText(SavePath));
    }

    public static TheoryData<string, string> NotRegularFiles => new()
    {
        { "folder", "is a folder" },
        { "fifo", "not a regular file" },
    };

    [Theory]
    [MemberData(nameof(NotRegularFiles))]
    public async Task AFolderOrAFifoAtTheSavesPlaceIsRefusedAndNeitherWrittenOverNorMoved(string kind, string reason)
    {
        Directory.CreateDirectory(directory);
        if (kind == "folder")
        {
            Directory.CreateDirectory(SavePath);
            File.WriteAllText(Path.Combine(SavePath, "inside"), "kept");
        }
        else
        {
            ScratchMount.MakeFifo(SavePath);
        }

        var store = NewStore();

        // Opening a fifo for reading blocks until a writer turns up. Running the calls on another
        // thread with a ten-second limit turns such a hang into a failed test.
        await Task.Run(() =>
        {
            Assert.Contains(reason, Assert.Throws<SaveStoreException>(() => store.HasKey("PilotStore", "a")).Message, StringComparison.Ordinal);
            Assert.Contains(reason, Assert.Throws<SaveStoreWriteException>(() => store.Save("PilotStore", "a", 1)).Message, StringComparison.Ordinal);
            Assert.Contains("left in place", store.DeleteFile("PilotStore"), StringComparison.Ordinal);
        }).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Equal(["PilotStore.store"], FileNames());
        // Tells the two kinds apart: the folder must still be a folder, and the fifo must not have
        // been replaced by one.
        Assert.Equal(kind == "folder", Directory.Exists(SavePath));
    }

    [Fact]
    public void AFileOverTheSizeCapIsRefusedAndKeptAsideWhenDeleted()
    {
        Directory.CreateDirectory(directory);
        // The text alone fills the cap, so the header and the key push the file just over it. The
        // content is otherwise shaped like a normal record, which leaves its size as the reason
        // for refusal.
        var content = KeyValueStore.Header + "\nk\tstring\t" + new string('x', (int)KeyValueStore.MaxFileBytes) + "\n";
        File.WriteAllText(SavePath, content);
        var store = NewStore();

        Assert.Contains("more than the", Assert.Throws<SaveStoreException>(() => store.HasKey("PilotStore", "k")).Message, StringComparison.Ordinal);
        Assert.Contains("kept as", store.DeleteFile("PilotStore"), StringComparison.Ordinal);

        Assert.Equal(content, File.ReadAllText(Assert.Single(Directory.GetFiles(directory, "PilotStore.store.deleted-*"))));
        Assert.False(store.HasKey("PilotStore", "k"));
    }
}
