namespace StarVanguard.Desktop.Tests;

/// <summary>Start-up failures that must end cleanly with a message, never a crash.</summary>
public sealed class LaunchTests : IDisposable
{
    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void WithoutADisplayTheGameSaysSoAndExitsWithOne()
    {
        var result = game.RunHeadless("--smoke", "1");

        Assert.True(result.ExitCode == 1, $"exit code {result.ExitCode}\n{result.Output}");
        Assert.Contains("cannot open its window: DISPLAY is not set", result.Output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--frobnicate", "Unknown option '--frobnicate'")]
    [InlineData("--smoke", "Option '--smoke' needs a value")]
    public void ABadCommandLineExitsWithTwoAndNamesTheOption(string arg, string message)
    {
        var result = game.RunHeadless(arg);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains(message, result.Output, StringComparison.Ordinal);
        Assert.Contains("Usage: StarVanguard", result.Output, StringComparison.Ordinal);
    }
}
