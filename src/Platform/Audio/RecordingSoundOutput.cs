using Platform.Runtime;

namespace Platform.Audio;

/// <summary>
/// The sound output of a runtime without a sound device: silent, and it keeps what was played
/// so tests can check which clips sounded, how loud and when.
/// </summary>
public sealed class RecordingSoundOutput(Clock clock) : ISoundOutput
{
    /// <summary>Plays kept in <see cref="Plays"/>; later ones are only counted, so a long headless run stays flat in memory.</summary>
    public const int Capacity = 4096;

    private readonly List<SoundPlay> plays = new();

    /// <summary>The first <see cref="Capacity"/> plays since the last <see cref="Clear"/>, oldest first.</summary>
    public IReadOnlyList<SoundPlay> Plays => plays;

    /// <summary>All plays since the last <see cref="Clear"/>, including those past the capacity.</summary>
    public long PlayCount { get; private set; }

    public void Play(AudioClip clip, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        PlayCount++;
        if (plays.Count < Capacity)
        {
            plays.Add(new SoundPlay(clip, volume, clock.FrameCount));
        }
    }

    public void Clear()
    {
        plays.Clear();
        PlayCount = 0;
    }
}
