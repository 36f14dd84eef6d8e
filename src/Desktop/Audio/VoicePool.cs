namespace Desktop.Audio;

/// <summary>
/// Chooses which of a clip's voices plays next: an idle one when there is one, otherwise the
/// one started longest ago, so a burst of plays cuts the oldest sound rather than the newest.
/// </summary>
internal sealed class VoicePool
{
    private readonly long[] startedAt;
    private long plays;

    public VoicePool(int voices)
    {
        if (voices <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(voices), voices, "A clip needs at least one voice.");
        }

        startedAt = new long[voices];
    }

    public int Count => startedAt.Length;

    /// <param name="playing">Whether each voice is sounding now, index for index.</param>
    public int Pick(ReadOnlySpan<bool> playing)
    {
        if (playing.Length != startedAt.Length)
        {
            throw new ArgumentException($"{playing.Length} voice states for {startedAt.Length} voices.", nameof(playing));
        }

        var chosen = -1;
        for (var i = 0; i < playing.Length && chosen < 0; i++)
        {
            if (!playing[i])
            {
                chosen = i;
            }
        }

        if (chosen < 0)
        {
            chosen = 0;
            for (var i = 1; i < startedAt.Length; i++)
            {
                if (startedAt[i] < startedAt[chosen])
                {
                    chosen = i;
                }
            }
        }

        startedAt[chosen] = ++plays;
        return chosen;
    }
}
