namespace Platform.Audio;

/// <summary>
/// Where one-shot sounds go: the desktop host plays them through the sound device, headless
/// runs record them. Every play starts a new voice, so overlapping plays mix.
/// </summary>
public interface ISoundOutput
{
    /// <summary>Plays <paramref name="clip"/> once at <paramref name="volume"/> (0 silent, 1 full).</summary>
    void Play(AudioClip clip, float volume);
}
