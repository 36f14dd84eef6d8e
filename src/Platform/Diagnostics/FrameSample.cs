namespace Platform.Diagnostics;

/// <summary>One frame of a host's loop as it measured it; one line of a frame log.</summary>
/// <param name="Frame">The frame's number, from 0.</param>
/// <param name="AtMs">When the frame began, in milliseconds from the start of the first frame.</param>
/// <param name="WorkMs">The frame's own work: input, the game's frame, drawing and the buffer swap, without the wait for the next frame.</param>
/// <param name="TickMs">The part of the work that was the game's frame (fixed steps, UI, hooks, tweens).</param>
/// <param name="SwapMs">The part that was the end of drawing: the last batch, the rasteriser finishing the frame and the buffer swap.</param>
/// <param name="DeltaMs">The real time the game's frame stepped over: from the previous frame's start to this one's.</param>
/// <param name="FixedSteps">Fixed steps the game ran in the frame.</param>
/// <param name="AllocatedBytes">Bytes the frame allocated on the loop's thread.</param>
/// <param name="Gen0">Generation 0 collections since the process started (counted up to the end of the frame).</param>
/// <param name="Gen1">Generation 1 collections since the process started.</param>
/// <param name="Gen2">Generation 2 collections since the process started.</param>
public readonly record struct FrameSample(
    long Frame,
    double AtMs,
    double WorkMs,
    double TickMs,
    double SwapMs,
    double DeltaMs,
    int FixedSteps,
    long AllocatedBytes,
    int Gen0,
    int Gen1,
    int Gen2);
