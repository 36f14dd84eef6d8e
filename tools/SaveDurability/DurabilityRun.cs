using System.Diagnostics;
using Game.Main;
using Platform.Diagnostics;
using Platform.Hosting;

namespace SaveDurability;

/// <summary>What a run of kills found.</summary>
public sealed record DurabilityFigures(
    int Kills,
    int Whole,
    int Mixed,
    int Stale,
    int SavesReported,
    int TempFilesAfterKills,
    int TempFilesAfterStart,
    double Seconds)
{
    public bool Passed => Whole == Kills && Mixed == 0 && Stale == 0 && TempFilesAfterStart == 0;

    public override string ToString() =>
        $"{Kills} kills in {Seconds:F1} s: {Whole} whole records, {Mixed} mixed or unreadable, {Stale} older than the last reported save; "
        + $"{SavesReported} saves reported done; temporary files found after the kills {TempFilesAfterKills}, left after the next start {TempFilesAfterStart}";
}

/// <summary>
/// The parent: starts a saving child (<see cref="SaveLoop"/>), kills it with SIGKILL after a random
/// delay, and then starts the game's storage on the folder the way the game starts, loads the
/// record with the game's own code and checks it; again and again.
/// </summary>
public sealed class DurabilityRun(string directory, int seed, int maxDelayMilliseconds, TextWriter report)
{
    private readonly Random random = new(seed);
    private int lastReported;

    public DurabilityFigures Run(int kills)
    {
        var clock = Stopwatch.StartNew();
        SaveFirstRecord();
        int whole = 0, mixed = 0, stale = 0, saves = 0, tempsAfterKills = 0, tempsAfterStart = 0;
        for (var kill = 1; kill <= kills; kill++)
        {
            saves += KillOneChild();
            tempsAfterKills += OtherEntries().Length;
            var (record, problems) = Start();
            var others = OtherEntries();
            tempsAfterStart += others.Length;
            foreach (var other in others)
            {
                report.WriteLine($"kill {kill}: {other} is still in the folder after the start");
            }

            if (problems.Count > 0 || !CounterRecord.TryRead(record, out var n))
            {
                mixed++;
                report.WriteLine($"kill {kill}: the record is not whole: {string.Join(" / ", problems.DefaultIfEmpty(Describe(record)))}");
            }
            else if (n < lastReported)
            {
                stale++;
                report.WriteLine($"kill {kill}: the record is save {n}, older than save {lastReported} that was reported done");
            }
            else
            {
                whole++;
            }
        }

        return new DurabilityFigures(kills, whole, mixed, stale, saves, tempsAfterKills, tempsAfterStart, clock.Elapsed.TotalSeconds);
    }

    /// <summary>Starts a child, kills it once it is saving, and returns how many saves it reported done.</summary>
    /// <remarks>
    /// The random delay counts from the child's first save done, not from its start: on a loaded
    /// machine a child can take longer than the whole delay to load and write once, and a kill
    /// before the saving began would test nothing.
    /// </remarks>
    private int KillOneChild()
    {
        using var child = Process.Start(ChildStart()) ?? throw new InvalidOperationException("The saving child did not start.");
        var reported = 0;
        using var saving = new ManualResetEventSlim();
        child.OutputDataReceived += (_, line) =>
        {
            if (line.Data?.StartsWith(SaveLoop.SavedPrefix, StringComparison.Ordinal) == true)
            {
                Volatile.Write(ref lastReported, int.Parse(line.Data.AsSpan(SaveLoop.SavedPrefix.Length)));
                Interlocked.Increment(ref reported);
                saving.Set();
            }
        };
        child.BeginOutputReadLine();
        if (!saving.Wait(TimeSpan.FromSeconds(60)))
        {
            child.Kill();
            throw new InvalidOperationException($"The saving child did not save within a minute: {child.StandardError.ReadToEnd()}");
        }

        Thread.Sleep(random.Next(maxDelayMilliseconds + 1));

        // SIGKILL on Unix: the child gets no chance to finish or clean up.
        child.Kill();
        child.WaitForExit();
        return reported;
    }

    /// <summary>The game's start on the folder: its store (which clears what a killed save left) and the record as the game loads it.</summary>
    private (UserData Record, List<string> Problems) Start()
    {
        using var host = new HeadlessHost(HeadlessHost.DefaultOptions() with { DataDirectory = directory });
        var problems = new List<string>();
        host.Runtime.Log.LineWritten += (level, line) =>
        {
            if (level != LogLevel.Info)
            {
                problems.Add(line);
            }
        };
        var record = new UserData();
        UserSaveSystem.LoadUserConfig(ref record);
        return (record, problems);
    }

    /// <summary>Save 0, so that a child killed before its first save leaves a record to check.</summary>
    private void SaveFirstRecord()
    {
        using var host = new HeadlessHost(HeadlessHost.DefaultOptions() with { DataDirectory = directory });
        UserSaveSystem.SaveUserConfig(CounterRecord.For(0));
        lastReported = 0;
    }

    /// <summary>Everything in the folder besides the save file.</summary>
    private string[] OtherEntries()
    {
        var save = Path.GetFileName(SaveFile);
        return Directory.GetFileSystemEntries(directory).Select(Path.GetFileName).Where(name => name != save).ToArray()!;
    }

    private string SaveFile => Path.Combine(directory, UserSaveFileType.FileNameUserConfig + Platform.Storage.KeyValueStore.Extension);

    private ProcessStartInfo ChildStart()
    {
        var assembly = typeof(SaveLoop).Assembly.Location;
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } path ? path : "dotnet";
        var start = new ProcessStartInfo(host, ["exec", assembly, Program.SaveLoopMode, directory])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        return start;
    }

    private static string Describe(UserData record) =>
        $"energy {record.DataValues[0]}, ships {string.Join("", record.DataEntityValues)}";
}
