using Game.Content;
using StarVanguard.Bench.Render;
using Raylib_cs;

// Run with: xvfb-run -a -s "-screen 0 1600x900x24" dotnet run -c Release --project bench/Render [-- --rounds N --frames N --ships N --shots N --screenshots DIR]
var rounds = Option("--rounds", 6);
var frames = Option("--frames", 150);
var ships = Option("--ships", 600);
var shots = Option("--shots", 300);
var screenshots = FolderOption("--screenshots");
const int warmup = 120;

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(BenchView.Width, BenchView.Height, "Star Vanguard render benchmark");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("The render benchmark needs a display; run it under xvfb-run.");
    return 1;
}

Raylib.SetTargetFPS(0);

FrameTimes[] programs = [new(new BareFrame()), .. FrameLayersNames.Chain.Select(layers => new FrameTimes(new OurFrame(layers))), new(new HordeFrame())];
var crowd = new BenchCrowd(ships, shots);
foreach (var program in programs)
{
    program.Program.Load(crowd);
    program.Warm(crowd, warmup);
}

for (var round = 0; round < rounds; round++)
{
    foreach (var program in programs)
    {
        program.Round(crowd, frames);
    }
}

// With --screenshots DIR, one more frame of each program, saved for a look at what was measured.
if (screenshots != null)
{
    using var shotLog = new Platform.Diagnostics.Logger(null, echoToConsole: true);
    for (var i = 0; i < programs.Length; i++)
    {
        programs[i].Program.Frame(crowd);
        Desktop.Screenshot.Save(Path.Combine(screenshots, $"render-{i}.png"), shotLog);
    }
}

var calls = new string[programs.Length];
for (var i = 0; i < programs.Length; i++)
{
    calls[i] = programs[i].Program.Calls;
    programs[i].Program.Unload();
}

Raylib.CloseWindow();

Console.WriteLine($"== render: {ships} ships and {shots} shots in view, {BenchView.Width} x {BenchView.Height}, {rounds} interleaved rounds of {frames} frames each");
var bare = programs[0].Summarise();
var previous = bare;
for (var i = 0; i < programs.Length; i++)
{
    var result = programs[i].Summarise();
    // Each row of the chain adds one layer to the row above; the step is that layer's cost.
    var chained = i > 1 && programs[i].Program is OurFrame;
    var step = chained ? $"{result.MedianMs - previous.MedianMs,6:+0.00;-0.00}" : "";
    var cpuStep = chained ? $"{result.CpuMedianMs - previous.CpuMedianMs,6:+0.00;-0.00}" : "";
    var ratio = programs[i].RoundRatio(programs[0]);
    Console.WriteLine($"{programs[i].Program.Name,-22} wall p50 {result.MedianMs,6:F2} ms {step,6}  p99 {result.P99Ms,6:F2} ms  p50 / bare {result.MedianMs / bare.MedianMs,4:F2} (rounds {ratio.Median:F2}, {ratio.Low:F2}-{ratio.High:F2})  p99 / bare {result.P99Ms / bare.P99Ms,4:F2}  | CPU p50 {result.CpuMedianMs,6:F2} ms {cpuStep,6} / bare {result.CpuMedianMs / bare.CpuMedianMs,4:F2}  | {result.BytesPerFrame,4:F1} B/frame, gen0 {result.Gen0Collections}, {calls[i]}");
    previous = result;
}

return 0;

int Option(string name, int fallback)
{
    var at = Array.IndexOf(args, name);
    if (at < 0)
    {
        return fallback;
    }

    if (at + 1 < args.Length && int.TryParse(args[at + 1], out var value) && value > 0)
    {
        return value;
    }

    Console.Error.WriteLine($"Option '{name}' needs a whole number of at least 1.");
    Environment.Exit(2);
    return fallback;
}

// Read before the window opens, so that a folder left out stops the run at once rather than after its rounds.
string? FolderOption(string name)
{
    var at = Array.IndexOf(args, name);
    if (at < 0)
    {
        return null;
    }

    if (at + 1 < args.Length && !args[at + 1].StartsWith("--", StringComparison.Ordinal))
    {
        return args[at + 1];
    }

    Console.Error.WriteLine($"Option '{name}' needs a folder.");
    Environment.Exit(2);
    return null;
}
