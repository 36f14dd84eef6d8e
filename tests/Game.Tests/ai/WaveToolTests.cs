/*
 * Runs the wave tool's command in-process and checks its exit code, output and error text. Bad
 * input must give code 2 with the usage on the error writer; good input must give code 0 and a
 * table of waves. The last test compares the output for each map with a text file committed under
 * docs/waves, so a change to the wave data, the generator or the print format also needs those
 * files made again.
 */
using Game.Content;
using WaveTool;

namespace StarVanguard.Tests.Ai;

public class WaveToolTests
{
    /// <summary>
    /// Passes in string writers in place of the console, so tests can run the command without
    /// starting a process and see output and errors apart.
    /// </summary>
    private static (int Code, string Output, string Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = WaveCommand.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    /// <summary>
    /// Names are matched exactly. The number "1" and the spelling "level2" are listed because a
    /// lenient enum parse would accept them.
    /// </summary>
    [Theory]
    [InlineData("no arguments")]
    [InlineData("too many", "Level001", "Level2", "Level3")]
    [InlineData("unknown level", "Level001", "Level5")]
    [InlineData("level by number", "Level001", "1")]
    [InlineData("level in the wrong case", "Level001", "level2")]
    [InlineData("unknown map", "Level009", "Level1")]
    [InlineData("map id in the wrong case", "level001", "Level1")]
    public void BadInputExitsWithTwoAndTheUsage(string why, params string[] args)
    {
        var (code, output, error) = Run(args);

        Assert.True(code == 2, $"{why}: exit code {code}");
        Assert.Empty(output);
        Assert.Contains("Usage: dotnet run --project tools/WaveTool -- MAP [LEVEL]", error, StringComparison.Ordinal);
    }

    [Fact]
    public void AnUnknownMapIsNamedWithTheMapsThatHaveAWaveList()
    {
        var (_, _, error) = Run("Level009", "Level1");

        Assert.Contains("'Level009'", error, StringComparison.Ordinal);
        Assert.Contains("Maps with one: Level001, Level002, Level003, Level004, Level005, Level006.", error, StringComparison.Ordinal);
    }

    [Fact]
    public void Level001AtLevel2PrintsTheSummaryAndOneRowPerWave()
    {
        var (code, output, error) = Run("Level001", "Level2");

        Assert.Equal((0, ""), (code, error));
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("Level001 at Level2 (EnemyLevels 0.5, 0.3, 0.5)", lines[0]);
        // Append waves: 5 + 15×90/60, 5 + 20×60/60, ..., with integer division; Join waves only their pause.
        Assert.Equal("Time1 540 s, Time2 9 min, Number 1397", lines[1]);
        // Four non-empty lines come before the rows: the title, the totals and two more. Row index
        // 7 is therefore wave 8, the first of the grown group, and index 24 is the last wave, at
        // the level's base.
        var rows = lines.Skip(4).ToArray();
        Assert.Equal(25, rows.Length);
        Assert.StartsWith("   8  Join        70        35      0 |  1.550   1.510   1.150 |   4.000        3.000       0.300 |", rows[7], StringComparison.Ordinal);
        Assert.StartsWith("  25  Append      60        50     10 |  1.300   1.300   1.100 |   2.000        2.000       0.200 |", rows[24], StringComparison.Ordinal);
    }

    [Fact]
    public void AListTheGameFillsWithTheGeneratorNamesItsLevelFirstAndItsTableMatchesTheShippedWaves()
    {
        var (code, output, _) = Run("Level004", "Level1");

        Assert.Equal(0, code);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("Level004 ships with the strength the generator gives it at Level1 (EnemyLevels 0.5, 0.4, 0.4).", lines[0]);
        Assert.Equal("Level004 at Level1 (EnemyLevels 0.5, 0.4, 0.4)", lines[1]);
        // Five lines to take off here instead of four, because the line about the shipped strength
        // comes before the title.
        Assert.Equal(LevelTable.Level004.Waves.Length, lines.Length - 5);
    }

    /// <summary>
    /// Taken from the level table, so a map added there becomes a test case and needs its own
    /// committed file.
    /// </summary>
    public static TheoryData<string> Maps => new(LevelTable.Maps.Select(map => map.MapID));

    [Theory]
    [MemberData(nameof(Maps))]
    public void TheCommittedProposalIsWhatTheToolPrintsNow(string map)
    {
        var path = Path.Combine(Repository.Root(), "docs", "waves", map + ".txt");
        var (code, output, _) = Run(map);

        Assert.Equal(0, code);
        // An exact comparison of the whole text, line ends included.
        Assert.True(
            File.ReadAllText(path) == output,
            $"{path} is out of date; run tools/make-wave-proposals.sh and commit the file.");
    }
}
