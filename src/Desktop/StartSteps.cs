using System.Diagnostics;

namespace Desktop;

/// <summary>
/// When the start reached each of its steps, for the log's first-frame line: where the time
/// before the first frame went, without a profiler. Reading the process's start time loads
/// more of the runtime, so a worker reads it while the start goes on.
/// </summary>
internal sealed class StartSteps
{
    private readonly List<(string Step, long At)> steps = new(8);

    private readonly Task<DateTime> processStart = Task.Run(static () =>
    {
        using var process = Process.GetCurrentProcess();
        return process.StartTime;
    });

    public void Reached(string step) => steps.Add((step, Stopwatch.GetTimestamp()));

    /// <summary>"First frame on screen N ms after the process started (step at M, ...)", N being now.</summary>
    public string FirstFrameLine()
    {
        var (wallNow, now) = (DateTime.Now, Stopwatch.GetTimestamp());
        var total = (wallNow - processStart.GetAwaiter().GetResult()).TotalMilliseconds;
        var reached = steps.Select(step => $"{step.Step} at {total - Stopwatch.GetElapsedTime(step.At, now).TotalMilliseconds:F0}");
        return $"First frame on screen {total:F0} ms after the process started ({string.Join(", ", reached)}).";
    }
}
