/*
 * Registers a scene whose callback loads a clip for each entry of SoundContent.Recipes and hands
 * the list to a SoundCycle, which plays it in that order on later frames.
 */
using Game.Content;
using Platform.Audio;
using Platform.Runtime;
using Platform.SceneGraph;

namespace Galleries.Sound;

/// <summary>A scene that plays every generated sound in turn: `--scene Gallery/Sound`.</summary>
public static class SoundGallery
{
    public const string Path = "Gallery/Sound";

    public static void Register(GameRuntime runtime)
    {
        runtime.Scenes.Register(Path, _ =>
        {
            var clips = new List<AudioClip>();
            foreach (var (path, _) in SoundContent.Recipes)
            {
                // Loading waits for the callback, so registering the scene loads no clips.
                clips.Add(runtime.Resources.Load<AudioClip>(path));
            }

            new SceneObject("Speaker").AddComponent<SoundCycle>().Clips = clips;
        });
    }
}
