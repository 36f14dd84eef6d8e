using Platform.Audio;

namespace StarVanguard.Bench;

/// <summary>A sound device that only counts plays: the headless default records every play, which grows; a fight's device keeps nothing.</summary>
internal sealed class CountingSoundOutput : ISoundOutput
{
    public long Plays;

    public void Play(AudioClip clip, float volume) => Plays++;
}
