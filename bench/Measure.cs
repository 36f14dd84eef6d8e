using System.Diagnostics;

namespace StarVanguard.Bench;

/// <summary>Times a repeated action and counts the bytes it allocates on this thread.</summary>
internal static class Measure
{
    public static Result Repeat(int iterations, Action body)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var gcBefore = GC.CollectionCount(0);
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < iterations; i++)
        {
            body();
        }

        watch.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        return new Result(iterations, watch.Elapsed, bytes, GC.CollectionCount(0) - gcBefore);
    }

    internal readonly record struct Result(int Iterations, TimeSpan Elapsed, long AllocatedBytes, int Gen0Collections)
    {
        public double MicrosecondsEach => Elapsed.TotalMilliseconds * 1000.0 / Iterations;

        public double BytesEach => (double)AllocatedBytes / Iterations;
    }
}
