using Platform.Storage;

namespace StarVanguard.Tests.Frame;

public sealed class UserSaveSystemTests : IDisposable
{
    private readonly HubHost game = new(startHub: false);

    public void Dispose() => game.Dispose();

    private KeyValueStore Store => game.Runtime.Storage;

    private string SavePath => Store.PathOf(UserSaveFileType.FileNameUserConfig);

    private void WriteSaveFile(string text)
    {
        Directory.CreateDirectory(Store.Directory);
        File.WriteAllText(SavePath, text);
        Store.ClearCache();
    }

    private string[] KeptAside() => Directory.GetFiles(Store.Directory, Path.GetFileName(SavePath) + ".*");

    [Fact]
    public void AFirstStartHasNoEnergyFactorsOfOneAndOnlyTheFirstShip()
    {
        game.StartHub();

        Assert.Equal(new List<float> { 0f, 1f, 1f, 1f, 1f }, GameControl.UserData.DataValues);
        Assert.Equal(new List<int> { 1, 0, 0, 0 }, GameControl.UserData.DataEntityValues);
        Assert.False(File.Exists(SavePath));
    }

    [Fact]
    public void SetDataAddsAndSetDataEntityValuesOverwrites()
    {
        var data = new UserData();
        data.SetData(UserData.DataType.ResourceA, 900f);
        data.SetData(UserData.DataType.ResourceA, -120f);
        data.SetData(UserData.DataType.Speed, 0.1f);
        data.SetDataEntityValues(3, 1);
        data.SetDataEntityValues(3, 1);

        Assert.Equal(780f, data.DataResourceA);
        Assert.Equal(1.1f, data.GetData(UserData.DataType.Speed));
        Assert.Equal(new List<int> { 1, 0, 0, 1 }, data.DataEntityValues);
    }

    [Fact]
    public void SavedProgressComesBackUnchangedUnderTheTwoKeys()
    {
        game.StartHub();
        var data = GameControl.UserData;
        data.SetData(UserData.DataType.ResourceA, 1234.5f);
        data.SetData(UserData.DataType.HPR, 0.3f);
        data.SetDataEntityValues(1, 1);
        GameControl.SaveUserSave();

        Store.ClearCache();
        GameControl.LoadUserSave();

        Assert.NotSame(data, GameControl.UserData);
        Assert.Equal(data.DataValues, GameControl.UserData.DataValues);
        Assert.Equal(data.DataEntityValues, GameControl.UserData.DataEntityValues);
        Assert.Equal(data.DataValues, Store.LoadFloats("PilotStore", "PilotStore1"));
        Assert.Equal(data.DataEntityValues, Store.LoadInts("PilotStore", "PilotStore2"));
    }

    [Theory]
    [InlineData("star-vanguard-store 1\nPilotStore1\tfloats\t5;1;x;1;1\nPilotStore2\tints\t1;1;1;1\n", false)]
    [InlineData("star-vanguard-store 1\nPilotStore1\tints\t5;1;1;1;1\nPilotStore2\tints\t1;1;1;1\n", false)]
    [InlineData("not a save file at all", false)]
    [InlineData("star-vanguard-store 1\nPilotStore1\tfloats\t5;2;2;2;2\nPilotStore2\tints\t1;yes;1;1\n", true)]
    public void ADamagedSaveStartsFromTheDefaultsKeepsTheFileAsideAndTheNextSaveWritesBothKeys(string content, bool valuesReadable)
    {
        WriteSaveFile(content);

        game.StartHub();

        var expectedValues = valuesReadable ? new List<float> { 5f, 2f, 2f, 2f, 2f } : new UserData().DataValues;
        Assert.Equal(expectedValues, GameControl.UserData.DataValues);
        Assert.Equal(new UserData().DataEntityValues, GameControl.UserData.DataEntityValues);
        Assert.False(File.Exists(SavePath));
        var kept = Assert.Single(KeptAside());
        Assert.Equal(content, File.ReadAllText(kept));

        GameControl.SaveUserSave();
        Store.ClearCache();
        Assert.Equal(expectedValues, Store.LoadFloats("PilotStore", "PilotStore1"));
        Assert.Equal(new UserData().DataEntityValues, Store.LoadInts("PilotStore", "PilotStore2"));
    }

    [Fact]
    public void AnOlderSaveWithShorterListsKeepsItsValuesAndTakesTheDefaultsForTheRest()
    {
        WriteSaveFile("star-vanguard-store 1\nPilotStore1\tfloats\t40;2;3\nPilotStore2\tints\t1;1\n");

        game.StartHub();

        Assert.Equal(new List<float> { 40f, 2f, 3f, 1f, 1f }, GameControl.UserData.DataValues);
        Assert.Equal(new List<int> { 1, 1, 0, 0 }, GameControl.UserData.DataEntityValues);
        Assert.Equal(1f, GameControl.UserData.GetData(UserData.DataType.HPR));
    }

    [Fact]
    public void ALongerStoredListIsKeptWhole()
    {
        WriteSaveFile("star-vanguard-store 1\nPilotStore2\tints\t1;0;1;0;1;1\n");

        game.StartHub();

        Assert.Equal(new List<int> { 1, 0, 1, 0, 1, 1 }, GameControl.UserData.DataEntityValues);
        Assert.Equal(new UserData().DataValues, GameControl.UserData.DataValues);
    }
}
