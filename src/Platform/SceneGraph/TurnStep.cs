namespace Platform.SceneGraph;

/// <summary>
/// The most a turn may move in one step, with the sine and cosine of half of it worked out once:
/// a unit turns at the same rate tick after tick, and the trigonometry was the dearest part.
/// </summary>
public readonly struct TurnStep
{
    private TurnStep(float degrees, float sinHalf, float cosHalf)
    {
        Degrees = degrees;
        SinHalf = sinHalf;
        CosHalf = cosHalf;
    }

    public float Degrees { get; }

    /// <summary>Sine of half the step, a negative step counting as none.</summary>
    public float SinHalf { get; }

    public float CosHalf { get; }

    public static TurnStep Of(float degrees)
    {
        var (sinHalf, cosHalf) = MathF.SinCos(MathF.Max(0f, degrees) * Rotations.DegToRad * 0.5f);
        return new TurnStep(degrees, sinHalf, cosHalf);
    }

    /// <summary>Whether this step was made for <paramref name="degrees"/> (never for NaN, which is worked out afresh).</summary>
    public bool IsFor(float degrees) => Degrees == degrees;
}
