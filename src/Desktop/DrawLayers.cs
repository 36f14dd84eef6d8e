using Desktop.UI;

namespace Desktop;

/// <summary>The frame's draw order: the 3D scene first, the UI over it, the debug overlay on top.</summary>
internal static class DrawLayers
{
    public static IDrawLayer[] Create(DebugOverlay overlay) =>
    [
        new SceneBoxLayer(),
        new UiRenderer(),
        overlay,
    ];
}
