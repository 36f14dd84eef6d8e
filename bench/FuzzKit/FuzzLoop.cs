using System.Diagnostics;

namespace StarVanguard.Bench.FuzzKit;

/// <summary>Runs fuzz cases one after another, timing each and recording those that throw.</summary>
public static class FuzzLoop
{
    /// <param name="next">Makes case n: its input and a description of its damage.</param>
    /// <param name="run">Runs one case; whatever it throws is a failure of the run.</param>
    public static void Run<TCase>(FuzzTally tally, int count, Func<(TCase Input, string Description)> next, Action<TCase> run, Action<int, string>? onCase)
    {
        var clock = Stopwatch.StartNew();
        for (var n = 0; n < count; n++)
        {
            var (input, description) = next();
            onCase?.Invoke(n, description);
            var started = clock.Elapsed;
            try
            {
                run(input);
            }
            catch (Exception e)
            {
                tally.Failures.Add($"case {n} ({description}): {e}");
            }

            tally.Count++;
            var taken = clock.Elapsed - started;
            if (taken > tally.SlowestCase)
            {
                tally.SlowestCase = taken;
            }
        }

        tally.Elapsed = clock.Elapsed;
    }
}
