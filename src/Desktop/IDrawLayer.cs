using Platform.Runtime;

namespace Desktop;

/// <summary>
/// One pass of the frame's drawing. The host loads every layer once the window is open, draws
/// them in order between BeginDrawing and EndDrawing each frame, and unloads them before the
/// window closes. GPU work belongs on the main thread, so all three run there.
/// </summary>
public interface IDrawLayer
{
    void Load(GameRuntime runtime);

    void Draw(GameRuntime runtime);

    void Unload();
}
