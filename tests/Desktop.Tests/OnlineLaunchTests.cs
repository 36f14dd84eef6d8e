/*
 * Runs the game as a separate process and judges it by its exit code, its log output and the
 * settings file it leaves behind. For the connected case the test plays the server: it listens on
 * a loopback port, writes that port into the settings file before launch, accepts the game's
 * connection and exchanges NetModel records with it. The other cases check that a bad address
 * stops the launch, and that a run without the option leaves default settings.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json.Nodes;
using Game.Net;

namespace StarVanguard.Desktop.Tests;

/// <summary>The built game with <c>--online</c> against a listener of the test's own on 127.0.0.1.</summary>
public sealed class OnlineLaunchTests : IDisposable
{
    /// <summary>
    /// Limits both the wait for the game to connect and each read from its stream, so a silent game
    /// fails the test instead of hanging it.
    /// </summary>
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(60);
    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void ABadServerOnTheCommandLineExitsWithTwoBeforeAnyConnection()
    {
        var result = game.RunHeadless("--online", "127.0.0.1:70000");

        Assert.Equal(2, result.ExitCode);
        Assert.Contains("Option '--online' needs HOST:PORT", result.Output, StringComparison.Ordinal);
        Assert.Contains("port 70000 is outside 1 to 65535", result.Output, StringComparison.Ordinal);
    }

    [WindowFact]
    public void OnlineWithoutAValueConnectsToTheSettingsFilesServerAndLogsWhatItSends()
    {
        // Port 0 lets the system pick a free port, so the listener has to start before the
        // settings file can name it.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        Directory.CreateDirectory(Path.GetDirectoryName(game.SettingsFile)!);
        File.WriteAllText(game.SettingsFile, $$"""{ "serverAddress": "127.0.0.1", "serverPort": {{port}}, "volume": 3 }""");

        using var running = game.StartWindowed("--online");
        using var client = listener.AcceptTcpClientAsync().WaitAsync(Bound).GetAwaiter().GetResult();
        running.WaitForOutput($"Connected to the game server at 127.0.0.1:{port}");

        var stream = client.GetStream();
        stream.ReadTimeout = (int)Bound.TotalMilliseconds;
        using var reader = new BinaryReader(stream, Encoding.UTF8, leaveOpen: true);
        var heartbeat = new NetModel(reader);
        Assert.Equal((0, 0, 0, "0"), (heartbeat.ProtA, heartbeat.ProtB, heartbeat.ProtC, heartbeat.ProtD));

        stream.Write(Record(0, 0, 0, "0"));
        stream.Write(Record(1, 1, 0, "9,pilot,very-secret-pw"));
        stream.Write(Record(0, 2, 0, "9,pilot,hello"));
        // This record is sent last and TCP keeps order, so its log line is awaited before the kill
        // to let the account record ahead of it be handled too.
        running.WaitForOutput("Received (0, 2, 0): \"9,pilot,hello\"");
        running.Kill();

        Assert.DoesNotContain("very-secret-pw", running.Output, StringComparison.Ordinal);
        // The text "9,pilot,very-secret-pw" is 8 + 14 = 22 bytes; the log gives only that length.
        Assert.Contains("Received (1, 1, 0): 22 bytes of account text, not shown", running.Output, StringComparison.Ordinal);
        // The volume set before launch must survive the run.
        Assert.Equal(3, (int?)JsonNode.Parse(File.ReadAllText(game.SettingsFile))!["volume"]);
    }

    [WindowFact]
    public void WithoutTheOptionNothingConnectsAndTheSettingsFileIsWrittenWithTheDefaults()
    {
        var result = game.RunWindowed("--smoke", "30");

        Assert.True(result.ExitCode == 0, result.Output);
        Assert.DoesNotContain("game server", result.Output, StringComparison.Ordinal);
        var settings = JsonNode.Parse(File.ReadAllText(game.SettingsFile))!;
        Assert.Equal(("127.0.0.1", 9900), ((string?)settings["serverAddress"], (int?)settings["serverPort"]));
    }

    private static byte[] Record(int a, int b, int c, string d)
    {
        var model = new NetModel();
        model.Write(a, b, c, d);
        return model.Read();
    }
}
