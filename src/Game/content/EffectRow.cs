using Platform.Rendering;

namespace Game.Content;

/// <summary>One death effect: a flash of fire, flying sparks and, for the big ones, smoke.</summary>
/// <param name="Size">Radius the fire and sparks fill.</param>
/// <param name="Sparks">Sparks in the burst.</param>
/// <param name="Smoke">Smoke puffs that rise after the flash; 0 for none.</param>
/// <param name="Seconds">The effect goes back to its pool this long after it started.</param>
public sealed record EffectRow(string ID, Color Fire, Color Spark, float Size, int Sparks, int Smoke, float Seconds);
