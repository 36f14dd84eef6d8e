using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

// Every test class is a collection of its own and runs beside the others: each runtime keeps the
// game's state for itself and is current only on the thread that runs it.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]

namespace StarVanguard.Tests;

/// <summary>
/// The classes running side by side block many pool threads at once (a runtime stepped until a
/// condition holds, a socket read waited for), and the pool grows by about one thread a second:
/// a network test's connect, whose completion needs a pool thread, could wait past its 3 s bound.
/// </summary>
internal static class ThreadPoolWidth
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "The test assembly sets up its own process before any test runs.")]
    internal static void Widen()
    {
        ThreadPool.GetMinThreads(out var workers, out var ports);
        ThreadPool.SetMinThreads(Math.Max(workers, 64), Math.Max(ports, 64));
    }
}
