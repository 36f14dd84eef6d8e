using System.Numerics;
using Platform.Rendering;
using Platform.SceneGraph;
using Platform.UI;

namespace Game.UI;

/// <summary>Keeps a UI label under a planet on the screen: the name moves with the gliding camera.</summary>
/// <remarks>After the frame, so the label follows the camera's position of this frame.</remarks>
public class PlanetLabel : Component, IAfterFrameHook
{
    public Transform? Target;

    /// <summary>World offset from the planet's centre to the label's point.</summary>
    public Vector3 Offset;

    public Canvas? Canvas;

    public void OnAfterFrame()
    {
        if (Target == null || Canvas == null || Camera.Main is not { } camera || GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }

        var point = camera.WorldToScreenPoint(Target.Position + Offset);
        var scale = Canvas.ScaleFactor;
        var shown = point.Z > 0f && scale > 0f;
        rect.Scale = shown ? Vector2.One : Vector2.Zero;
        if (shown)
        {
            rect.AnchorMin = rect.AnchorMax = new Vector2(0f, 1f);
            rect.AnchoredPosition = new Vector2(point.X / scale, -point.Y / scale);
        }
    }
}
