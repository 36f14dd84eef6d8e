namespace Platform.Rendering;

/// <summary>Colour arithmetic the effects need: mixing along a life.</summary>
public static class ColorBlend
{
    /// <summary>The mix of <paramref name="from"/> and <paramref name="to"/> at <paramref name="t"/>, held to 0..1.</summary>
    public static Color Lerp(Color from, Color to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(
            from.R + (to.R - from.R) * t,
            from.G + (to.G - from.G) * t,
            from.B + (to.B - from.B) * t,
            from.A + (to.A - from.A) * t);
    }
}
