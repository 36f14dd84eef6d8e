/*
 * Checks two parts of sound playback that need no audio device: which voice plays next, and how
 * float samples become 16-bit ones.
 */
using Desktop.Audio;

namespace StarVanguard.Desktop.Tests;

public sealed class AudioPiecesTests
{
    [Fact]
    public void IdleVoicesAreUsedFirstThenTheOldestIsCut()
    {
        var pool = new VoicePool(3);

        Assert.Equal(0, pool.Pick([false, false, false]));
        Assert.Equal(1, pool.Pick([true, false, false]));
        Assert.Equal(2, pool.Pick([true, true, false]));

        // All busy: voice 0 started first.
        Assert.Equal(0, pool.Pick([true, true, true]));
        // The pick before restarted voice 0, which makes voice 1 the oldest.
        Assert.Equal(1, pool.Pick([true, true, true]));

        // A voice that finished early is reused before any busy one.
        Assert.Equal(2, pool.Pick([true, true, false]));
    }

    [Fact]
    public void VoiceStatesMustMatchThePool()
    {
        Assert.Throws<ArgumentException>(() => new VoicePool(2).Pick([false]));
    }

    [Fact]
    public void SamplesBecomeSixteenBitClippedAndNaNIsSilence()
    {
        // The scale is 32,767 both ways, so -1 gives -32,767, not -32,768; 0.5 gives 16,383.5,
        // rounded to 16,384.
        Assert.Equal(new short[] { 0, short.MaxValue, -short.MaxValue, short.MaxValue, -short.MaxValue, 16384, 0 }, Pcm16.FromSamples([0f, 1f, -1f, 3f, -7f, 0.5f, float.NaN]));
    }
}
