using Game.Combat;
using Platform.SceneGraph;

namespace Game.Tool;

/// <summary>
/// A preparation tool that sits on a wave list: it sums up the list (estimated length and enemy
/// count) and gives every wave its strength arrays from a difficulty level. The running game
/// never calls it; the waves keep the values it wrote.
/// </summary>
/// <remarks>
/// Both operations see the waves of this object and its active descendants in hierarchy order,
/// the order in which the wave director runs them.
/// </remarks>
public class ToolCombatCreateUnitDatatControl : Component
{
    public enum LevelType
    {
        Level1 = 0,
        Level2 = 1,
        Level3 = 2,
        Level4 = 3,
    }

    /// <summary>Estimated length of the list in seconds, written by <see cref="OnTimeCount"/>.</summary>
    public float Time1;

    /// <summary><see cref="Time1"/> in minutes.</summary>
    public float Time2;

    /// <summary>Enemies of the whole list, written by <see cref="OnTimeCount"/>.</summary>
    public int Number;

    public LevelType levelType = LevelType.Level1;

    /// <summary>Scales of the generator: the opening pair's hit points, then the hit points and damage of each group's weaker pair.</summary>
    public float[] EnemyLevels = { 0.5f, 0.3f, 0.5f };

    /// <summary>Per level, the factors (HP, Attack, Speed) every wave starts from.</summary>
    private static readonly float[][] BaseFactors =
    {
        new[] { 1f, 1f, 1f },
        new[] { 1.3f, 1.3f, 1.1f },
        new[] { 1.4f, 1.4f, 1.2f },
        new[] { 1.6f, 1.6f, 1.3f },
    };

    /// <summary>Per level, the added values (HPValue, AttackValue, SpeedValue) every wave starts from.</summary>
    private static readonly float[][] BaseValues =
    {
        new[] { 0f, 0f, 0f },
        new[] { 2f, 2f, 0.2f },
        new[] { 4f, 4f, 0.3f },
        new[] { 6f, 6f, 0.5f },
    };

    private static readonly float[] FactorGrowth = { 0.25f, 0.21f, 0.05f };
    private static readonly float[] ValueGrowth = { 2f, 1f, 0.1f };

    /// <summary>Waves after the opening three come in groups of this many, two plain and two weaker.</summary>
    private const int GroupSize = 4;

    /// <summary>
    /// Sums up the list. A Join wave adds only its closing pause, since it runs beside the wave
    /// after it; the interval counts as sixtieths of a second, in whole seconds per wave.
    /// </summary>
    public void OnTimeCount()
    {
        Time1 = 0f;
        Number = 0;
        foreach (var unit in WaveUnits())
        {
            Time1 += unit.createSequeueType == CombatEnemyUnit.CreateSequeueType.Join
                ? unit.EnemyCreateDelay
                : unit.EnemyCreateDelay + unit.EnemyNumber * unit.EnemyInterval / 60;
            Number += unit.EnemyNumber;
        }

        Time2 = Time1 / 60f;
    }

    /// <summary>
    /// Gives every wave fresh strength arrays for <see cref="levelType"/>: a weaker opening
    /// pair, then groups of two plain and two weaker waves, each group from the second on a step
    /// stronger; the last wave gets the level's base strength.
    /// </summary>
    /// <exception cref="InvalidOperationException">The list has no waves.</exception>
    public void OnSetLevel()
    {
        var units = WaveUnits();
        if (units.Count == 0)
        {
            throw new InvalidOperationException($"Wave list '{Name}' has no wave units (CombatEnemyUnit); the strength generator needs at least one.");
        }

        var b = BaseFactors[(int)levelType];
        var v = BaseValues[(int)levelType];
        var g = new float[3];
        var w = new float[3];
        var e = EnemyLevels;
        var k = 0;
        for (var i = 0; i < units.Count; i++)
        {
            float[] adds;
            if (i < 2)
            {
                adds = new[] { e[0] * (b[0] + g[0]), b[1] + g[1], b[2] + g[2] };
            }
            else if (i == 2)
            {
                adds = Sum(b, g);
            }
            else
            {
                if (k >= GroupSize)
                {
                    Grow(g, FactorGrowth);
                    Grow(w, ValueGrowth);
                    k = 0;
                }

                adds = k is 2 or 3
                    ? new[] { (b[0] + g[0]) * e[1], (b[1] + g[1]) * e[2], b[2] + g[2] }
                    : Sum(b, g);
                k += 1;
            }

            units[i].EnemyAdds = adds;
            units[i].EnemyAddValues = Sum(v, w);
        }

        var last = units[^1];
        last.EnemyAdds = (float[])b.Clone();
        last.EnemyAddValues = (float[])v.Clone();
    }

    /// <summary>The waves both operations work on, in the director's order.</summary>
    public List<CombatEnemyUnit> WaveUnits()
    {
        var units = new List<CombatEnemyUnit>();
        SceneObject.GetComponentsInChildren(units);
        return units;
    }

    private static float[] Sum(float[] a, float[] b) => new[] { a[0] + b[0], a[1] + b[1], a[2] + b[2] };

    private static void Grow(float[] total, float[] step)
    {
        for (var i = 0; i < total.Length; i++)
        {
            total[i] += step[i];
        }
    }
}
