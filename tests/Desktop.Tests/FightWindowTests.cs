/*
 * Lets the built game play a level by itself in a window, then judges the run by its exit code,
 * its output and a screenshot it saved.
 */
namespace StarVanguard.Desktop.Tests;

public sealed class FightWindowTests : IDisposable
{
    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    [WindowFact]
    public void TheBotFliesTheFirstLevelAndTheFightShotShowsItsShipOnTheArenaFloor()
    {
        // Inside the sandbox, so Dispose removes the shots too; failure messages therefore carry
        // the output.
        var folder = Path.Combine(game.Root, "shots");

        // Five seconds at 60 fps: through the loading screen into the fight and past the first moment.
        var result = game.RunWindowed("--smoke", "300", "--level", "Level001", "--bot", "--shots", folder, "--seed", "7");

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Output}");
        Assert.DoesNotContain("[error]", result.Output, StringComparison.Ordinal);
        // Taken at three seconds, well within the five-second run.
        var shot = Path.Combine(folder, "fight-03s.png");
        Assert.True(File.Exists(shot), $"no fight shot at {shot}\n{result.Output}");
        ArenaShot.AssertShipAndFloorDrawn(shot, result.Output);
    }
}
