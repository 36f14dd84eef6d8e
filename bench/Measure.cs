using System.Diagnostics;

namespace StarVanguard.Bench;

/// <summary>Times a repeated action and counts the bytes it allocates on this thread.</summary>
internal static class Measure
{
    /// <summary>
    /// Longer than the runtime's quiet time before it starts counting calls toward the optimised
    /// tier: 100 ms, ten times that on a single core.
    /// </summary>
    private static readonly int JitPauseMilliseconds = Environment.ProcessorCount == 1 ? 1500 : 250;

    public static Result Repeat(int iterations, Action body)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var gcBefore = GC.CollectionCount(0);
        // The clock is read as two stamps: a started stopwatch would be an object counted as the body's.
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var started = Stopwatch.GetTimestamp();
        for (var i = 0; i < iterations; i++)
        {
            body();
        }

        var elapsed = Stopwatch.GetElapsedTime(started);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        return new Result(iterations, elapsed, bytes, GC.CollectionCount(0) - gcBefore);
    }

    /// <summary>
    /// Runs <paramref name="body"/> at least <paramref name="minimum"/> times, then on in chunks of
    /// <paramref name="chunk"/> until a whole chunk compiles no method, or <paramref name="maximum"/> is reached.
    /// </summary>
    /// <remarks>
    /// Methods move to their optimised tier on a background thread; on one core that thread waits
    /// for time slices, so a fixed warm-up can end before the code being measured is final.
    /// </remarks>
    /// <returns>The number of runs made.</returns>
    public static int WarmUntilJitSettles(Action body, int minimum, int chunk, int maximum)
    {
        var runs = 0;
        for (; runs < minimum; runs++)
        {
            body();
        }

        while (runs < maximum)
        {
            var compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
            for (var i = 0; i < chunk; i++)
            {
                body();
            }

            runs += chunk;
            // The pause gives the JIT's background thread the core: pinned to one core it would
            // otherwise wait behind this loop, and methods it has not yet promoted count as settled.
            Thread.Sleep(JitPauseMilliseconds);
            if (System.Runtime.JitInfo.GetCompiledMethodCount() == compiled)
            {
                break;
            }
        }

        return runs;
    }

    internal readonly record struct Result(int Iterations, TimeSpan Elapsed, long AllocatedBytes, int Gen0Collections)
    {
        public double MicrosecondsEach => Elapsed.TotalMilliseconds * 1000.0 / Iterations;

        public double BytesEach => (double)AllocatedBytes / Iterations;
    }
}
