namespace Platform.Rendering;

/// <summary><see cref="Count"/> particles at once, <see cref="Time"/> seconds into each cycle of the effect (0 up to, not including, its duration).</summary>
public readonly record struct ParticleBurst(float Time, int Count);
