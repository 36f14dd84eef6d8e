using StarVanguard.Bench.Benchmarks;

namespace StarVanguard.Tests.Bench;

/// <summary>The fronts' roll follows a camp's list: losses anywhere in it, newcomers told and untold.</summary>
public sealed class FrontRollTests
{
    [Theory]
    [InlineData("a0 b1 c0 d1", "", "a0 b1 c0 d1", "2 2")]
    [InlineData("a0 b1 c0 d1", "a", "b1 c0 d1", "1 2")]
    [InlineData("a0 b1 c0 d1", "b c", "a0 d1", "1 1")]
    [InlineData("a0 b1 c0 d1", "d", "a0 b1 c0", "2 1")]
    [InlineData("a0 b1 c0 d1 e0", "b d", "a0 c0 e0", "3 0")]
    [InlineData("a0 b1 c0 d1", "a b c d", "", "0 0")]
    public void LossesAnywhereInTheListAreCountedOff(string start, string lost, string left, string counts)
    {
        var (camp, roll) = Roll(start);

        camp.RemoveAll(unit => lost.Split(' ').Contains(unit.Name));
        roll.CatchUp();

        Assert.Equal(left, string.Join(' ', camp.Select(unit => unit.Name + unit.Front)));
        Assert.Equal(counts, $"{roll.CountOf(0)} {roll.CountOf(1)}");

        // The roll now matches the list again: a loss after the gaps is found where it is.
        if (camp.Count > 0)
        {
            var last = camp[^1];
            camp.RemoveAt(camp.Count - 1);
            roll.CatchUp();
            Assert.Equal(camp.Count, roll.CountOf(0) + roll.CountOf(1));
            Assert.Equal(camp.Count(unit => unit.Front == last.Front), roll.CountOf(last.Front));
        }
    }

    [Fact]
    public void AJoinedMemberKeepsTheFrontItWasGivenAndAnUntoldNewcomerIsPlaced()
    {
        var (camp, roll) = Roll("a0 b1");
        var told = new Unit("c", 0);
        camp.Add(told);
        // Told for front 1 although it would be placed on front 0: the roll keeps what it was told.
        roll.Joined(told, 1);
        camp.RemoveAt(0);
        camp.Add(new Unit("d", 1));

        roll.CatchUp();

        Assert.Equal("0 3", $"{roll.CountOf(0)} {roll.CountOf(1)}");
        camp.Remove(told);
        roll.CatchUp();
        Assert.Equal("0 2", $"{roll.CountOf(0)} {roll.CountOf(1)}");
    }

    private static (List<Unit> Camp, FrontRoll<Unit> Roll) Roll(string units)
    {
        var camp = units.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(unit => new Unit(unit[..1], unit[1] - '0')).ToList();
        return (camp, new FrontRoll<Unit>(camp, 2, unit => unit.Front));
    }

    /// <summary>A member whose place says its front, as a unit's position does.</summary>
    private sealed class Unit(string name, int front)
    {
        public string Name { get; } = name;

        public int Front { get; } = front;
    }
}
