/*
 * Puts seeded byte streams through FuzzRun.Run and prints what its report counted. HangWatch.Begin
 * is the case callback: it stamps the start of each case, and one that runs past 30 seconds ends
 * the process with code 3. An unknown option returns 2 before any case runs.
 */
using System.Globalization;
using Game.Net;
using StarVanguard.Bench.FuzzKit;
using StarVanguard.Bench.NetFuzz;

// dotnet run -c Release --project bench/NetFuzz -- [--count N] [--seed S]
var count = 100_000;
var seed = 1;
// Options come in pairs; the bound keeps args[i + 1] in range, so a last option with no value is
// not looked at.
for (var i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--count": count = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        case "--seed": seed = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        default: Console.Error.WriteLine($"netfuzz: unknown option {args[i]}"); return 2;
    }
}

Console.WriteLine($"netfuzz: {count:N0} damaged or random byte streams, seed {seed}; text cap {NetModel.MaxTextBytes:N0} bytes");

var watch = new HangWatch("netfuzz", TimeSpan.FromSeconds(30), progressEvery: 250_000);
var report = FuzzRun.Run(count, seed, watch.Begin);

Console.WriteLine($"cases: {report.Count:N0} in {report.Elapsed.TotalSeconds:F1} s (slowest {report.SlowestCase.TotalMilliseconds:F1} ms)");
Console.WriteLine($"records read: {report.Records:N0}; streams refused on a length: {report.Refused:N0}; cut short: {report.CutShort:N0}");
Console.WriteLine($"order records read: {report.OrdersRead:N0}, ignored: {report.OrdersIgnored:N0}; threw: {report.Failures.Count}");
Console.WriteLine($"largest allocation reading one stream: {report.LargestReadAllocation:N0} bytes; peak memory (VmHWM): {HangWatch.PeakMemory()}");
return report.Finish();
