namespace Desktop.UI;

/// <summary>
/// How many straight pieces draw an arc so that no piece strays more than a third of a pixel
/// from the true curve. A software renderer sets up every triangle on the drawing thread, so a
/// small rounded corner drawn with a large circle's pieces costs far more than its pixels.
/// </summary>
internal static class ArcSegments
{
    /// <summary>The largest gap, in pixels, between a piece's middle and the curve.</summary>
    public const float MaxError = 0.35f;

    /// <summary>The most pieces a quarter circle gets, however large.</summary>
    public const int MaxPerQuarter = 12;

    /// <summary>Pieces for a quarter circle of <paramref name="radius"/> pixels: 1 for a radius within the error, at most <see cref="MaxPerQuarter"/>.</summary>
    public static int PerQuarter(float radius) => For(radius, MathF.PI / 2f, MaxPerQuarter);

    /// <summary>Pieces for a full circle of <paramref name="radius"/> pixels, at most <paramref name="most"/>.</summary>
    public static int PerCircle(float radius, int most) => For(radius, MathF.Tau, most);

    private static int For(float radius, float angle, int most)
    {
        if (!(radius > MaxError))
        {
            return 1;
        }

        // A piece spanning angle a strays radius * (1 - cos(a / 2)) from the curve.
        var widest = 2f * MathF.Acos(1f - (MaxError / radius));
        return Math.Clamp((int)MathF.Ceiling(angle / widest), 1, most);
    }
}
