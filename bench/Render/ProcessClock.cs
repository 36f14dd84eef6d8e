using System.Runtime.InteropServices;

namespace StarVanguard.Bench.Render;

/// <summary>
/// CPU time used by the whole process, every thread: the drawing thread and the software
/// renderer's own threads that fill the pixels. Unlike the wall clock it does not count the
/// time other processes on a shared machine take the cores away.
/// </summary>
internal static partial class ProcessClock
{
    private const int ProcessCpuTimeId = 2;

    public static double Milliseconds()
    {
        if (clock_gettime(ProcessCpuTimeId, out var time) != 0)
        {
            throw new InvalidOperationException("The process CPU clock cannot be read.");
        }

        return time.Seconds * 1e3 + time.Nanoseconds * 1e-6;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", SetLastError = false)]
    private static partial int clock_gettime(int clock, out TimeSpec time);
}
