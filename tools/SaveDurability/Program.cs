/*
 * Runs in one of two roles picked by the arguments. The parent reads its options, settles on a
 * data folder and hands both to DurabilityRun, which starts this same assembly again with
 * SaveLoopMode and the folder, so the child ends up in SaveLoop. The exit code tells the outcome:
 * 0 for a pass, 1 for a failed check, 2 for arguments it can't use.
 */
using System.Globalization;

namespace SaveDurability;

/// <summary>
/// Kills a saving copy of the game's save code with SIGKILL at random moments and checks after
/// each kill that the record loads whole, is not older than the last save reported done, and
/// that no temporary file outlives the next start.
/// </summary>
public static class Program
{
    public const string SaveLoopMode = "save-loop";

    public const string Usage = """
        Usage: dotnet run --project tools/SaveDurability -- [KILLS] [--seed N] [--max-delay MS] [--dir DIR]
          KILLS         how many times to kill the saving child (default 1000)
          --seed N      seed of the random kill delays (default 1)
          --max-delay   longest wait in milliseconds between the child's first save and its kill (default 40)
          --dir DIR     the data folder to use (default: a new temporary folder, removed afterwards)
        Exit code 0 when every record was whole and current and no temporary file was left.
        """;

    public static int Main(string[] args)
    {
        // Comes before the option parsing, which doesn't know this mode and would answer the child
        // with the usage text and exit code 2.
        if (args is [SaveLoopMode, var folder])
        {
            return SaveLoop.Run(folder);
        }

        int kills = 1000, seed = 1, maxDelay = 40;
        string? directory = null;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // An option given last, without a value, fails its guard and falls through to the
                // usage text.
                case "--seed" when i + 1 < args.Length:
                    seed = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--max-delay" when i + 1 < args.Length:
                    maxDelay = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--dir" when i + 1 < args.Length:
                    directory = args[++i];
                    break;
                // A count may stand anywhere and the last one wins; 0 or a negative number ends in
                // the usage text.
                case var count when int.TryParse(count, CultureInfo.InvariantCulture, out var parsed) && parsed > 0:
                    kills = parsed;
                    break;
                default:
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }

        // Must be read before the next line fills in directory; it decides whether the folder is
        // deleted at the end.
        var temporary = directory == null;
        directory ??= Directory.CreateTempSubdirectory("star-vanguard-durability-").FullName;
        Directory.CreateDirectory(directory);
        try
        {
            var figures = new DurabilityRun(directory, seed, maxDelay, Console.Out).Run(kills);
            Console.WriteLine(figures);
            return figures.Passed ? 0 : 1;
        }
        finally
        {
            // Reached on an exception too, while a folder named with --dir is kept.
            if (temporary)
            {
                Directory.Delete(directory, recursive: true);
            }
        }
    }
}
