using Platform.Runtime;
using Raylib_cs;

namespace Desktop;

/// <summary>Frame rate and scene path in the top-left corner; off by default, F3 toggles it.</summary>
internal sealed class DebugOverlay : IDrawLayer
{
    private static readonly Color Panel = new(0, 0, 0, 170);
    private static readonly Color Ink = new(200, 255, 200, 255);
    private int shownFps = -1;
    private string shownScene = string.Empty;
    private string text = string.Empty;

    public bool Visible { get; set; }

    public void Load(GameRuntime runtime)
    {
    }

    public void Draw(GameRuntime runtime)
    {
        if (!Visible)
        {
            return;
        }

        var fps = Raylib.GetFPS();
        var scene = runtime.Scenes.ActiveScene.Path;
        if (fps != shownFps || !ReferenceEquals(scene, shownScene))
        {
            // Rebuilt only when a shown value changes, so steady frames allocate nothing.
            shownFps = fps;
            shownScene = scene;
            text = $"{fps} fps  {scene}";
        }

        Raylib.DrawRectangleRounded(new Rectangle(8, 8, Raylib.MeasureText(text, 20) + 20, 32), 0.3f, 6, Panel);
        Raylib.DrawText(text, 18, 14, 20, Ink);
    }

    public void Unload()
    {
    }
}
