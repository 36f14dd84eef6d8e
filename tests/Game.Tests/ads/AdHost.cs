using Game.AdSdk;
using Game.Content;
using Platform.Runtime;
using Platform.SceneGraph;
using StarVanguard.Tests.Fights;

namespace StarVanguard.Tests.Ads;

/// <summary>
/// The game hub with a stand-in ad SDK; records the ad service's listener events (from its log
/// lines) and how often the caller's reward and skip actions ran.
/// </summary>
internal sealed class AdHost : IDisposable
{
    private readonly Fight game;

    public AdHost(StandInAdOutcome outcome = StandInAdOutcome.Complete, int startFailures = 0)
    {
        game = Fight.New().WithLog().WithContent(GameParts.Hud).WithPlayerShip().WithAds(outcome, startFailures).WithHub().Build();
        Sdk = game.Ads!;
    }

    public StandInAdSdk Sdk { get; }

    public ADSystem Ads => ADSystem.Instance!;

    public GameRuntime Runtime => game.Runtime;

    public int Gets { get; private set; }

    public int Skips { get; private set; }

    /// <summary>Every line the ad service wrote, in order.</summary>
    public IEnumerable<string> Lines => game.Log.Select(entry => entry.Line);

    /// <summary>What each listener line reports, without the SDK's label and the thread flag.</summary>
    public List<string> Events => Lines
        .Where(line => line.StartsWith(ADSystem.SdkLabel + " ", StringComparison.Ordinal))
        .Select(line => line[(ADSystem.SdkLabel.Length + 1)..line.LastIndexOf(" OMT: ", StringComparison.Ordinal)])
        .ToList();

    /// <summary>Runs frames until the SDK has started.</summary>
    public void StartSdk() => game.Host.StepUntil(() => Sdk.IsStarted, maxFrames: 600);

    /// <summary>What every rewarding caller does: load, then at once hand over its actions.</summary>
    public void Request() => Request(() => Gets++, () => Skips++);

    public void Request(Action get, Action? skip, string caption = "双倍收益")
    {
        Ads.LoadExpressRewardAd();
        Ads.SetExpressRewardAd(get, skip, caption);
    }

    public void Step(int frames = 1) => game.Host.Step(frames);

    public void StepSeconds(float realSeconds) => game.Host.StepSeconds(realSeconds);

    /// <summary>Runs frames until the video on the stand-in screen, if any, is gone and nothing more arrives.</summary>
    public void Settle() => game.Host.Step(10);

    public SceneObject Create(string name) => game.Create(name);

    public void Dispose() => game.Dispose();
}
