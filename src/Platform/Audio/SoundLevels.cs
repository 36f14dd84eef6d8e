namespace Platform.Audio;

/// <summary>The player's volume on the way to the sound output: every play is scaled by the master and the effects level.</summary>
public sealed class SoundLevels(ISoundOutput output) : ISoundOutput
{
    private float master = 1f;
    private float effects = 1f;

    /// <summary>0 silent to 1 full; other values are clamped into that range.</summary>
    public float Master
    {
        get => master;
        set => master = Level(value);
    }

    public float Effects
    {
        get => effects;
        set => effects = Level(value);
    }

    public void Play(AudioClip clip, float volume)
    {
        var scaled = volume * master * effects;
        if (scaled > 0f)
        {
            output.Play(clip, scaled);
        }
    }

    private static float Level(float value) => float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
}
