/*
 * Builds short clips from synth layers and measures the samples instead of comparing them with
 * stored audio. Frequency is checked by counting upward zero crossings, loudness by the peak. Most
 * clips use 8000 samples a second, which makes times easy to turn into indexes: 0.1 s is 800
 * samples.
 */
using Platform.Audio;

namespace StarVanguard.Tests.Platform;

public sealed class SoundSynthTests
{
    [Fact]
    public void ASineLayerSoundsAtItsFrequencyForItsDuration()
    {
        var clip = new SoundSynth(8000).Add(new SynthLayer(Waveform.Sine, 440f, 440f, 0.5f) { DecayCurve = 0.01f }).Build("a");

        // 0.5 s at 8000 samples a second gives 4000.
        Assert.Equal(4000, clip.SampleCount);
        Assert.Equal(0.5f, clip.Length, 4);

        // 440 Hz crosses zero upwards 220 times in half a second.
        Assert.InRange(UpwardCrossings(clip.Samples), 218, 222);
    }

    [Fact]
    public void AGlideEndsAtItsEndFrequency()
    {
        var clip = new SoundSynth(8000).Add(new SynthLayer(Waveform.Square, 200f, 800f, 1f) { DecayCurve = 0.01f }).Build("glide");
        var samples = clip.Samples;

        // Each window is 0.1 s, where a steady 200 Hz crosses about 20 times and 800 Hz about 80.
        // The ranges leave room for the pitch already moving inside the window.
        var start = UpwardCrossings(samples[..800]);
        var end = UpwardCrossings(samples[^800..]);

        Assert.InRange(start, 19, 23);
        Assert.InRange(end, 72, 80);
    }

    [Fact]
    public void ALateLayerIsSilentBeforeItsStartAndEveryLayerFadesToSilence()
    {
        var clip = new SoundSynth(8000)
            .Add(new SynthLayer(Waveform.Saw, 300f, 300f, 0.1f))
            .Add(new SynthLayer(Waveform.Triangle, 500f, 500f, 0.2f) { Start = 0.3f })
            .Build("two");
        var samples = clip.Samples;

        Assert.Equal(4000, samples.Length);
        // The first layer ends at sample 800 and the second starts at 0.3 s, sample 2400. Checking
        // from 900 leaves a small margin after the first one's end.
        Assert.All(samples[900..2400].ToArray(), sample => Assert.Equal(0f, sample));
        Assert.True(MaxAbs(samples[2400..2800]) > 0.3f);
        Assert.True(MaxAbs(samples[^8..]) < 0.01f);
    }

    [Fact]
    public void LoudMixesAreScaledToTheHeadroomAndQuietOnesAreLeftAlone()
    {
        // Two equal square waves in step add up to nearly twice full scale, so the build has to
        // scale the mix down.
        var loud = new SoundSynth(8000)
            .Add(new SynthLayer(Waveform.Square, 100f, 100f, 0.2f) { Gain = 1f })
            .Add(new SynthLayer(Waveform.Square, 100f, 100f, 0.2f) { Gain = 1f })
            .Build("loud");
        // No attack and almost no decay keep the peak at the gain, so 0.3 must come out unscaled.
        var quiet = new SoundSynth(8000).Add(new SynthLayer(Waveform.Square, 100f, 100f, 0.2f) { Gain = 0.3f, Attack = 0f, DecayCurve = 0.01f }).Build("quiet");

        Assert.Equal(SoundSynth.Headroom, MaxAbs(loud.Samples), 4);
        Assert.Equal(0.3f, MaxAbs(quiet.Samples), 2);
    }

    [Fact]
    public void NoiseIsTheSameForTheSameSeedAndDiffersForAnother()
    {
        // Every call uses a new synth, so equal arrays show that the noise depends on the seed and
        // not on earlier builds.
        static float[] Noise(uint seed) =>
            new SoundSynth(8000).Add(new SynthLayer(Waveform.Noise, 2000f, 2000f, 0.05f) { NoiseSeed = seed }).Build("n").Samples.ToArray();

        Assert.Equal(Noise(5), Noise(5));
        Assert.NotEqual(Noise(5), Noise(6));
    }

    /// <summary>
    /// In order: no duration, no frequency, 5000 Hz above the 4000 Hz that this rate can carry, a
    /// negative start, and a NaN attack.
    /// </summary>
    [Theory]
    [InlineData(0f, 440f, 0f, 0.005f)]
    [InlineData(0.1f, 0f, 0f, 0.005f)]
    [InlineData(0.1f, 5000f, 0f, 0.005f)]
    [InlineData(0.1f, 440f, -0.1f, 0.005f)]
    [InlineData(0.1f, 440f, 0f, float.NaN)]
    public void UnplayableLayersAreRefused(float duration, float frequency, float start, float attack)
    {
        var synth = new SoundSynth(8000);
        // Assert.Throws wants exactly ArgumentException, not a derived type, and it must come from
        // Add, before any Build.
        Assert.Throws<ArgumentException>(() => synth.Add(new SynthLayer(Waveform.Sine, frequency, 440f, duration) { Start = start, Attack = attack }));
    }

    [Fact]
    public void ASoundWithoutLayersCannotBeBuilt()
    {
        var error = Assert.Throws<InvalidOperationException>(() => new SoundSynth().Build("empty"));
        Assert.Contains("'empty'", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Counts steps from below zero to zero or above, so a sample of exactly zero is not counted
    /// twice: -1, 0, 1, -1, 1 gives 2.
    /// </summary>
    private static int UpwardCrossings(ReadOnlySpan<float> samples)
    {
        var count = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            if (samples[i - 1] < 0f && samples[i] >= 0f)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>
    /// An empty span gives 0. MathF.Max passes NaN on, so a NaN sample fails the caller's
    /// comparison.
    /// </summary>
    private static float MaxAbs(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var sample in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(sample));
        }

        return peak;
    }
}
