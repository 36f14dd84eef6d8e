/*
 * Checks that a save is stored as a whole, by running a kill test against a temporary folder and
 * by round-tripping single counter records. CounterRecord ties both lists of a record to one
 * number, which is how a mix of two saves is recognised.
 */
using Game.Content;
using SaveDurability;
using StarVanguard.Tests.Fights;

namespace StarVanguard.Tests.Frame;

public sealed class SaveDurabilityTests : IDisposable
{
    private readonly string directory = Directory.CreateTempSubdirectory("star-vanguard-durability-").FullName;

    public void Dispose() => Directory.Delete(directory, recursive: true);

    [Fact]
    public void SavesKilledAtRandomMomentsLeaveAWholeCurrentRecordAndNoTemporaryFile()
    {
        var report = new StringWriter();

        var figures = new DurabilityRun(directory, seed: 5, maxDelayMilliseconds: 40, report).Run(kills: 30);

        Assert.True(figures.Passed, $"{figures}\n{report}");
        // Without this, a run whose children died before saving could pass while proving nothing.
        Assert.True(figures.SavesReported > figures.Kills, $"the children hardly saved: {figures}");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(12345)]
    [InlineData(CounterRecord.MaxCounter)]
    public void ACounterRecordLoadsWithinTheBoundsAndTellsAMixOfTwoSaves(int n)
    {
        using var game = Fight.New().WithLog().WithContent(GameParts.Hud).WithPlayerShip().Build();
        UserSaveSystem.SaveUserConfig(CounterRecord.For(n));
        var loaded = new UserData();
        UserSaveSystem.LoadUserConfig(ref loaded);

        Assert.True(CounterRecord.TryRead(loaded, out var read));
        Assert.Equal(n, read);
        Assert.Empty(game.Log);

        // Flipping the lowest bit pairs 12345 with 12344, so even neighbouring records must not
        // pass as one when their lists are mixed.
        var other = CounterRecord.For(n ^ 1);
        var mixed = new UserData { DataValues = loaded.DataValues, DataEntityValues = other.DataEntityValues };
        Assert.False(CounterRecord.TryRead(mixed, out _));
    }
}
