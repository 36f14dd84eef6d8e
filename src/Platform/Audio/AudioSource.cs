using Platform.SceneGraph;

namespace Platform.Audio;

/// <summary>A sound source on a scene object: plays one-shot clips through the runtime's sound output.</summary>
public sealed class AudioSource : Component
{
    /// <summary>Factor applied to every play of this source.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>Plays <paramref name="clip"/> once; it mixes with whatever is already playing.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Runtime.Sound.Play(clip, volumeScale * Volume);
    }
}
