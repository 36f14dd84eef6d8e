using System.Numerics;

namespace Platform.Tweens;

/// <summary>Something with a 2D size that a size tween can drive (a UI rect).</summary>
public interface ISizeTweenTarget
{
    Vector2 SizeDelta { get; set; }
}
