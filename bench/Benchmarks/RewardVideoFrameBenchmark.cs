/*
 * Compares a hub frame while the ad SDK is started but idle with one while a rewarded video is on
 * screen. The SDK is registered before the hub starts, and both halves wait for an SDK state and
 * then let 60 frames pass before measuring the same number of ticks.
 */
using Game.AdSdk;
using Game.Content;
using Game.Main;
using Platform.Hosting;

namespace StarVanguard.Bench.Benchmarks;

/// <summary>Runtime frames with the game hub while a stand-in rewarded video plays, and while none does.</summary>
internal sealed class RewardVideoFrameBenchmark : IBenchmark
{
    private const int Frames = 3000;

    public string Name => "ads";

    public string Description => "one 60 fps frame of the hub with the ad SDK idle, then with a stand-in video on screen";

    public void Run(TextWriter output)
    {
        using var host = new HeadlessHost();
        // The longest allowed video is chosen because it has to outlast 3000 measured frames, 50 s
        // of runtime time; the last output line tells whether it did.
        var sdk = new StandInAdSdk(host.Runtime, StandInAdOutcome.Watch) { VideoSeconds = StandInVideo.MaxSeconds };
        GameComposition.Register(host.Runtime, GameParts.None, sdk);
        GameComposition.StartHub();
        host.StepUntil(() => sdk.IsStarted);
        host.Step(60);
        var idle = Measure.Repeat(Frames, () => host.Runtime.Tick(1f / 60f));
        output.WriteLine($"idle: frames: {idle.Iterations}, time per frame: {idle.MicrosecondsEach:F2} µs, allocated per frame: {idle.BytesEach:F1} B");

        var ads = ADSystem.Instance!;
        ads.LoadExpressRewardAd();
        ads.SetExpressRewardAd(static () => { }, null, "试玩");
        host.StepUntil(() => sdk.Video.State == StandInVideoState.Playing);
        host.Step(60);
        var playing = Measure.Repeat(Frames, () => host.Runtime.Tick(1f / 60f));
        output.WriteLine($"playing: frames: {playing.Iterations}, time per frame: {playing.MicrosecondsEach:F2} µs, allocated per frame: {playing.BytesEach:F1} B, still on screen: {sdk.Video.State == StandInVideoState.Playing}");
    }
}
