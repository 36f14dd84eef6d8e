using Platform.Audio;
using Platform.Runtime;
using Platform.SceneGraph;

namespace Galleries.Sound;

/// <summary>Plays the given clips one after another, round and round, to hear them on the real device.</summary>
internal sealed class SoundCycle : Component, IFrameHook
{
    private AudioSource? source;
    private float untilNext;
    private int next;

    public IReadOnlyList<AudioClip> Clips { get; set; } = [];

    /// <summary>Seconds between two plays; shorter than the longer clips, so voices overlap and mix.</summary>
    public float Interval { get; set; } = 0.35f;

    protected override void OnCreate()
    {
        source = SceneObject.GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();
    }

    public void OnFrame()
    {
        if (Clips.Count == 0)
        {
            return;
        }

        untilNext -= GameRuntime.Current.Clock.DeltaTime;
        if (untilNext > 0f)
        {
            return;
        }

        untilNext += Interval;
        source!.PlayOneShot(Clips[next]);
        next = (next + 1) % Clips.Count;
    }
}
