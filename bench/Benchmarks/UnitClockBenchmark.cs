/*
 * Measures how units keep up with the hub's VS clock. The hub and game are started first, then
 * each unit is initialised and put under control, and ticks of exactly one fixed step are timed
 * after 100 warm-up frames.
 */
using Game.Content;
using Game.Main;
using Platform.Hosting;
using Platform.Runtime;

namespace StarVanguard.Bench.Benchmarks;

/// <summary>Units following the hub's VS clock: one fixed step per frame with the fight clock running.</summary>
internal sealed class UnitClockBenchmark : IBenchmark
{
    private const int Units = 1000;

    public string Name => "unitclock";

    public string Description => $"{Units} live units catching up the hub's VS ticks, one fixed step per frame, game speed 2";

    public void Run(TextWriter output)
    {
        using var host = new HeadlessHost();
        var hub = GameComposition.StartHub();
        hub.StartGame();
        GameControl.GameSpeed = 2;
        for (var i = 0; i < Units; i++)
        {
            var unit = host.Create($"unit{i}").AddComponent<Ticker>();
            unit.Init();
            unit.IsControl = true;
        }

        host.Step(100, Clock.FixedStepLength);
        var result = Measure.Repeat(5000, () => host.Runtime.Tick(Clock.FixedStepLength));
        // With 1000 units, 50 µs per frame prints as 50 ns per unit. The VS tick total includes
        // the warm-up.
        output.WriteLine($"frames: {result.Iterations}, time per frame: {result.MicrosecondsEach:F1} µs ({result.MicrosecondsEach * 1000.0 / Units:F1} ns per unit), allocated per frame: {result.BytesEach:F1} B, VS ticks: {GameControl.GameVSIndex}");
    }

    private sealed class Ticker : UnitBase
    {
        private int ticks;

        /// <summary>
        /// Does next to nothing, so the figure reflects the cost of reaching each unit and not of
        /// its work.
        /// </summary>
        public override void VSMove() => ticks++;
    }
}
