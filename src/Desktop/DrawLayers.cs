using Desktop.Ads;
using Desktop.Rendering;
using Desktop.UI;
using Game.AdSdk;

namespace Desktop;

/// <summary>The frame's draw order: the 3D scene first, the UI over it, a rewarded video over both, the debug overlay on top.</summary>
internal static class DrawLayers
{
    public static IDrawLayer[] Create(DebugOverlay overlay, StandInVideo video) =>
    [
        new SceneRenderer(),
        new UiRenderer(),
        new RewardVideoLayer(video),
        overlay,
    ];
}
