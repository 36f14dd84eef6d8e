using System.Diagnostics;

namespace Desktop;

/// <summary>
/// When the start reached each of its steps, for the log's first-frame line: where the time
/// before the first frame went, without a profiler. Reading the process's start time loads
/// more of the runtime, so it is read once, after the first frame.
/// </summary>
internal sealed class StartSteps
{
    private readonly List<(string Step, long At)> steps = new(8);

    public void Reached(string step) => steps.Add((step, Stopwatch.GetTimestamp()));

    /// <summary>"First frame on screen N ms after the process started (step at M, ...)."</summary>
    public string FirstFrameLine()
    {
        var now = Stopwatch.GetTimestamp();
        using var process = Process.GetCurrentProcess();
        var total = (DateTime.Now - process.StartTime).TotalMilliseconds;
        var reached = steps.Select(step => $"{step.Step} at {total - Stopwatch.GetElapsedTime(step.At, now).TotalMilliseconds:F0}");
        return $"First frame on screen {total:F0} ms after the process started ({string.Join(", ", reached)}).";
    }
}
