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

    void Draw(GameRuntime runtime);

    void Unload();
}
