namespace StarVanguard.Bench.FuzzKit;

/// <summary>
/// A case that hangs cannot be stopped from inside the process: this watchdog names it and ends
/// the run with exit code 3 once one case has run for the limit. It also prints progress.
/// </summary>
public sealed class HangWatch
{
    private readonly object gate = new();
    private readonly string name;
    private readonly int progressEvery;
    private (int Case, string Description, DateTime Started) current = (-1, string.Empty, DateTime.UtcNow);

    public HangWatch(string name, TimeSpan limit, int progressEvery)
    {
        this.name = name;
        this.progressEvery = progressEvery;
        new Thread(() => Watch(limit)) { IsBackground = true, Name = name + " hang watch" }.Start();
    }

    /// <summary>Case <paramref name="n"/> begins (pass this to the run as its case callback).</summary>
    public void Begin(int n, string description)
    {
        lock (gate)
        {
            current = (n, description, DateTime.UtcNow);
        }

        if (n > 0 && n % progressEvery == 0)
        {
            Console.WriteLine($"  {n:N0} cases");
        }
    }

    /// <summary>The process's peak resident memory, as the kernel reports it.</summary>
    public static string PeakMemory() =>
        File.Exists("/proc/self/status")
            ? File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("VmHWM:", StringComparison.Ordinal))?[6..].Trim() ?? "?"
            : $"{Environment.WorkingSet / (1 << 20)} MB working set";

    private void Watch(TimeSpan limit)
    {
        while (true)
        {
            Thread.Sleep(1000);
            (int Case, string Description, DateTime Started) now;
            lock (gate)
            {
                now = current;
            }

            if (now.Case >= 0 && DateTime.UtcNow - now.Started > limit)
            {
                Console.Error.WriteLine($"{name}: case {now.Case} ({now.Description}) has run for {limit.TotalSeconds:0} s: hung.");
                Environment.Exit(3);
            }
        }
    }
}
