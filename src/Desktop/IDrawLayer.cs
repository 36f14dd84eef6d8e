using Platform.Runtime;

namespace Desktop;

/// <summary>
/// One pass of the frame's drawing. The host prepares and loads every layer once the window is open, draws
/// them in order between BeginDrawing and EndDrawing each frame, and unloads them before the
/// window closes. GPU work belongs on the main thread, so all three run there.
/// </summary>
public interface IDrawLayer
{
    /// <summary>Starts loading work that needs no GPU on a worker, right after the window opens; <see cref="Load"/> finishes it.</summary>
    void Prepare(GameRuntime runtime)
    {
    }

    void Load(GameRuntime runtime);

    /// <summary>
    /// Draws one of each kind of draw this layer makes (shader, blend, depth state, texture) into
    /// the back buffer, which the next frame clears: the software renderer builds its code for a
    /// draw state on first use, tens of milliseconds each, and that belongs at start-up, not in a fight.
    /// </summary>
    void Warm(GameRuntime runtime)
    {
    }

    void Draw(GameRuntime runtime);

    void Unload();
}
