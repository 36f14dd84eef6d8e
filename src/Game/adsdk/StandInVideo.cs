using System.Drawing;
using System.Numerics;
using Platform.Input;

namespace Game.AdSdk;

/// <summary>
/// The screen of a stand-in video being watched: its clock, on real time because the game under
/// it is slowed or stopped, and its skip control. Read by whatever draws it.
/// </summary>
public sealed class StandInVideo
{
    /// <summary>Long enough to read as a video, short enough not to bore; the skip control works from the first frame.</summary>
    public const float DefaultSeconds = 5f;

    /// <summary>The countdown has two digits.</summary>
    public const float MaxSeconds = 99f;

    // Shape and size of the picture and of the skip control, relative to the window.
    private const float FrameAspect = 16f / 9f;
    private const float FrameShare = 0.9f;
    private const float ControlShare = 0.09f;
    private const float MinControlHeight = 32f;
    private const float ControlAspect = 2.2f;

    private bool skipArmed;

    public StandInVideoState State { get; private set; }

    public float Duration { get; private set; }

    /// <summary>Real seconds watched so far.</summary>
    public float Elapsed { get; private set; }

    public float Remaining => MathF.Max(0f, Duration - Elapsed);

    /// <summary>Whole seconds left, rounded up, as a countdown shows them.</summary>
    public int CountdownSeconds => (int)MathF.Ceiling(Remaining);

    public float Progress => Duration <= 0f ? 1f : MathF.Min(1f, Elapsed / Duration);

    /// <summary>Where the picture goes in a window of the given size: 16:9, centred, with a margin.</summary>
    public static RectangleF FrameRect(float screenWidth, float screenHeight)
    {
        var width = screenWidth * FrameShare;
        var height = width / FrameAspect;
        if (height > screenHeight * FrameShare)
        {
            height = screenHeight * FrameShare;
            width = height * FrameAspect;
        }

        return new RectangleF((screenWidth - width) / 2f, (screenHeight - height) / 2f, width, height);
    }

    /// <summary>The skip control: in the picture's top-right corner.</summary>
    public static RectangleF SkipControlRect(float screenWidth, float screenHeight)
    {
        var frame = FrameRect(screenWidth, screenHeight);
        var height = MathF.Max(MinControlHeight, frame.Height * ControlShare);
        var width = height * ControlAspect;
        var margin = height * 0.35f;
        return new RectangleF(frame.Right - margin - width, frame.Top + margin, width, height);
    }

    public static bool IsOverSkipControl(Vector2 pointer, float screenWidth, float screenHeight) =>
        SkipControlRect(screenWidth, screenHeight).Contains(pointer.X, pointer.Y);

    internal void Begin(float seconds)
    {
        Duration = seconds;
        Elapsed = 0f;
        skipArmed = false;
        State = StandInVideoState.Playing;
    }

    internal void End() => State = StandInVideoState.Hidden;

    /// <summary>One frame of watching: the clock runs on, and the viewer may skip.</summary>
    /// <remarks>
    /// Esc or Space skips on the press; the mouse skips like a button, on a release over the
    /// control after a press that began on it, so a press that slides off does not skip.
    /// </remarks>
    internal void Update(float realSeconds, InputState input, float screenWidth, float screenHeight)
    {
        if (State != StandInVideoState.Playing)
        {
            return;
        }

        var over = IsOverSkipControl(input.PointerPosition, screenWidth, screenHeight);
        if (input.WasPressed(KeyCode.Mouse0) && over)
        {
            skipArmed = true;
        }

        var clicked = input.WasReleased(KeyCode.Mouse0) && skipArmed && over;
        if (input.WasReleased(KeyCode.Mouse0))
        {
            skipArmed = false;
        }

        if (clicked || input.WasPressed(KeyCode.Escape) || input.WasPressed(KeyCode.Space))
        {
            State = StandInVideoState.Skipped;
            return;
        }

        Elapsed = MathF.Min(Duration, Elapsed + realSeconds);
        if (Elapsed >= Duration)
        {
            State = StandInVideoState.Finished;
        }
    }
}
