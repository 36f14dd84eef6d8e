namespace Desktop.Input;

/// <summary>
/// Finds the mouse presses that the sampled button state did not show. The window system's
/// events count every press; the state shows at most one per frame, and a press and release
/// between two frames not at all. The events are read before the state is polled, so they run
/// at most one frame behind it, never ahead: a press the state showed first is matched when its
/// event arrives, and only presses beyond those the state showed are handed out, one per frame.
/// </summary>
internal sealed class MissedClicks(int buttons)
{
    // One frame of lag either way is all the two readings can differ by.
    private const int MaxBalance = 2;

    private readonly int[] pending = new int[buttons];
    private readonly int[] balance = new int[buttons];

    /// <summary>A press of <paramref name="button"/> that the window system reported.</summary>
    public void Pressed(int button)
    {
        if (button >= 0 && button < pending.Length)
        {
            pending[button]++;
        }
    }

    /// <summary>Whether one more press of <paramref name="button"/> must be reported this frame than the state shows.</summary>
    /// <param name="button">The button's index.</param>
    /// <param name="wasDown">Down in the last frame's state.</param>
    /// <param name="isDown">Down in this frame's state.</param>
    public bool Take(int button, bool wasDown, bool isDown)
    {
        var shown = !wasDown && isDown;
        var value = balance[button] + pending[button] - (shown ? 1 : 0);
        pending[button] = 0;
        // Handed out even in a frame whose state shows a press: it merges into that press, where
        // holding it back would later report a release and a press of a button held down.
        var missed = value > 0;
        if (missed)
        {
            value--;
        }

        balance[button] = Math.Clamp(value, -1, MaxBalance);
        return missed;
    }
}
