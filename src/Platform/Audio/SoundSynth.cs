/*
 * Turns a list of layers into one clip. Add checks a layer and stores it; Build sizes a buffer to
 * the layer that ends last, has Render add each layer into it, and lowers the whole mix if its
 * peak is too high. Layers stay in the list after Build, so a later Build on the same instance
 * contains them again.
 */
namespace Platform.Audio;

/// <summary>
/// Builds short sound clips from layered tones and noise in code, so the game ships no audio
/// files. Layers add up; a mix that would clip is scaled down to <see cref="Headroom"/>.
/// </summary>
public sealed class SoundSynth
{
    public const int DefaultSampleRate = 22050;

    /// <summary>Peak level of a mix that would otherwise exceed it.</summary>
    public const float Headroom = 0.95f;

    private readonly List<SynthLayer> layers = new();

    public SoundSynth(int sampleRate = DefaultSampleRate)
    {
        if (sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "A sample rate must be positive.");
        }

        SampleRate = sampleRate;
    }

    public int SampleRate { get; }

    public SoundSynth Add(SynthLayer layer)
    {
        ArgumentNullException.ThrowIfNull(layer);
        // The comparisons are negated so that NaN, for which they are false, is rejected along
        // with values out of range.
        if (!(layer.Duration > 0f) || !(layer.Start >= 0f) || !(layer.Attack >= 0f) || !(layer.DecayCurve > 0f) || !float.IsFinite(layer.Gain))
        {
            throw new ArgumentException($"A synth layer needs a positive duration and decay curve, no negative start or attack and a finite gain: {layer}.", nameof(layer));
        }

        // Render divides by the start frequency and raises the ratio to a power, so both must be
        // above zero. At 22050 samples per second the upper limit is 11025 Hz.
        if (!(layer.StartFrequency > 0f) || !(layer.EndFrequency > 0f) || layer.StartFrequency > SampleRate / 2f || layer.EndFrequency > SampleRate / 2f)
        {
            throw new ArgumentException($"A synth layer's frequencies must lie between 0 and half the sample rate ({SampleRate / 2} Hz): {layer}.", nameof(layer));
        }

        layers.Add(layer);
        return this;
    }

    public AudioClip Build(string name)
    {
        if (layers.Count == 0)
        {
            throw new InvalidOperationException($"Sound '{name}' has no layers to build from.");
        }

        var length = 0f;
        foreach (var layer in layers)
        {
            length = MathF.Max(length, layer.Start + layer.Duration);
        }

        // Rounded up so that a fractional last sample has room: 0.25 s at 22050 is 5512.5, which
        // gives 5513 samples.
        var samples = new float[(int)MathF.Ceiling(length * SampleRate)];
        foreach (var layer in layers)
        {
            Render(layer, samples);
        }

        var peak = 0f;
        foreach (var sample in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(sample));
        }

        // One factor for all samples keeps the balance between layers: a peak of 1.9 gives a scale
        // of 0.5. Quieter mixes are left as they are, not raised.
        if (peak > Headroom)
        {
            var scale = Headroom / peak;
            for (var i = 0; i < samples.Length; i++)
            {
                samples[i] *= scale;
            }
        }

        return new AudioClip(name, SampleRate, samples);
    }

    private void Render(SynthLayer layer, float[] samples)
    {
        var first = (int)(layer.Start * SampleRate);
        // Start and duration are truncated separately; the minimum keeps first + i inside the
        // buffer.
        var count = Math.Min((int)(layer.Duration * SampleRate), samples.Length - first);
        // The glide multiplies by a power of this ratio: from 440 to 880 Hz it is 2, so halfway
        // through the frequency is about 622 Hz.
        var ratio = layer.EndFrequency / layer.StartFrequency;
        var phase = 0.0;
        // The shift-and-xor generator below would stay at zero forever if it started there, so
        // seed 0 becomes 1.
        var noise = layer.NoiseSeed == 0 ? 1u : layer.NoiseSeed;
        var low = 0f;
        var lower = 0f;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            var progress = t / layer.Duration;

            // An exponential glide sounds even: each octave takes the same time.
            var frequency = layer.StartFrequency * MathF.Pow(ratio, progress);
            float value;
            if (layer.Wave == Waveform.Noise)
            {
                noise ^= noise << 13;
                noise ^= noise >> 17;
                noise ^= noise << 5;
                var white = noise / (float)uint.MaxValue * 2f - 1f;
                // Smoothing factor for the current cut-off, between 0 and 1: 1000 Hz at 22050
                // gives about 0.25, and a higher cut-off lets more of the white noise through.
                var alpha = 1f - MathF.Exp(-2f * MathF.PI * frequency / SampleRate);
                // Two one-pole stages: a 12 dB per octave slope, steep enough to hear the cut-off move.
                low += alpha * (white - low);
                lower += alpha * (low - lower);
                value = lower;
            }
            else
            {
                value = Oscillator(layer.Wave, phase);
                // Phase counts cycles and is summed step by step, so a changing frequency bends
                // the pitch without a jump in the wave. Dropping the whole cycles keeps it in the
                // 0 to 1 range that Oscillator expects.
                phase += frequency / SampleRate;
                phase -= Math.Floor(phase);
            }

            samples[first + i] += value * Envelope(layer, t) * layer.Gain;
        }
    }

    /// <summary>
    /// At phase 0.25 sine gives 1, square 1, triangle 0 and saw -0.5. The last arm serves Saw;
    /// Render handles Noise itself.
    /// </summary>
    private static float Oscillator(Waveform wave, double phase) => wave switch
    {
        Waveform.Sine => MathF.Sin(2f * MathF.PI * (float)phase),
        Waveform.Square => phase < 0.5 ? 1f : -1f,
        Waveform.Triangle => (float)(phase < 0.5 ? 4.0 * phase - 1.0 : 3.0 - 4.0 * phase),
        _ => (float)(2.0 * phase - 1.0),
    };

    private static float Envelope(SynthLayer layer, float t)
    {
        // With an attack of 0 this branch is not entered, so the division by it cannot happen.
        if (t < layer.Attack)
        {
            return t / layer.Attack;
        }

        // An attack as long as the layer leaves no time to fall, hence the guard on the division.
        // With attack 0.1, duration 0.5 and curve 2, t = 0.3 leaves 0.5 and gives a level of 0.25.
        var fall = layer.Duration - layer.Attack;
        var remaining = fall <= 0f ? 0f : 1f - (t - layer.Attack) / fall;
        return MathF.Pow(MathF.Max(remaining, 0f), layer.DecayCurve);
    }
}
