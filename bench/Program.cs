using StarVanguard.Bench;
using StarVanguard.Bench.Benchmarks;

// Run with: dotnet run -c Release --project bench -- [name ...]   (no name runs them all)
IBenchmark[] all =
[
    new RuntimeFrameBenchmark(),
    new PoolCycleBenchmark(),
    new UnitClockBenchmark(),
    new SoundContentBenchmark(),
    new EntityFightBenchmark(),
    new WeaponFireBenchmark(),
    new PhysicsQueryBenchmark(),
    new UiFrameBenchmark(),
    new RewardVideoFrameBenchmark(),
    new PlayerFlightBenchmark(),
    new EffectsFrameBenchmark(),
    new HudFrameBenchmark(),
    new HitFeedbackBenchmark(),
    new BattleBenchmark(watched: false),
    new BattleBenchmark(watched: true),
    .. LevelFightBenchmark.All(),
];

var chosen = args.Length == 0 ? all : all.Where(b => args.Contains(b.Name, StringComparer.OrdinalIgnoreCase)).ToArray();
if (chosen.Length == 0)
{
    Console.Error.WriteLine($"Unknown benchmark. Known: {string.Join(", ", all.Select(b => b.Name))}");
    return 2;
}

foreach (var benchmark in chosen)
{
    Console.WriteLine($"== {benchmark.Name}: {benchmark.Description}");
    benchmark.Run(Console.Out);
    Console.WriteLine();
}

return 0;
