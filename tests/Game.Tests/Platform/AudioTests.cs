/*
 * Checks that sound played on a headless host becomes data a test can read. An AudioSource hands
 * its plays to the runtime's sound output, which records clip, final volume and frame. The
 * capacity test drives a recorder directly, with the host lending its clock.
 */
using Platform.Audio;
using Platform.Hosting;

namespace StarVanguard.Tests.Platform;

public sealed class AudioTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void HeadlessPlaysAreRecordedWithVolumeAndFrame()
    {
        var clip = new AudioClip("beep", 8000, [0.1f, -0.1f]);
        var source = host.Create("speaker").AddComponent<AudioSource>();
        source.Volume = 0.5f;
        host.Step(2);

        // Volume and scale multiply: 0.5 * 0.8 gives 0.4, while the call without a scale keeps
        // 0.5. Both carry frame 2 because two steps ran before them.
        source.PlayOneShot(clip, 0.8f);
        source.PlayOneShot(clip);

        var recorder = Assert.IsType<RecordingSoundOutput>(host.Runtime.Sound);
        Assert.Equal(new[] { new SoundPlay(clip, 0.4f, 2), new SoundPlay(clip, 0.5f, 2) }, recorder.Plays);
        Assert.Equal(2, recorder.PlayCount);
    }

    [Fact]
    public void TheRecordStopsGrowingAtItsCapacityButKeepsCounting()
    {
        var clip = new AudioClip("tick", 8000, [0f]);
        var recorder = new RecordingSoundOutput(host.Clock);

        // Ten plays past the capacity make the list and the counter differ.
        for (var i = 0; i < RecordingSoundOutput.Capacity + 10; i++)
        {
            recorder.Play(clip, 1f);
        }

        Assert.Equal(RecordingSoundOutput.Capacity, recorder.Plays.Count);
        Assert.Equal(RecordingSoundOutput.Capacity + 10, recorder.PlayCount);
        recorder.Clear();
        Assert.Empty(recorder.Plays);
        Assert.Equal(0, recorder.PlayCount);
    }

    [Fact]
    public void AHostCanReplaceTheOutputButNotRemoveIt()
    {
        Assert.Throws<ArgumentNullException>(() => host.Runtime.Sound = null!);
    }

    /// <summary>
    /// Each row breaks one argument and leaves the other two valid.
    /// </summary>
    [Theory]
    [InlineData("", 8000, 1)]
    [InlineData("clip", 0, 1)]
    [InlineData("clip", 8000, 0)]
    public void AClipNeedsANameARateAndSamples(string name, int rate, int samples)
    {
        Assert.ThrowsAny<ArgumentException>(() => new AudioClip(name, rate, new float[samples]));
    }
}
