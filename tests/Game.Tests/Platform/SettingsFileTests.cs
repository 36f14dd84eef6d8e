/*
 * Runs the settings path against real files in a temporary folder: load, read the server endpoint,
 * save if something changed. Tests seed the disk with Write or a direct file call, run
 * ReadAndSave, then look at the file through OnDisk, at set-aside copies through KeptAside and at
 * the captured log lines. The log matters as much as the endpoint, since a quiet default and a
 * reported one are different outcomes. xUnit builds a new instance for each test case, so folder,
 * logger and log are not shared.
 */
using System.Text.Json.Nodes;
using Game.Net;
using Platform.Diagnostics;
using Platform.Storage;

namespace StarVanguard.Tests.Platform;

/// <summary>The settings file: defaults for what is missing or bad, damaged files kept aside, unknown keys kept, atomic writes.</summary>
public sealed class SettingsFileTests : IDisposable
{
    /// <summary>
    /// The GUID keeps parallel cases out of each other's files. Nothing is created here, so a test
    /// that skips Write starts without even the folder.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "star-vanguard-tests", "settings-" + Guid.NewGuid().ToString("N"));
    private readonly Logger logger = new(null, echoToConsole: false);
    private readonly List<string> log = new();

    public SettingsFileTests()
    {
        // With console echo off, this subscription is how the tests see what was logged; it must
        // be in place before Load runs.
        logger.LineWritten += (_, line) => log.Add(line);
    }

    private string PathOf => Path.Combine(folder, "star-vanguard", "settings.json");

    public void Dispose()
    {
        logger.Dispose();
        // Directory.Delete throws on a missing folder, and a test may end before anything was
        // written.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The order is the point: Read adds the keys the file lacks to the loaded settings, and only
    /// then can SaveIfChanged see a change to write.
    /// </summary>
    private ServerEndpoint ReadAndSave()
    {
        var settings = SettingsFile.Load(PathOf, logger);
        var server = ServerSettings.Read(settings);
        settings.SaveIfChanged();
        return server;
    }

    private void Write(string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PathOf)!);
        File.WriteAllText(PathOf, text);
    }

    /// <summary>
    /// The cast throws when the root is not a JSON object, so a wrongly shaped file fails the test
    /// here.
    /// </summary>
    private JsonObject OnDisk() => (JsonObject)JsonNode.Parse(File.ReadAllText(PathOf))!;

    private string[] KeptAside() => Directory.GetFiles(Path.GetDirectoryName(PathOf)!, "settings.json.damaged-*");

    [Fact]
    public void AMissingFileGivesTheDefaultsAndIsWrittenWithThem()
    {
        Assert.Equal(new ServerEndpoint("127.0.0.1", 9900), ReadAndSave());

        var disk = OnDisk();
        Assert.Equal("127.0.0.1", (string?)disk["serverAddress"]);
        Assert.Equal(9900, (int?)disk["serverPort"]);
        Assert.Empty(log);
        // A finished save must leave no temporary file behind, in this folder or below it.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(PathOf)!, "*.tmp-*", SearchOption.AllDirectories));
    }

    [Fact]
    public void TheTemporaryFileOfASaveKilledMidwayIsRemovedAtTheNextLoad()
    {
        Write("{\"serverPort\": 9901}");
        // The name is built from AtomicFile.TempMarker so that it follows the constant the cleanup
        // looks for. The cut-off content shows that the leftover is removed, not read.
        var leftover = Path.Combine(Path.GetDirectoryName(PathOf)!, $".settings.json{AtomicFile.TempMarker}0123456789abcdef");
        File.WriteAllText(leftover, "{\"serverPo");

        Assert.Equal(new ServerEndpoint("127.0.0.1", 9901), ReadAndSave());

        Assert.False(File.Exists(leftover));
        // Comparing the whole list also proves that the good settings file beside the leftover
        // caused no line of its own.
        Assert.Equal([$"removed 1 unfinished settings file(s) left in {Path.GetDirectoryName(PathOf)} by an interrupted write"], log);
    }

    [Fact]
    public void TheFilesValuesAreUsedAndUnknownKeysKeptWhenMissingOnesAreAdded()
    {
        // Only serverPort is missing, so the save has a reason to rewrite the file, and that
        // rewrite is where unknown keys could get lost.
        Write("""{ "serverAddress": "192.168.7.9", "volume": 0.5, "bindings": { "fire": "Space" } }""");

        Assert.Equal(new ServerEndpoint("192.168.7.9", 9900), ReadAndSave());

        var disk = OnDisk();
        Assert.Equal(0.5, (double?)disk["volume"]);
        Assert.Equal("Space", (string?)disk["bindings"]!["fire"]);
        Assert.Equal(9900, (int?)disk["serverPort"]);
        Assert.Empty(log);
    }

    [Theory]
    [InlineData("""{ "serverAddress": "300.1.1.1", "serverPort": 9901 }""", "127.0.0.1", 9901, "'serverAddress'")]
    [InlineData("""{ "serverAddress": 7, "serverPort": 9901 }""", "127.0.0.1", 9901, "7 is no text")]
    [InlineData("""{ "serverAddress": "10.0.0.2", "serverPort": 70000 }""", "10.0.0.2", 9900, "70000 is outside 1 to 65535")]
    [InlineData("""{ "serverAddress": "10.0.0.2", "serverPort": "9901" }""", "10.0.0.2", 9900, "\"9901\" is no whole number")]
    [InlineData("""{ "serverAddress": "10.0.0.2", "serverPort": 99.5 }""", "10.0.0.2", 9900, "99.5 is no whole number")]
    [InlineData("""{ "serverAddress": "\u001b[2J\u0000xxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxx", "serverPort": 9901 }""", "127.0.0.1", 9901, "'\\u001B[2J\\u0000xxx")]
    public void ABadValueTakesItsDefaultWithOneLineAndStaysInTheFile(string json, string address, int port, string reason)
    {
        Write(json);

        Assert.Equal(new ServerEndpoint(address, port), ReadAndSave());

        Assert.Single(log);
        Assert.Contains(reason, log[0], StringComparison.Ordinal);

        // What the file holds reaches the log cut short and without a raw control character.
        Assert.DoesNotContain(log[0], char.IsControl);
        Assert.InRange(log[0].Length, 0, 400);
        // Equal text means the fallback did not count as a change, so the player's bad value is
        // still there to be corrected.
        Assert.Equal(json, File.ReadAllText(PathOf));
    }

    /// <summary>
    /// The rows cover cut-off JSON, roots that are not objects, an empty file, and duplicate keys
    /// both at the top and in a nested object.
    /// </summary>
    [Theory]
    [InlineData("{ \"serverAddress\": ")]
    [InlineData("[1, 2]")]
    [InlineData("\"text\"")]
    [InlineData("")]
    [InlineData("{ \"serverPort\": 9901, \"serverPort\": 9902 }")]
    [InlineData("{ \"bindings\": { \"pause\": [\"P\"], \"pause\": [\"K\"] } }")]
    public void ADamagedFileIsKeptAsideAndTheDefaultsAreUsed(string text)
    {
        Write(text);

        Assert.Equal(ServerEndpoint.Default, ReadAndSave());

        var kept = Assert.Single(KeptAside());
        Assert.Equal(text, File.ReadAllText(kept));
        Assert.Single(log, l => l.Contains("cannot be used", StringComparison.Ordinal) && l.Contains(kept, StringComparison.Ordinal));
        // The damaged file was moved away, so the save writes a new one with the defaults at the
        // usual path.
        Assert.Equal(9900, (int?)OnDisk()["serverPort"]);
    }

    [Fact]
    public void AFileOverTheCapIsKeptAsideUnread()
    {
        // The JSON is valid and only its size is wrong: the padding alone fills the cap and the 13
        // characters around it go over.
        Write("{ \"pad\": \"" + new string('x', (int)SettingsFile.MaxFileBytes) + "\" }");

        Assert.Equal(ServerEndpoint.Default, ReadAndSave());

        Assert.Single(KeptAside());
        Assert.Single(log, l => l.Contains("more than the 65,536 allowed", StringComparison.Ordinal));
    }

    [Fact]
    public void AFolderInThePlaceOfTheFileIsLeftAlone()
    {
        // A folder at the file's path can be neither read nor replaced, so both Load and
        // SaveIfChanged must get through without throwing.
        Directory.CreateDirectory(PathOf);

        Assert.Equal(ServerEndpoint.Default, ReadAndSave());

        Assert.True(Directory.Exists(PathOf));
        Assert.Single(log, l => l.Contains("is a folder; it is left alone", StringComparison.Ordinal));
    }
}
