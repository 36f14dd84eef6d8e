using static Game.Tool.ToolCombatCreateUnitDatatControl;

namespace Game.Content;

/// <summary>
/// A planet whose wave list the strength generator fills: its arena, the generator's difficulty
/// and scales, and its waves in the order the director runs them.
/// </summary>
/// <param name="EnemyLevels">The generator's scales: the opening pair's hit points, then the hit points and damage of each group's crowd pair.</param>
public sealed record LevelRow(LevelMap Map, LevelType Strength, float[] EnemyLevels, WaveStep[] Waves);
