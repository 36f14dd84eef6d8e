using Game.Content;
using Platform.Runtime;
using Platform.SceneGraph;

namespace Galleries.RewardVideo;

/// <summary>A scene that asks for one rewarded video after another, to watch the stand-in: `--scene Gallery/RewardVideo`.</summary>
public static class RewardVideoGallery
{
    public const string Path = "Gallery/RewardVideo";

    public static void Register(GameRuntime runtime)
    {
        runtime.Scenes.Register(Path, static _ =>
        {
            GameComposition.StartHub();
            new SceneObject("Viewer").AddComponent<RewardVideoRequests>();
        });
    }
}
