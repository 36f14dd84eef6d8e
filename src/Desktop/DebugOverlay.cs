using Platform.Runtime;
using Raylib_cs;

namespace Desktop;

/// <summary>Frame rate and scene path in the top-left corner; off by default, F3 toggles it.</summary>
internal sealed class DebugOverlay : IDrawLayer
{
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

        Raylib.DrawRectangle(6, 6, Raylib.MeasureText(text, 20) + 12, 28, new Color(0, 0, 0, 160));
        Raylib.DrawText(text, 12, 10, 20, Color.RayWhite);
    }

    public void Unload()
    {
    }
}
