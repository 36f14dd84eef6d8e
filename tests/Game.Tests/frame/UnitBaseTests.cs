/*
 * Pins down how a unit catches up with the hub's tick counter during fixed steps. A recording
 * subclass notes the tick inside each VSMove and counts the start and end calls around them, and
 * the tests move the hub's counter by speed, by hand or by a restart. The last test covers unit
 * ids, which outlive a fight but not a runtime.
 */
using Game.Content;
using StarVanguard.Tests.Fights;

namespace StarVanguard.Tests.Frame;

public sealed class UnitBaseTests : IDisposable
{
    private readonly Fight game = Fight.New().WithLog().WithContent(GameParts.Hud).WithPlayerShip().WithHub().Build();

    public void Dispose() => game.Dispose();

    /// <summary>Records every step it takes, with the tick it saw inside each VSMove.</summary>
    private sealed class Recorder : UnitBase
    {
        public List<int> Ticks { get; } = new();

        public int Starts { get; private set; }

        public int Ends { get; private set; }

        /// <summary>
        /// VStimeNow has already advanced here: a unit that starts at 100 records 101 first.
        /// </summary>
        public override void VSMove() => Ticks.Add(VStimeNow);

        public override void VSMoveStart() => Starts++;

        public override void VSMoveEnd() => Ends++;
    }

    /// <summary>
    /// Setting IsControl is what makes the unit run; a unit that is only initialised takes no
    /// steps.
    /// </summary>
    private Recorder LiveUnit()
    {
        var unit = game.Create("unit").AddComponent<Recorder>();
        unit.Init();
        unit.IsControl = true;
        return unit;
    }

    [Fact]
    public void AUnitCreatedMidFightStartsAtTheCurrentTick()
    {
        game.Hub.StartGame();
        game.Hub.gameVSIndex = 100;
        var unit = LiveUnit();
        Assert.Equal(100, unit.VStimeNow);

        game.FixedSteps(1);

        Assert.Equal(new[] { 101 }, unit.Ticks);
    }

    [Fact]
    public void EveryTickBehindRunsInOrderWithoutACap()
    {
        game.Hub.StartGame();
        var unit = LiveUnit();
        GameControl.GameSpeed = 3;

        game.FixedSteps(1);
        Assert.Equal(new[] { 1, 2, 3 }, unit.Ticks);

        unit.Ticks.Clear();
        // The counter stands at 3, goes to 43 by hand and to 46 with the step at speed 3, so the
        // unit runs ticks 4 to 46, which is 43 of them.
        game.Hub.gameVSIndex += 40;
        game.FixedSteps(1);
        Assert.Equal(Enumerable.Range(4, 43), unit.Ticks);
        // Start and end run once per fixed step, however many ticks lie between them.
        Assert.Equal((2, 2), (unit.Starts, unit.Ends));
    }

    [Fact]
    public void AUnitAheadOfARestartedCounterWaitsUntilTheCounterPassesIt()
    {
        game.Hub.StartGame();
        var unit = LiveUnit();
        game.FixedSteps(5);
        Assert.Equal(5, unit.VStimeNow);

        // The restart puts the counter back to 0 while the unit stays at 5, so counter values 1 to
        // 5 give it nothing to do and 6 is its next tick.
        game.Hub.StartGame();
        unit.Ticks.Clear();
        game.FixedSteps(5);
        Assert.Empty(unit.Ticks);

        game.FixedSteps(1);
        Assert.Equal(new[] { 6 }, unit.Ticks);
    }

    [Fact]
    public void AStoppedClockRunsNoTickButStillTheStepEnds()
    {
        // StartGame is never called here, so the counter stands still while fixed steps go on.
        var unit = LiveUnit();

        game.FixedSteps(3);

        Assert.Empty(unit.Ticks);
        Assert.Equal((3, 3), (unit.Starts, unit.Ends));
    }

    [Fact]
    public void AnInactiveUnitRunsNothing()
    {
        game.Hub.StartGame();
        var unit = game.Create("unit").AddComponent<Recorder>();
        unit.Init();

        game.FixedSteps(3);

        Assert.Equal((0, 0, 0), (unit.Ticks.Count, unit.Starts, unit.Ends));
    }

    [Fact]
    public void UnitIdsCountUpAcrossFightsFromOneAndStartAgainInANewProgram()
    {
        game.Hub.StartGame();
        var firstFight = new[] { UnitBase.GetUnitIndex(), UnitBase.GetUnitIndex() };
        // Ending and restarting a fight leaves the id counter alone, so ids stay distinct across
        // fights of one runtime.
        game.Hub.EndGame();
        game.Hub.StartGame();
        var secondFight = UnitBase.GetUnitIndex();

        Assert.Equal(new[] { "1", "2" }, firstFight);
        Assert.Equal("3", secondFight);

        using var next = Fight.New().WithLog().WithContent(GameParts.Hud).WithPlayerShip().WithHub().Build();
        Assert.Equal("1", UnitBase.GetUnitIndex());
    }
}
