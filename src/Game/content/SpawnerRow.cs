namespace Game.Content;

/// <summary>A building's spawner: what it makes, how often and how many, on a ring around itself.</summary>
/// <param name="Period">Spawn period in units of 60 VS ticks (a little over a second each).</param>
/// <param name="Count">Spawns per building life; 255 or more never runs out.</param>
/// <param name="Growth">How much stronger each spawn is than the last (hit points, damage, speed); null for the spawner's own.</param>
public sealed record SpawnerRow(string UnitID, float Period, int Count, float RingMin, float RingMax, float[]? Growth = null);
