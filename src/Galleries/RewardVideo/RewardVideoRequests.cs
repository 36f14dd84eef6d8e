using Platform.Runtime;
using Platform.SceneGraph;

namespace Galleries.RewardVideo;

/// <summary>Asks for a rewarded video as a caller does, and for the next one a second after the last was watched or skipped.</summary>
internal sealed class RewardVideoRequests : Component, IFrameHook
{
    /// <summary>The SDK starts a second after launch; ask a little after that.</summary>
    private const float FirstRequest = 1.5f;

    private const float BetweenRequests = 1f;

    private float untilRequest = FirstRequest;
    private bool waiting;

    public void OnFrame()
    {
        if (waiting)
        {
            return;
        }

        untilRequest -= GameRuntime.Current.Clock.UnscaledDeltaTime;
        if (untilRequest > 0f)
        {
            return;
        }

        // A video that fails runs neither action, so the gallery then waits for good.
        waiting = true;
        var ads = Game.Main.ADSystem.Instance!;
        ads.LoadExpressRewardAd();
        ads.SetExpressRewardAd(() => Answered("watched to the end"), () => Answered("skipped"), Game.UI.Lang.Get("Gallery.Trial"));
    }

    private void Answered(string how)
    {
        GameRuntime.Current.Log.Info($"Reward video gallery: the video was {how}.");
        waiting = false;
        untilRequest = BetweenRequests;
    }
}
