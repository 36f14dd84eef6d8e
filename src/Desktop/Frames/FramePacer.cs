using System.Diagnostics;

namespace Desktop.Frames;

/// <summary>
/// Holds the loop to the game's frame rate: each frame starts one period after the previous
/// one started, or at once when the work took longer. The host waits here instead of inside
/// raylib's EndDrawing, so that a frame's work (with the buffer swap) can be timed on its own.
/// </summary>
internal sealed class FramePacer
{
    // The last stretch is spun, not slept: a sleep can overshoot by a millisecond or more.
    private static readonly long SpinTicks = Stopwatch.Frequency / 1000 * 2;

    /// <summary>Waits until one period of <paramref name="frameRate"/> has passed since <paramref name="frameStart"/>; a rate of 0 or less does not wait.</summary>
    public static void WaitFrom(long frameStart, int frameRate)
    {
        if (frameRate <= 0)
        {
            return;
        }

        var deadline = frameStart + (Stopwatch.Frequency / frameRate);
        var left = deadline - Stopwatch.GetTimestamp();
        if (left > SpinTicks)
        {
            Thread.Sleep((int)((left - SpinTicks) * 1000 / Stopwatch.Frequency));
        }

        while (Stopwatch.GetTimestamp() < deadline)
        {
            Thread.Yield();
        }
    }
}
