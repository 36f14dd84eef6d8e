/*
 * Validates a sound's name, sample rate and samples once, in the constructor, so that code given a
 * clip can rely on at least one sample and divide by the rate.
 */
namespace Platform.Audio;

/// <summary>A short mono sound held in memory: samples in -1..1 at a sample rate.</summary>
public sealed class AudioClip
{
    private readonly float[] samples;

    public AudioClip(string name, int sampleRate, float[] samples)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"Sound clip '{name}' needs a positive sample rate.");
        }

        if (samples.Length == 0)
        {
            throw new ArgumentException($"Sound clip '{name}' has no samples.", nameof(samples));
        }

        Name = name;
        SampleRate = sampleRate;
        // The array is kept, not copied, so whoever passed it in must not write to it afterwards;
        // Samples gives callers a read-only view of it.
        this.samples = samples;
    }

    public string Name { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    public ReadOnlySpan<float> Samples => samples;

    public int SampleCount => samples.Length;

    /// <summary>Length in seconds.</summary>
    public float Length => samples.Length / (float)SampleRate;

    public override string ToString() => Name;
}
