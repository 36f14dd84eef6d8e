/*
 * Turns a tween's linear progress into the blend weight that TweenNode.Apply uses between start
 * and end values, with no state kept between calls.
 */
namespace Platform.Tweens;

public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InSine,
    OutSine,
    InOutSine,
    InBack,
    OutBack,
}

public static class Easing
{
    /// <summary>The ease a new tween gets: quick start, gentle arrival, which reads well for UI and flights alike.</summary>
    public const Ease Default = Ease.OutQuad;

    /// <summary>
    /// Expects t in [0, 1] and does not clamp it; the curves run from 0 to 1, apart from float
    /// rounding, so a tween lands on its end value.
    /// </summary>
    public static float Evaluate(Ease ease, float t)
    {
        // Sets the overshoot: at t = 0.5 InBack gives about -0.088 and OutBack about 1.088, so
        // setters must accept values outside the start-to-end range.
        const float back = 1.70158f;
        return ease switch
        {
            Ease.Linear => t,
            Ease.InQuad => t * t,
            Ease.OutQuad => t * (2f - t),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : -1f + (4f - 2f * t) * t,
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - MathF.Pow(1f - t, 3f),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 3f) / 2f,
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.InBack => t * t * ((back + 1f) * t - back),
            Ease.OutBack => 1f + (back + 1f) * MathF.Pow(t - 1f, 3f) + back * MathF.Pow(t - 1f, 2f),
            _ => t,
        };
    }
}
