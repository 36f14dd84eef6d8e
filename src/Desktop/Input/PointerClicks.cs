using Platform.Diagnostics;

namespace Desktop.Input;

/// <summary>The mouse presses the window system reported, for the clicks raylib's button state cannot show; silent where no source is found.</summary>
internal sealed class PointerClicks : IDisposable
{
    private readonly MissedClicks missed;
    private readonly X11ButtonEvents? source;

    public PointerClicks(int buttons, Logger log)
    {
        missed = new MissedClicks(buttons);
        source = X11ButtonEvents.Open(log);
    }

    /// <summary>Takes the events that arrived so far; only those over the window count.</summary>
    public void Read() => source?.Read(missed, Raylib_cs.Raylib.IsCursorOnScreen());

    public bool TakeMissed(int button, bool wasDown, bool isDown) => missed.Take(button, wasDown, isDown);

    public void Dispose() => source?.Dispose();
}
