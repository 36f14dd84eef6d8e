namespace Platform.Audio;

/// <summary>
/// One voice of a generated sound: a waveform whose frequency glides from
/// <see cref="StartFrequency"/> to <see cref="EndFrequency"/> over <see cref="Duration"/>
/// seconds, starting <see cref="Start"/> seconds into the clip. The envelope rises linearly over
/// <see cref="Attack"/> and then falls to silence at the end, faster for a larger
/// <see cref="DecayCurve"/>, so no layer ends in a click.
/// </summary>
public sealed record SynthLayer(Waveform Wave, float StartFrequency, float EndFrequency, float Duration)
{
    public float Start { get; init; }

    public float Attack { get; init; } = 0.005f;

    public float DecayCurve { get; init; } = 2f;

    public float Gain { get; init; } = 1f;

    /// <summary>Seed of the noise source, so the same recipe always gives the same clip.</summary>
    public uint NoiseSeed { get; init; } = 0x9E3779B9u;
}
