/*
 * Covers how the player's save is loaded, checked, set aside and written again. Most tests put a
 * file in the store's folder, start the hub, which loads it, and then look at
 * GameControl.UserData, the log and the folder. Two kinds of trouble are kept apart: a file that
 * can't be read as a save is moved aside where possible, while a readable file with unacceptable
 * values stays and only those values take defaults. Clearing the store's cache before a reload
 * makes the test read the disk.
 */
using Game.Content;
using Game.Main;
using Platform.Diagnostics;
using Platform.Storage;
using StarVanguard.Tests.Fights;
using StarVanguard.Tests.Platform;

namespace StarVanguard.Tests.Frame;

public sealed class UserSaveSystemTests : IDisposable
{
    /// <summary>
    /// Built without a hub, because starting the hub loads the save and each test must put its file
    /// in place first.
    /// </summary>
    private readonly Fight game = Fight.New().WithLog().WithContent(GameParts.Hud).WithPlayerShip().Build();

    public void Dispose() => game.Dispose();

    private KeyValueStore Store => game.Runtime.Storage;

    private string SavePath => Store.PathOf(UserSaveFileType.FileNameUserConfig);

    /// <summary>
    /// The cache is cleared last, so the store can't answer from what it held before the file was
    /// replaced.
    /// </summary>
    private void WriteSaveFile(string text)
    {
        Directory.CreateDirectory(Store.Directory);
        File.WriteAllText(SavePath, text);
        Store.ClearCache();
    }

    /// <summary>
    /// The pattern can also match the save file's own name, hence the filter.
    /// </summary>
    private string[] KeptAside() => Directory.GetFiles(Store.Directory, Path.GetFileName(SavePath) + ".*").Where(path => path != SavePath).ToArray();

    [Fact]
    public void AFirstStartHasNoEnergyFactorsOfOneAndOnlyTheFirstShip()
    {
        game.StartHub();

        Assert.Equal(new List<float> { 0f, 1f, 1f, 1f, 1f }, GameControl.UserData.DataValues);
        Assert.Equal(new List<int> { 1, 0, 0, 0 }, GameControl.UserData.DataEntityValues);
        // Loading defaults must not create a file; one appears only after a save.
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

        // SetData adds to what is there: 900 and -120 give 780, and Speed goes from its default 1
        // to 1.1. The ship entry set twice to 1 stays 1, where adding would give 2.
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

        // A new object shows that the equal lists below came from the file and not from the
        // instance that was saved.
        Assert.NotSame(data, GameControl.UserData);
        Assert.Equal(data.DataValues, GameControl.UserData.DataValues);
        Assert.Equal(data.DataEntityValues, GameControl.UserData.DataEntityValues);
        // Reading the keys directly pins the names on disk; renaming them would lose existing
        // saves.
        Assert.Equal(data.DataValues, Store.LoadFloats("PilotStore", "PilotStore1"));
        Assert.Equal(data.DataEntityValues, Store.LoadInts("PilotStore", "PilotStore2"));
    }

    /// <summary>
    /// The rows are a bad number among floats, a key of the wrong type, a text without a header and
    /// a file where only the second key is bad. In the last one the first key still loads, yet the
    /// file is set aside like the others.
    /// </summary>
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

        // After the damaged file is gone, a save must write both keys, including the one that fell
        // back to defaults.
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

        // The stored 40, 2 and 3 fill the first three places and the last two take their default
        // of 1; the two stored ships are filled up with 0.
        Assert.Equal(new List<float> { 40f, 2f, 3f, 1f, 1f }, GameControl.UserData.DataValues);
        Assert.Equal(new List<int> { 1, 1, 0, 0 }, GameControl.UserData.DataEntityValues);
        Assert.Equal(1f, GameControl.UserData.GetData(UserData.DataType.HPR));
    }

    [Fact]
    public void ASaveFromBeforeTheBestRunsLoadsWithNoneAndKeepsItsValues()
    {
        WriteSaveFile("star-vanguard-store 1\nPilotStore1\tfloats\t40;2;3;1;1\nPilotStore2\tints\t1;1;0;0\n");

        game.StartHub();

        Assert.Empty(GameControl.UserData.BestRuns);
        Assert.Equal(new List<float> { 40f, 2f, 3f, 1f, 1f }, GameControl.UserData.DataValues);
        Assert.Equal(new List<int> { 1, 1, 0, 0 }, GameControl.UserData.DataEntityValues);
        // A missing best-run key is a normal older save, not damage, so it must not warn.
        Assert.DoesNotContain(game.Log, line => line.Level >= LogLevel.Warning);
    }

    [Fact]
    public void BestRunsComeBackUnchangedAfterASave()
    {
        game.StartHub();
        // The second run sits at the edges of what is accepted: an underscore and a hyphen in the
        // name, and zeros in two fields.
        GameControl.UserData.OfferBestRun(new BestRun("Level001", 312.25f, 14, 230));
        GameControl.UserData.OfferBestRun(new BestRun("Level_2-b", 0f, 1, 0));
        GameControl.SaveUserSave();

        Store.ClearCache();
        GameControl.LoadUserSave();

        Assert.Equal([new BestRun("Level001", 312.25f, 14, 230), new BestRun("Level_2-b", 0f, 1, 0)], GameControl.UserData.BestRuns);
    }

    /// <summary>
    /// Entries are judged one by one and each refusal logs one line. Row two refuses 52 and x, row
    /// three a name with a space and a second Level001, where the first entry stays, and row four
    /// NaN, 1e9 and an entry with a field missing. The last row holds control characters in the
    /// name.
    /// </summary>
    [Theory]
    [InlineData("Level001,100,5,10;Level002,-1,5,10", 1)]
    [InlineData("Level001,100,5,10;Level002,100,52,10;Level003,100,5,x", 2)]
    [InlineData("Level001,100,5,10;bad map,100,5,10;Level001,200,5,10", 2)]
    [InlineData("Level001,100,5,10;Level002,NaN,5,10;Level003,1e9,5,10;Level004,100,5", 3)]
    [InlineData("Level001,100,5,10;\u001B[2J\u0000Level002,1,1,1", 1)]
    public void ASavedBestRunTheGameCannotWriteIsDroppedWithOneLineAndTheRestLoads(string saved, int refused)
    {
        WriteSaveFile("star-vanguard-store 1\nPilotStore1\tfloats\t40;1;1;1;1\nPilotStore2\tints\t1;0;0;0\n");
        // The store writes the third key itself, so a row with control characters is stored in the
        // form the store gives a string.
        Store.Save(UserSaveFileType.FileNameUserConfig, StoreValue.Floats("PilotStore1", [40f, 1f, 1f, 1f, 1f]), StoreValue.Ints("PilotStore2", [1, 0, 0, 0]), StoreValue.String("PilotStore3", saved));
        Store.ClearCache();

        game.StartHub();

        Assert.Equal([new BestRun("Level001", 100f, 5, 10)], GameControl.UserData.BestRuns);
        Assert.Equal(40f, GameControl.UserData.DataResourceA);
        var lines = game.Log.Where(line => line.Level == LogLevel.Warning && line.Line.Contains("best run", StringComparison.Ordinal)).ToList();
        Assert.Equal(refused, lines.Count);
        // A refused entry may be quoted in the log, but its control characters must not get there.
        Assert.DoesNotContain(lines, line => line.Line.Any(char.IsControl));
    }

    [Fact]
    public void ALongerStoredListIsKeptWhole()
    {
        WriteSaveFile("star-vanguard-store 1\nPilotStore2\tints\t1;0;1;0;1;1\n");

        game.StartHub();

        // Six stored ships stay six although the default list has four; the absent first key takes
        // its defaults.
        Assert.Equal(new List<int> { 1, 0, 1, 0, 1, 1 }, GameControl.UserData.DataEntityValues);
        Assert.Equal(new UserData().DataValues, GameControl.UserData.DataValues);
    }

    /// <summary>
    /// Errors are not included, so a count of these says nothing about lines at that level.
    /// </summary>
    private string[] Warnings() => game.Log.Where(entry => entry.Level == LogLevel.Warning).Select(entry => entry.Line).ToArray();

    /// <summary>
    /// Sorted because the file system promises no order.
    /// </summary>
    private string[] FolderEntries() => Directory.GetFileSystemEntries(Store.Directory).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    private const string Good = "star-vanguard-store 1\nPilotStore1\tfloats\t640;1.15;2.5;1;10.15\nPilotStore2\tints\t1;1;0;1\n";

    /// <summary>
    /// These are the values Good holds, kept as numbers so that rows can expect them unchanged.
    /// </summary>
    private static readonly float[] GoodValues = [640f, 1.15f, 2.5f, 1f, 10.15f];
    private static readonly int[] GoodShips = [1, 1, 0, 1];

    /// <summary>What becomes of a save file that the game did not write as it stands.</summary>
    public enum Outcome
    {
        /// <summary>Refused with one log line, the defaults in memory, the file moved aside whole.</summary>
        KeptAside,

        /// <summary>Refused with one log line, the defaults in memory, the folder or FIFO where it was.</summary>
        LeftInPlace,
    }

    public static TheoryData<string, Outcome> HostileFiles => new()
    {
        { "cut in the header", Outcome.KeptAside },
        { "cut in a type", Outcome.KeptAside },
        { "zero-filled", Outcome.KeptAside },
        { "random bytes", Outcome.KeptAside },
        { "floats stored as text", Outcome.KeptAside },
        { "a number too large for a whole number", Outcome.KeptAside },
        { "valid but over the size cap", Outcome.KeptAside },
        { "a folder", Outcome.LeftInPlace },
        { "a FIFO", Outcome.LeftInPlace },
    };

    [Theory]
    [MemberData(nameof(HostileFiles))]
    public async Task AHostileSaveFileIsRefusedWithOneLineTheUserStartsFromTheDefaultsAndNothingElseIsLost(string file, Outcome outcome)
    {
        Directory.CreateDirectory(Store.Directory);
        // A second store in the same folder shows that handling the bad file leaves its neighbours
        // alone.
        var bystander = Path.Combine(Store.Directory, "Other.store");
        File.WriteAllText(bystander, "star-vanguard-store 1\nk\tint\t3\n");
        var content = MakeHostile(file);

        // The runtime is current per thread: the worker and the thread the test goes on with make it theirs.
        await Task.Run(() =>
        {
            game.Runtime.MakeCurrent();
            game.StartHub();
        }).WaitAsync(TimeSpan.FromSeconds(10));
        game.Runtime.MakeCurrent();

        Assert.Equal(new UserData().DataValues, GameControl.UserData.DataValues);
        Assert.Equal(new UserData().DataEntityValues, GameControl.UserData.DataEntityValues);
        Assert.Single(Warnings());
        Assert.Equal("star-vanguard-store 1\nk\tint\t3\n", File.ReadAllText(bystander));
        if (outcome == Outcome.KeptAside)
        {
            Assert.False(File.Exists(SavePath));
            Assert.Equal(content, File.ReadAllBytes(Assert.Single(KeptAside())));
            // With the bad file out of the way, the path is free and saving works again.
            Assert.True(GameControl.SaveUserSave());
        }
        else
        {
            Assert.Empty(KeptAside());
            Assert.NotEqual(FileKind.Regular, SafeFile.KindOf(SavePath));
            // A folder or FIFO still holds the path, so the save must report failure and must not
            // replace it.
            Assert.False(GameControl.SaveUserSave());
            Assert.NotEqual(FileKind.Regular, SafeFile.KindOf(SavePath));
        }
    }

    /// <summary>
    /// Creates the named obstacle at the save path and returns the bytes a moved file must still
    /// hold; for the folder and the FIFO that array is empty and not compared.
    /// </summary>
    private byte[] MakeHostile(string file)
    {
        // 2147483648 is one more than an int can hold. The oversized file is a valid save plus a
        // padding value of MaxFileBytes characters, so only its length can get it refused.
        byte[] content = file switch
        {
            "cut in the header" => "star-vang"u8.ToArray(),
            "cut in a type" => "star-vanguard-store 1\nPilotStore1\tflo"u8.ToArray(),
            "zero-filled" => new byte[4096],
            "random bytes" => RandomBytes(),
            "floats stored as text" => "star-vanguard-store 1\nPilotStore1\tstring\t640\nPilotStore2\tints\t1;1;0;1\n"u8.ToArray(),
            "a number too large for a whole number" => "star-vanguard-store 1\nPilotStore1\tfloats\t0;1;1;1;1\nPilotStore2\tints\t1;2147483648\n"u8.ToArray(),
            "valid but over the size cap" => System.Text.Encoding.UTF8.GetBytes(Good + "Padding\tstring\t" + new string('x', (int)KeyValueStore.MaxFileBytes) + "\n"),
            _ => [],
        };

        switch (file)
        {
            case "a folder":
                Directory.CreateDirectory(SavePath);
                break;
            case "a FIFO":
                ScratchMount.MakeFifo(SavePath);
                break;
            default:
                File.WriteAllBytes(SavePath, content);
                break;
        }

        return content;
    }

    private static byte[] RandomBytes()
    {
        var bytes = new byte[2000];
        // The fixed seed gives the same bytes on each run, so a failure can be repeated.
        new Random(7).NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// In 640;NaN;0.5;11;-Infinity only 640 stays and four values become 1, with four lines. A
    /// refused value beyond the default length becomes 0, as there is no default for it. A list of
    /// 33 is dropped whole and costs one line, not 33.
    /// </summary>
    public static TheoryData<string, float[], int[], int> BadValues => new()
    {
        // key 1, key 2: what loads, and how many values were refused (one log line each)
        { "Infinity;1;1;1;1|1;0;0;0", [0f, 1f, 1f, 1f, 1f], [1, 0, 0, 0], 1 },
        { "1E+20;1;1;1;1|1;0;0;0", [0f, 1f, 1f, 1f, 1f], [1, 0, 0, 0], 1 },
        { "-5;1;1;1;1|1;0;0;0", [0f, 1f, 1f, 1f, 1f], [1, 0, 0, 0], 1 },
        { "640;NaN;0.5;11;-Infinity|1;1;0;1", [640f, 1f, 1f, 1f, 1f], GoodShips, 4 },
        { "640;1.15;2.5;1;10.15|-7;2147483647;2;1", GoodValues, [1, 0, 0, 1], 3 },
        { "640;1.15;2.5;1;10.15;NaN;3|1;1;0;1;5", [640f, 1.15f, 2.5f, 1f, 10.15f, 0f, 3f], [1, 1, 0, 1, 0], 2 },
        { string.Join(';', Enumerable.Repeat("1", 33)) + "|1;1;0;1", [0f, 1f, 1f, 1f, 1f], GoodShips, 1 },
        { "640;1.15;2.5;1;10.15|" + string.Join(';', Enumerable.Repeat("1", 33)), GoodValues, [1, 0, 0, 0], 1 },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void ALoadedValueTheGameCannotMakeTakesItsDefaultWithOneLineAndTheRestLoads(string keys, float[] values, int[] ships, int refused)
    {
        // The part before the bar is the float list and the part after it the ship list.
        var parts = keys.Split('|');
        var content = $"star-vanguard-store 1\nPilotStore1\tfloats\t{parts[0]}\nPilotStore2\tints\t{parts[1]}\n";
        WriteSaveFile(content);

        game.StartHub();

        Assert.Equal(values, GameControl.UserData.DataValues);
        Assert.Equal(ships, GameControl.UserData.DataEntityValues);
        Assert.Equal(refused, Warnings().Length);
        // The file could be read, so it stays byte for byte where it was; loading doesn't write
        // the corrected values back.
        Assert.Equal(content, File.ReadAllText(SavePath));
        Assert.Empty(KeptAside());
    }

    [Fact]
    public void EveryValueTheGameCanMakeLoadsUnchanged()
    {
        game.StartHub();
        var data = new UserData();
        data.SetData(UserData.DataType.ResourceA, UserDataLimits.MaxEnergy);
        data.SetDataEntityValues(1, 1);
        var factors = new List<float>();
        // Adding the upgrade step again and again gathers rounding error, so the loop collects the
        // factors as the game reaches them and not as exact multiples.
        while (data.GetData(UserData.DataType.Attack) < Game.UI.USMenuMain.UpgradeLevelMax)
        {
            data.SetData(UserData.DataType.Attack, Game.UI.USMenuMain.UpgradeValue);
            factors.Add(data.GetData(UserData.DataType.Attack));
        }

        foreach (var factor in factors)
        {
            // Written straight into the list, because SetData would add to the previous factor.
            data.DataValues[(int)UserData.DataType.HP] = factor;
            Assert.Equal(data.DataValues, SavedAndLoaded(data).DataValues);
        }

        Assert.Equal(data.DataEntityValues, SavedAndLoaded(data).DataEntityValues);
        Assert.Empty(Warnings());
        // The loop ends only after the level maximum is reached, so the last factor may lie
        // slightly above it and MaxFactor must still admit it.
        Assert.InRange(factors[^1], Game.UI.USMenuMain.UpgradeLevelMax, UserDataLimits.MaxFactor);

        // Just past what the hangar and the fights can reach is refused.
        data.DataValues[(int)UserData.DataType.Speed] = MathF.BitIncrement(UserDataLimits.MaxFactor);
        // BitIncrement gives the next float above the limit, the smallest value that must be
        // refused.
        data.DataValues[(int)UserData.DataType.ResourceA] = MathF.BitIncrement(UserDataLimits.MaxEnergy);
        // Energy falls to 0 and Speed to 1, while Attack and HP keep the last factor, so one
        // refusal doesn't affect its neighbours.
        Assert.Equal([0f, factors[^1], factors[^1], 1f, 1f], SavedAndLoaded(data).DataValues);
        Assert.Equal(2, Warnings().Length);
    }

    /// <summary>
    /// Clearing the cache between the two calls makes the loaded values come from disk, and the
    /// fresh UserData shows the defaults wherever a value was refused.
    /// </summary>
    private UserData SavedAndLoaded(UserData data)
    {
        UserSaveSystem.SaveUserConfig(data);
        Store.ClearCache();
        var loaded = new UserData();
        UserSaveSystem.LoadUserConfig(ref loaded);
        return loaded;
    }

    [MountFact]
    public void ADamagedSaveInAReadOnlyFolderIsReportedAndTheGameStartsWithTheDefaultsWithoutWriting()
    {
        // The order matters: the mount covers the folder, so the file is written after it, and
        // read-only comes last because the write would fail otherwise.
        using var mount = ScratchMount.At(Store.Directory);
        WriteSaveFile("star-vanguard-store 1\nPilotStore1\tfloats\t5;x\n");
        mount.MakeReadOnly();

        game.StartHub();

        Assert.Equal(new UserData().DataValues, GameControl.UserData.DataValues);
        // One line covers both the damage and the failed move.
        Assert.Contains("could not be moved aside", Assert.Single(Warnings()), StringComparison.Ordinal);
        // No temporary or renamed file may appear beside the save.
        Assert.Equal(["PilotStore.store"], FolderEntries());
        Assert.Equal("star-vanguard-store 1\nPilotStore1\tfloats\t5;x\n", File.ReadAllText(SavePath));
    }
}
