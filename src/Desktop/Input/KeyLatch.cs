using Platform.Input;

namespace Desktop.Input;

/// <summary>
/// Writes one frame of key state into <see cref="InputState"/>. Down states alone miss a tap
/// that goes down and up between two frames, so presses from the device's queue are applied
/// first: such a tap then shows as pressed and released in the same frame.
/// </summary>
internal static class KeyLatch
{
    /// <param name="state">The state the game reads.</param>
    /// <param name="tracked">Every code the device reports.</param>
    /// <param name="down">Whether each tracked code is down now, index for index.</param>
    /// <param name="queued">Codes pressed since the last frame, in order.</param>
    public static void Apply(InputState state, ReadOnlySpan<KeyCode> tracked, ReadOnlySpan<bool> down, ReadOnlySpan<KeyCode> queued)
    {
        if (tracked.Length != down.Length)
        {
            throw new ArgumentException($"{tracked.Length} tracked codes but {down.Length} down states.", nameof(down));
        }

        foreach (var code in queued)
        {
            if (state.IsHeld(code))
            {
                // Up and down again since the last frame: report both edges.
                state.Release(code);
            }

            state.Press(code);
        }

        for (var i = 0; i < tracked.Length; i++)
        {
            var code = tracked[i];
            if (down[i])
            {
                state.Press(code);
            }
            else
            {
                state.Release(code);
            }
        }
    }
}
