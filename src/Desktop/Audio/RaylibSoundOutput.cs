using Platform.Audio;
using Platform.Diagnostics;
using Raylib_cs;

namespace Desktop.Audio;

/// <summary>
/// Plays clips on the sound device. Each clip is uploaded once, on its first play, with a few
/// aliases so that overlapping plays of one clip mix. Without a sound device every play is
/// silently dropped.
/// </summary>
internal sealed unsafe class RaylibSoundOutput : ISoundOutput, IDisposable
{
    // Shots are throttled to one per four fixed steps, explosions come in bursts: six voices per
    // clip cover a busy fight without cutting sounds off audibly.
    private const int VoicesPerClip = 6;

    private readonly Dictionary<AudioClip, ClipVoices> clips = new(ReferenceEqualityComparer.Instance);
    private readonly bool[] playing = new bool[VoicesPerClip];

    public RaylibSoundOutput(Logger log)
    {
        AlsaErrors.Silence();
        Raylib.InitAudioDevice();
        IsReady = Raylib.IsAudioDeviceReady();
        if (!IsReady)
        {
            log.Warning("No sound device could be opened; the game runs silent.");
        }
    }

    public bool IsReady { get; private set; }

    public void Play(AudioClip clip, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!IsReady)
        {
            return;
        }

        if (!clips.TryGetValue(clip, out var voices))
        {
            voices = Upload(clip);
            clips.Add(clip, voices);
        }

        for (var i = 0; i < VoicesPerClip; i++)
        {
            playing[i] = Raylib.IsSoundPlaying(voices.Sounds[i]);
        }

        var sound = voices.Sounds[voices.Pool.Pick(playing)];
        Raylib.SetSoundVolume(sound, float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(sound);
    }

    public void Dispose()
    {
        if (!IsReady)
        {
            return;
        }

        foreach (var voices in clips.Values)
        {
            for (var i = 1; i < voices.Sounds.Length; i++)
            {
                Raylib.UnloadSoundAlias(voices.Sounds[i]);
            }

            Raylib.UnloadSound(voices.Sounds[0]);
        }

        clips.Clear();
        Raylib.CloseAudioDevice();
        IsReady = false;
    }

    private static ClipVoices Upload(AudioClip clip)
    {
        var pcm = Pcm16.FromSamples(clip.Samples);
        Sound source;
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };

            // Copies the samples into the device's format; the pinned buffer is free afterwards.
            source = Raylib.LoadSoundFromWave(wave);
        }

        var sounds = new Sound[VoicesPerClip];
        sounds[0] = source;
        for (var i = 1; i < sounds.Length; i++)
        {
            sounds[i] = Raylib.LoadSoundAlias(source);
        }

        return new ClipVoices(sounds, new VoicePool(VoicesPerClip));
    }

    private sealed record ClipVoices(Sound[] Sounds, VoicePool Pool);
}
