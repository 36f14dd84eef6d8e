namespace Platform.Audio;

/// <summary>One play recorded by <see cref="RecordingSoundOutput"/>, with the frame it happened in.</summary>
public readonly record struct SoundPlay(AudioClip Clip, float Volume, long Frame);
