namespace Desktop.Audio;

/// <summary>Float samples to signed 16-bit PCM, clipped to the range; a NaN sample becomes silence.</summary>
internal static class Pcm16
{
    public static short[] FromSamples(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            var sample = samples[i];
            pcm[i] = float.IsNaN(sample) ? (short)0 : (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);
        }

        return pcm;
    }
}
