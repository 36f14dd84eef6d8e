using System.Globalization;
using Desktop.UI.Fonts;
using StarVanguard.Bench.FontFuzz;

// dotnet run -c Release --project bench/FontFuzz -- [--count N] [--seed S] [--size PX] [--font FILE]
var count = 20_000;
var seed = 1;
var size = 60;
var fontPath = UiFontLoader.BundledPath;
for (var i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--count": count = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        case "--seed": seed = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        case "--size": size = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        case "--font": fontPath = args[i + 1]; break;
        default: Console.Error.WriteLine($"fontfuzz: unknown option {args[i]}"); return 2;
    }
}

var codepoints = GlyphList.Codepoints(GlyphList.DefaultPath, out _);
var font = File.ReadAllBytes(fontPath);
Console.WriteLine($"fontfuzz: {count:N0} damaged copies of {fontPath} ({font.Length:N0} bytes), seed {seed}, {codepoints.Length} characters at {size} px");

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
            Console.Error.WriteLine($"fontfuzz: case {now.Case} ({now.Description}) has run for 30 s: hung.");
            Environment.Exit(3);
        }
    }
}) { IsBackground = true };
watchdog.Start();

var report = FuzzRun.Run(font, count, seed, size, codepoints, (n, description) =>
{
    lock (gate)
    {
        current = (n, description, DateTime.UtcNow);
    }

    if (n > 0 && n % 5000 == 0)
    {
        Console.WriteLine($"  {n:N0} cases");
    }
});

Console.WriteLine($"cases: {report.Count:N0} in {report.Elapsed.TotalSeconds:F1} s (slowest {report.SlowestCase.TotalMilliseconds:F0} ms)");
Console.WriteLine($"loaded: {report.Loaded:N0}, refused: {report.Refused:N0}, threw: {report.Failures.Count}");
Console.WriteLine($"largest atlas: {report.LargestAtlasBytes:N0} bytes; peak memory (VmHWM): {PeakMemory()}");
Console.WriteLine("refusals by reason:");
foreach (var (reason, times) in report.Reasons.OrderByDescending(r => r.Value).Take(25))
{
    Console.WriteLine($"  {times,7:N0}  {reason}");
}

foreach (var failure in report.Failures.Take(10))
{
    Console.Error.WriteLine(failure);
}

return report.Failures.Count == 0 ? 0 : 1;

static string PeakMemory() =>
    File.Exists("/proc/self/status")
        ? File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("VmHWM:", StringComparison.Ordinal))?[6..].Trim() ?? "?"
        : $"{Environment.WorkingSet / (1 << 20)} MB working set";
