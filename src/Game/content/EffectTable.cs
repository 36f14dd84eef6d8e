/*
 * Holds the fixed colours, sizes, counts and durations of death effects, which
 * EffectTemplates.BuildDeath turns into particles, while unit rows keep just a row's ID, stored on
 * the entity as ID_DieFX.
 */
using Platform.Rendering;

namespace Game.Content;

/// <summary>The death effects, from a popping drone to a building going up.</summary>
public static class EffectTable
{
    /// <summary>
    /// Static fields initialise in textual order, so both shared colours must stay above the rows
    /// that copy them.
    /// </summary>
    private static readonly Color Fire = new(1f, 0.55f, 0.15f);
    private static readonly Color Spark = new(1f, 0.9f, 0.5f);

    public static readonly EffectRow Small = new("爆炸-小", Fire, Spark, 1f, 6, 0, 0.8f);
    public static readonly EffectRow Medium = new("爆炸-中", Fire, Spark, 1.8f, 10, 2, 1.4f);
    public static readonly EffectRow Large = new("爆炸-大", new Color(1f, 0.45f, 0.1f), Spark, 3.2f, 16, 4, 2.2f);
    public static readonly EffectRow Building = new("爆炸-建筑", new Color(1f, 0.5f, 0.2f), new Color(0.6f, 1f, 0.6f), 3f, 18, 6, 2.5f);
    public static readonly EffectRow Bomb = new("爆炸-炸弹", new Color(1f, 0.8f, 0.3f), Spark, 6f, 30, 5, 2.2f);
    public static readonly EffectRow Gold = new("爆炸-金矿", new Color(1f, 0.8f, 0.25f), new Color(1f, 0.95f, 0.5f), 1.6f, 14, 0, 1.2f);
    public static readonly EffectRow Energy = new("爆炸-能源", new Color(0.7f, 0.4f, 1f), new Color(0.85f, 0.7f, 1f), 1.6f, 14, 0, 1.2f);

    /// <summary>
    /// Kept last for the same reason: moved above the rows, it would capture nulls.
    /// </summary>
    public static readonly EffectRow[] All = [Small, Medium, Large, Building, Bomb, Gold, Energy];
}
