using Platform.Diagnostics;

namespace Platform.Audio;

/// <summary>
/// A sound output whose faults cost only the sound: a play that fails is logged the first time
/// and dropped, and the frame that asked for it goes on.
/// </summary>
public sealed class GuardedSoundOutput(ISoundOutput device, NonEssentialPart part) : ISoundOutput
{
    public void Play(AudioClip clip, float volume)
    {
        // A missing clip is the caller's bug, not the device's: it surfaces.
        ArgumentNullException.ThrowIfNull(clip);
        part.Run((device, clip, volume), static play => play.device.Play(play.clip, play.volume));
    }
}
