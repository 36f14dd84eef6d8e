using System.Globalization;
using Game.Net;
using StarVanguard.Bench.NetFuzz;

// dotnet run -c Release --project bench/NetFuzz -- [--count N] [--seed S]
var count = 100_000;
var seed = 1;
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

// A case that hangs cannot be stopped from inside the process: the watchdog names it and ends the run.
var gate = new object();
var current = (Case: -1, Description: "", Started: DateTime.UtcNow);
var watchdog = new Thread(() =>
{
    while (true)
    {
        Thread.Sleep(1000);
        (int Case, string Description, DateTime Started) now;
        lock (gate)
        {
            now = current;
        }

        if (now.Case >= 0 && DateTime.UtcNow - now.Started > TimeSpan.FromSeconds(30))
        {
            Console.Error.WriteLine($"netfuzz: case {now.Case} ({now.Description}) has run for 30 s: hung.");
            Environment.Exit(3);
        }
    }
}) { IsBackground = true };
watchdog.Start();

var report = FuzzRun.Run(count, seed, (n, description) =>
{
    lock (gate)
    {
        current = (n, description, DateTime.UtcNow);
    }

    if (n > 0 && n % 50_000 == 0)
    {
        Console.WriteLine($"  {n:N0} cases");
    }
});

Console.WriteLine($"cases: {report.Count:N0} in {report.Elapsed.TotalSeconds:F1} s (slowest {report.SlowestCase.TotalMilliseconds:F1} ms)");
Console.WriteLine($"records read: {report.Records:N0}; streams refused on a length: {report.Refused:N0}; cut short: {report.CutShort:N0}");
Console.WriteLine($"order records read: {report.OrdersRead:N0}, ignored: {report.OrdersIgnored:N0}; threw: {report.Failures.Count}");
Console.WriteLine($"largest allocation reading one stream: {report.LargestReadAllocation:N0} bytes; peak memory (VmHWM): {PeakMemory()}");
foreach (var failure in report.Failures.Take(10))
{
    Console.Error.WriteLine(failure);
}

return report.Failures.Count == 0 ? 0 : 1;

static string PeakMemory() =>
    File.Exists("/proc/self/status")
        ? File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("VmHWM:", StringComparison.Ordinal))?[6..].Trim() ?? "?"
        : $"{Environment.WorkingSet / (1 << 20)} MB working set";
