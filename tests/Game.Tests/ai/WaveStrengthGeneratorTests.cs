/*
 * Checks the strengths that `OnSetLevel` writes into the waves at and below a tool object. The
 * worked lists give six expected numbers per unit, and the theory builds one wave for each row,
 * runs the generator and compares. The other tests cover what a table of numbers can't: that each
 * wave owns its arrays, that units are taken in hierarchy order without inactive branches, and
 * that an empty list is an error. In all of them the list has to be complete and the level set
 * before `OnSetLevel` runs, because the result depends on a unit's position and on which unit is
 * last.
 */
using Game.Combat;
using Platform.Hosting;
using Platform.SceneGraph;
using static Game.Tool.ToolCombatCreateUnitDatatControl.LevelType;
using static StarVanguard.Tests.Ai.WaveListBuilder;
using LevelType = Game.Tool.ToolCombatCreateUnitDatatControl.LevelType;

namespace StarVanguard.Tests.Ai;

public sealed class WaveStrengthGeneratorTests : IDisposable
{
    /// <summary>
    /// Absolute, not relative. It is needed because a factor such as 1.3 × 0.3 is computed in
    /// floats and need not equal the literal 0.39f bit for bit.
    /// </summary>
    private const float Tolerance = 1e-5f;

    /// <summary>
    /// The first scale multiplies the HP factor of units 1 and 2; the second and third multiply the
    /// HP and Attack factors of the scaled-down pairs. Tests that leave `EnemyLevels` alone expect
    /// results worked with these same numbers, so a change to the tool's defaults breaks them too.
    /// </summary>
    private static readonly float[] ConstructionScales = { 0.5f, 0.3f, 0.5f };

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case gets its own
    /// host, built before the scene objects and disposed after them.
    /// </summary>
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>Per unit: HP, Attack, Speed factors, then HPValue, AttackValue, SpeedValue.</summary>
    public static readonly TheoryData<string, LevelType, float[], float[][]> WorkedLists = new()
    {
        {
            "Level2, twelve units", Level2, ConstructionScales, new[]
            {
                new[] { 0.65f, 1.3f, 1.1f, 2f, 2f, 0.2f },
                new[] { 0.65f, 1.3f, 1.1f, 2f, 2f, 0.2f },
                new[] { 1.3f, 1.3f, 1.1f, 2f, 2f, 0.2f },
                new[] { 1.3f, 1.3f, 1.1f, 2f, 2f, 0.2f },
                new[] { 1.3f, 1.3f, 1.1f, 2f, 2f, 0.2f },
                new[] { 0.39f, 0.65f, 1.1f, 2f, 2f, 0.2f },
                new[] { 0.39f, 0.65f, 1.1f, 2f, 2f, 0.2f },
                new[] { 1.55f, 1.51f, 1.15f, 4f, 3f, 0.3f },
                new[] { 1.55f, 1.51f, 1.15f, 4f, 3f, 0.3f },
                new[] { 0.465f, 0.755f, 1.15f, 4f, 3f, 0.3f },
                new[] { 0.465f, 0.755f, 1.15f, 4f, 3f, 0.3f },
                new[] { 1.3f, 1.3f, 1.1f, 2f, 2f, 0.2f },
            }
        },
        {
            "Level4, one unit: the last, so the level's base", Level4, ConstructionScales, new[]
            {
                new[] { 1.6f, 1.6f, 1.3f, 6f, 6f, 0.5f },
            }
        },
        {
            "Level3, two units: the second is the last, not scaled", Level3, ConstructionScales, new[]
            {
                new[] { 0.7f, 1.4f, 1.2f, 4f, 4f, 0.3f },
                new[] { 1.4f, 1.4f, 1.2f, 4f, 4f, 0.3f },
            }
        },
        {
            "Level1, three units", Level1, ConstructionScales, new[]
            {
                new[] { 0.5f, 1f, 1f, 0f, 0f, 0f },
                new[] { 0.5f, 1f, 1f, 0f, 0f, 0f },
                new[] { 1f, 1f, 1f, 0f, 0f, 0f },
            }
        },
        {
            "Level3, ten units, each scale its own", Level3, new[] { 0.2f, 0.3f, 0.7f }, new[]
            {
                new[] { 0.28f, 1.4f, 1.2f, 4f, 4f, 0.3f },
                new[] { 0.28f, 1.4f, 1.2f, 4f, 4f, 0.3f },
                new[] { 1.4f, 1.4f, 1.2f, 4f, 4f, 0.3f },
                new[] { 1.4f, 1.4f, 1.2f, 4f, 4f, 0.3f },
                new[] { 1.4f, 1.4f, 1.2f, 4f, 4f, 0.3f },
                new[] { 0.42f, 0.98f, 1.2f, 4f, 4f, 0.3f },
                new[] { 0.42f, 0.98f, 1.2f, 4f, 4f, 0.3f },
                new[] { 1.65f, 1.61f, 1.25f, 6f, 5f, 0.4f },
                new[] { 1.65f, 1.61f, 1.25f, 6f, 5f, 0.4f },
                new[] { 1.4f, 1.4f, 1.2f, 4f, 4f, 0.3f },
            }
        },
    };

    /// <summary>
    /// At Level2 the base HP factor is 1.3. Units 1 and 2 get 1.3 × 0.5 = 0.65, units 3 to 5 keep
    /// 1.3, and units 6 and 7 get 1.3 × 0.3 = 0.39 with Attack 1.3 × 0.5 = 0.65. Units 8 and 9 grow
    /// to 1.3 + 0.25 = 1.55, and units 10 and 11 scale that grown value: 1.55 × 0.3 = 0.465. The
    /// last unit returns to the base whatever its position, which is why a single unit isn't
    /// halved.
    /// </summary>
    [Theory]
    [MemberData(nameof(WorkedLists))]
    public void TheGeneratorGivesEachUnitItsWorkedStrength(string list, LevelType level, float[] scales, float[][] expected)
    {
        var tool = List(list);
        tool.levelType = level;
        tool.EnemyLevels = scales;
        var waves = Waves(tool, expected.Length);

        tool.OnSetLevel();

        for (var i = 0; i < waves.Length; i++)
        {
            AssertStrength(expected[i], waves[i], $"{list}, unit {i + 1}");
        }
    }

    /// <summary>
    /// Twelve units reach every group of the Level2 pattern, so an array shared within a group or
    /// between groups would show up.
    /// </summary>
    [Fact]
    public void EveryUnitGetsArraysOfItsOwnAndTheLevelTablesStayUntouched()
    {
        var tool = List();
        tool.levelType = Level2;
        var waves = Waves(tool, 12);
        tool.OnSetLevel();

        var arrays = waves.SelectMany(wave => new[] { wave.EnemyAdds, wave.EnemyAddValues }).ToList();
        // Compares by reference, since arrays with equal contents are expected here: 12 units with
        // two arrays each must give 24 distinct objects.
        Assert.Equal(arrays.Count, arrays.Distinct(ReferenceEqualityComparer.Instance).Count());
        Assert.All(arrays, array => Assert.Equal(3, array.Length));

        // Writing into what one run handed out must not reach the next run.
        foreach (var array in arrays)
        {
            Array.Fill(array, 99f);
        }

        // Had a wave been handed a level table itself, the 99s would now be in that table and come
        // back in this second run. The three units checked are one opening, one grown and the
        // last.
        tool.OnSetLevel();
        AssertStrength(new[] { 0.65f, 1.3f, 1.1f, 2f, 2f, 0.2f }, waves[0], "unit 1");
        AssertStrength(new[] { 1.55f, 1.51f, 1.15f, 4f, 3f, 0.3f }, waves[7], "unit 8");
        AssertStrength(new[] { 1.3f, 1.3f, 1.1f, 2f, 2f, 0.2f }, waves[11], "the last unit");
    }

    /// <summary>
    /// Nine active units in depth-first order, with an inactive branch in between: the opening
    /// pair, three plain, two scaled down, one of the grown group and the last at the base.
    /// Breadth-first order would put C third (plain), an included inactive branch would shift
    /// every unit after it.
    /// </summary>
    [Fact]
    public void UnitsComeInHierarchyOrderAndInactiveBranchesAreLeftOut()
    {
        var tool = List();
        tool.levelType = Level2;
        var root = tool.SceneObject;
        root.AddComponent<CombatEnemyUnit>();
        var a = Child(root, "A");
        var a1 = Child(a, "A1");
        var a1a = Child(a1, "A1a");
        var off = Child(root, "Off");
        var offChild = Child(off, "OffChild");
        // Only `Off` is switched off. `OffChild` keeps its own active flag, so leaving it out
        // depends on looking at its parents as well.
        off.SetActive(false);
        var b = Child(root, "B", waves: 0);
        var b1 = Child(b, "B1");
        var b2 = Child(b, "B2", waves: 2);
        var c = Child(root, "C");
        var d = Child(root, "D");

        tool.OnSetLevel();
        tool.OnTimeCount();

        // Depth-first positions: root 1, A 2, A1 3, A1a 4, B1 5, B2 6 and 7, C 8, D 9. The two
        // inactive waves are expected to keep a factor of 1, which shows that the generator did
        // not write to them.
        var hp = new (SceneObject Obj, float[] Factors)[]
        {
            (root, new[] { 0.65f }), (a, new[] { 0.65f }), (a1, new[] { 1.3f }), (a1a, new[] { 1.3f }),
            (b1, new[] { 1.3f }), (b2, new[] { 0.39f, 0.39f }), (c, new[] { 1.55f }), (d, new[] { 1.3f }),
            (off, new[] { 1f }), (offChild, new[] { 1f }),
        };
        foreach (var (obj, factors) in hp)
        {
            var units = new List<CombatEnemyUnit>();
            obj.GetComponents(units);
            Assert.Equal(factors.Length, units.Count);
            for (var i = 0; i < units.Count; i++)
            {
                Assert.True(MathF.Abs(factors[i] - units[i].EnemyAdds[0]) <= Tolerance, $"{obj.Name}: HP factor {units[i].EnemyAdds[0]}, expected {factors[i]}");
            }
        }

        // Nine active waves at the construction value of 12 enemies each give 108; counting the
        // inactive two would give 132.
        Assert.Equal(9 * 12, tool.Number);
    }

    /// <summary>
    /// Covers both ways of having no active unit: no wave at all, and one wave that is switched
    /// off.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AListWithoutActiveUnitsIsAnErrorNamingIt(bool withInactiveUnit)
    {
        var tool = List("LevelEmpty");
        if (withInactiveUnit)
        {
            Child(tool.SceneObject, "Off").SetActive(false);
        }

        var error = Assert.Throws<InvalidOperationException>(tool.OnSetLevel);
        Assert.Contains("'LevelEmpty'", error.Message, StringComparison.Ordinal);

        // Unlike the generator, the summary accepts an empty list and gives zeros.
        tool.OnTimeCount();
        Assert.Equal((0f, 0f, 0), (tool.Time1, tool.Time2, tool.Number));
    }

    /// <summary>
    /// Joins the three factors and the three values into the column order of the worked lists. The
    /// lengths are compared first because `Zip` stops at the shorter sequence and would let a
    /// missing number pass.
    /// </summary>
    private static void AssertStrength(float[] expected, CombatEnemyUnit wave, string label)
    {
        var actual = wave.EnemyAdds.Concat(wave.EnemyAddValues).ToArray();
        Assert.True(
            expected.Length == actual.Length && expected.Zip(actual).All(pair => MathF.Abs(pair.First - pair.Second) <= Tolerance),
            $"{label}: ({string.Join(", ", actual)}), expected ({string.Join(", ", expected)})");
    }
}
