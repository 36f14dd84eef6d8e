/*
 * Reads one font file and a list of codepoints, hands both to FuzzRun.Run with a count and a seed,
 * and prints the tallies the run gives back. HangWatch.Begin goes along as the case callback, so a
 * case still running after 30 seconds ends the process with exit code 3. Otherwise the exit code
 * is 2 for an unknown option, 1 when a case threw and 0 when none did.
 */
using System.Globalization;
using Desktop.UI.Fonts;
using StarVanguard.Bench.FontFuzz;
using StarVanguard.Bench.FuzzKit;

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

// The watchdog thread starts here but judges nothing until Begin reports case 0, so the file reads
// above never count toward the limit.
var watch = new HangWatch("fontfuzz", TimeSpan.FromSeconds(30), progressEvery: 5000);
var report = FuzzRun.Run(font, count, seed, size, codepoints, watch.Begin);

Console.WriteLine($"cases: {report.Count:N0} in {report.Elapsed.TotalSeconds:F1} s (slowest {report.SlowestCase.TotalMilliseconds:F0} ms)");
Console.WriteLine($"loaded: {report.Loaded:N0}, refused: {report.Refused:N0}, threw: {report.Failures.Count}");
Console.WriteLine($"largest atlas: {report.LargestAtlasBytes:N0} bytes; peak memory (VmHWM): {HangWatch.PeakMemory()}");
Console.WriteLine("refusals by reason:");
foreach (var (reason, times) in report.Reasons.OrderByDescending(r => r.Value).Take(25))
{
    Console.WriteLine($"  {times,7:N0}  {reason}");
}

return report.Finish();
