/*
 * Times registering the generated sounds, then playing one clip into a recorder that is already
 * full. The untimed first registration keeps one-off work out of the first figure and supplies the
 * clip for the second.
 */
using Game.Content;
using Platform.Audio;
using Platform.Hosting;

namespace StarVanguard.Bench.Benchmarks;

/// <summary>Start-up cost of generating every game sound, and the cost of a headless play.</summary>
internal sealed class SoundContentBenchmark : IBenchmark
{
    public string Name => "sounds";

    public string Description => $"generating all {SoundContent.Recipes.Count} game sounds at start; one recorded (headless) play";

    public void Run(TextWriter output)
    {
        using var host = new HeadlessHost();
        SoundContent.Register(host.Runtime);
        var build = Measure.Repeat(20, () => SoundContent.Register(host.Runtime));
        output.WriteLine($"all sounds: {build.MicrosecondsEach / 1000.0:F2} ms, {build.BytesEach / 1024.0:F0} KiB allocated");

        var clip = host.Runtime.Resources.Load<AudioClip>(SoundContent.ShootLaser);
        var recorder = new RecordingSoundOutput(host.Clock);
        // Filled to capacity beforehand, so the timed plays show the steady cost of a full
        // recorder and not the cost of filling it.
        for (var i = 0; i < RecordingSoundOutput.Capacity; i++)
        {
            recorder.Play(clip, 1f);
        }

        var play = Measure.Repeat(1_000_000, () => recorder.Play(clip, 0.5f));
        output.WriteLine($"recorded play past capacity: {play.MicrosecondsEach * 1000.0:F1} ns, allocated per play: {play.BytesEach:F1} B");
    }
}
