using Platform.Diagnostics;
using Platform.Storage;

namespace StarVanguard.Tests.Platform;

public sealed class KeyValueStoreTests : IDisposable
{
    private readonly string directory = Path.Combine(Path.GetTempPath(), "star-vanguard-tests", Guid.NewGuid().ToString("N"));
    private readonly Logger log = new(null, false);

    public void Dispose()
    {
        if (Directory.Exists(directory))
        {
            Directory.Delete(directory, recursive: true);
        }
    }

    private KeyValueStore NewStore() => new(directory, log);

    [Fact]
    public void ListsComeBackUnchangedInANewStore()
    {
        var floats = new List<float> { 0f, 1f, 1.1f, -3.25e-7f, float.MaxValue };
        var ints = new List<int> { 1, 0, -5, int.MinValue };
        var store = NewStore();
        store.Save("PilotStore", "PilotStore1", floats);
        store.Save("PilotStore", "PilotStore2", ints);
        store.Save("PilotStore", "name\twith\ttabs", "第一\n行");

        var reread = NewStore();
        Assert.Equal(floats, reread.LoadFloats("PilotStore", "PilotStore1"));
        Assert.Equal(ints, reread.LoadInts("PilotStore", "PilotStore2"));
        Assert.Equal("第一\n行", reread.LoadString("PilotStore", "name\twith\ttabs"));
        Assert.True(reread.HasKey("PilotStore", "PilotStore1"));
        Assert.False(reread.HasKey("PilotStore", "PilotStore3"));
        Assert.False(reread.HasKey("Other", "PilotStore1"));
    }

    [Fact]
    public void AWriteLeavesNoTemporaryFileBehind()
    {
        var store = NewStore();
        store.Save("PilotStore", "k", new List<int> { 1 });
        store.Save("PilotStore", "k", new List<int> { 2 });
        Assert.Equal(new[] { "PilotStore.store" }, Directory.GetFiles(directory).Select(Path.GetFileName));
    }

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
        store.DeleteFile("PilotStore");

        Assert.False(File.Exists(path));
        var kept = Assert.Single(Directory.GetFiles(directory, "PilotStore.store.deleted-*"));
        Assert.Equal(content, File.ReadAllText(kept));
        Assert.False(store.HasKey("PilotStore", "PilotStore1"));
    }

    [Fact]
    public void AValueOfTheWrongShapeFailsToLoadNamingTheKey()
    {
        Directory.CreateDirectory(directory);
        File.WriteAllText(Path.Combine(directory, "PilotStore.store"), "star-vanguard-store 1\nPilotStore1\tfloats\t1;x;3\nPilotStore2\tints\t1;0\n");
        var store = NewStore();

        var error = Assert.Throws<SaveStoreException>(() => store.LoadFloats("PilotStore", "PilotStore1"));
        Assert.Contains("PilotStore1", error.Message);
        Assert.Throws<SaveStoreException>(() => store.LoadFloats("PilotStore", "PilotStore2"));
        Assert.Equal(new List<int> { 1, 0 }, store.LoadInts("PilotStore", "PilotStore2"));
    }

    [Fact]
    public void SavingOverADamagedFileKeepsTheOldOneAside()
    {
        Directory.CreateDirectory(directory);
        File.WriteAllText(Path.Combine(directory, "PilotStore.store"), "\u0001\u0002 damaged");
        var store = NewStore();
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
        Assert.Throws<ArgumentException>(() => NewStore().Save(name, "k", 1));
    }
}
