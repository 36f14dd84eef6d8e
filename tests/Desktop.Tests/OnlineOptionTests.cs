/*
 * Checks how LaunchOptions.Parse reads the option without starting the game. A valid HOST:PORT
 * becomes the endpoint, a missing value leaves the endpoint null while Online is still true, and a
 * malformed value throws LaunchOptionsException with the reason in its message.
 */
using Desktop;
using Game.Net;

namespace StarVanguard.Desktop.Tests;

/// <summary>The developer's <c>--online</c> option: its endpoint, or the settings file's when it has none.</summary>
public sealed class OnlineOptionTests
{
    [Fact]
    public void WithoutTheOptionNothingConnects() => Assert.False(LaunchOptions.Parse(["--bot"]).Online);

    /// <summary>
    /// A null address stands for no endpoint, and its port 0 is then ignored. In the last case
    /// "--bot" follows directly and must be read as the next option, not as the server.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--online", "127.0.0.1:9901" }, "127.0.0.1", 9901)]
    [InlineData(new[] { "--online", "10.1.2.3:1", "--bot" }, "10.1.2.3", 1)]
    [InlineData(new[] { "--online" }, null, 0)]
    [InlineData(new[] { "--online", "--bot" }, null, 0)]
    public void TheOptionNamesTheServerOrLeavesItToTheSettings(string[] args, string? address, int port)
    {
        var options = LaunchOptions.Parse(args);

        Assert.True(options.Online);
        Assert.Equal(address == null ? null : new ServerEndpoint(address, port), options.OnlineEndpoint);
    }

    /// <summary>
    /// Ports 0 and 65536 sit just outside the accepted range, while "-5" and an empty port are
    /// refused earlier, as not being numbers at all.
    /// </summary>
    [Theory]
    [InlineData("example.org:9900", "'example.org' is no IPv4 address")]
    [InlineData("127.0.0.1", "'127.0.0.1' is not HOST:PORT")]
    [InlineData("127.0.0.1:0", "port 0 is outside 1 to 65535")]
    [InlineData("127.0.0.1:65536", "port 65536 is outside 1 to 65535")]
    [InlineData("127.0.0.1:-5", "'-5' is no port number")]
    [InlineData("127.0.0.1:", "'' is no port number")]
    [InlineData("256.0.0.1:9900", "'256.0.0.1' is no IPv4 address")]
    public void ABadServerIsRefusedWithAClearMessage(string value, string message)
    {
        var error = Assert.Throws<LaunchOptionsException>(() => LaunchOptions.Parse(["--online", value]));

        Assert.Contains("Option '--online' needs HOST:PORT", error.Message, StringComparison.Ordinal);
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }
}
