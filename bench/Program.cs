/*
 * Reads the command line, builds the benchmarks, and runs the chosen ones in the order of the
 * array, each printing its figures to the console. Words that are not options are collected as
 * benchmark names, and with no names everything runs. The exit code is 2 for a bad enemy count or
 * when no name matches, and 0 otherwise.
 */
using StarVanguard.Bench;
using StarVanguard.Bench.Benchmarks;

// Run with: dotnet run -c Release --project bench -- [name ...] [--enemies N] [--fronts]   (no name runs them all)
var names = new List<string>();
var enemies = BattleBenchmark.DefaultEnemies;
var inFronts = false;
for (var i = 0; i < args.Length; i++)
{
    if (args[i] == "--fronts")
    {
        inFronts = true;
        continue;
    }

    if (args[i] != "--enemies")
    {
        names.Add(args[i]);
        continue;
    }

    // NumberStyles.None admits digits only, so a sign or a space is refused. A failed parse leaves
    // enemies at 0, which does no harm because the program returns.
    if (i + 1 >= args.Length || !int.TryParse(args[i + 1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out enemies) || enemies < 6)
    {
        Console.Error.WriteLine("--enemies takes a whole number of at least 6 (the battle's enemy host; allies are a sixth of it).");
        return 2;
    }

    // Steps over the number just read, which would otherwise be taken as a benchmark name.
    i++;
}

// All are constructed even when few are chosen, since their Name values serve both the matching
// and the error message.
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
    new BattleBenchmark(BattleBenchmark.Mode.Headless, enemies, inFronts),
    new BattleBenchmark(BattleBenchmark.Mode.Watched, enemies, inFronts),
    new BattleBenchmark(BattleBenchmark.Mode.Scaling),
    .. LevelFightBenchmark.All(),
];

var chosen = names.Count == 0 ? all : all.Where(b => names.Contains(b.Name, StringComparer.OrdinalIgnoreCase)).ToArray();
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
