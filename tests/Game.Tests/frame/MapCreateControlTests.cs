/*
 * Tests how MapCreateControl fills a map with resource entities and starts the fight. Init
 * scatters a number of entities per kind, then lets the first ones of kinds zero and one act as
 * homes around which clusters grow. Most tests call Init directly on a disabled component and read
 * the result from the UnitSystem registry by camp. The last one enables the component and checks
 * the whole first activation. Positions are random, so the assertions use ranges, or bounds
 * narrowed until one count is possible.
 */
using System.Numerics;
using Game.Combat;
using Game.Main;
using Platform.Rendering;
using StarVanguard.Tests.Combat;

namespace StarVanguard.Tests.Frame;

public class MapCreateControlTests
{
    /// <summary>
    /// Counts pair with kinds by index, and each kind is registered as a unit first so that it can
    /// be created by its id.
    /// </summary>
    private static MapCreateControl Map(CombatWorld world, string[] kinds, float[] counts)
    {
        foreach (var kind in kinds)
        {
            world.RegisterUnit<EntityResource>(kind);
        }

        var map = world.Host.Create("Map").AddComponent<MapCreateControl>();
        // Disabled so that its first activation does not scatter a second time beside the test's
        // own Init call.
        map.Enabled = false;
        map.MapResources = kinds;
        map.MapResourceNumbers = counts;
        map.EnemyCamp = EntityCampType.Player4;
        return map;
    }

    /// <summary>
    /// The order of the registry list is kept, and the tests rely on it: scattered entities come
    /// first, cluster members after them.
    /// </summary>
    private static List<EntityBase> Placed(string id) =>
        UnitSystem.GetUnitOfCamp(EntityCampType.Player4).FindAll(e => e.ID == id);

    /// <summary>
    /// A member lies 5 to 14 whole units from some home on both X and Z. Negative offsets fail,
    /// which is what pins the direction of growth.
    /// </summary>
    private static bool IsClusterMember(Vector3 member, IEnumerable<EntityBase> homes) =>
        homes.Any(home =>
        {
            var offset = member - home.Transform.Position;
            return offset.Y == 0f && IsWholeBetween(offset.X, 5, 14) && IsWholeBetween(offset.Z, 5, 14);
        });

    /// <summary>
    /// The tolerance absorbs the rounding error left by subtracting two float positions.
    /// </summary>
    private static bool IsWholeBetween(float value, int min, int max) =>
        MathF.Abs(value - MathF.Round(value)) < 1e-3f && MathF.Round(value) >= min && MathF.Round(value) <= max;

    [Fact]
    public void TheFirstEntitiesOfKindsZeroAndOneGrowClustersTowardPlusXAndPlusZ()
    {
        using var world = new CombatWorld();
        var map = Map(world, new[] { "Ore", "Gas" }, new[] { 20f, 10f });

        map.Init();

        var ore = Placed("Ore");
        var gas = Placed("Gas");
        // Five ore homes each add 5 to 14 members to the 20 scattered, giving 45 to 90; two gas
        // homes bring 10 up to between 20 and 38.
        Assert.InRange(ore.Count, 20 + 5 * 5, 20 + 5 * 14);
        Assert.InRange(gas.Count, 10 + 2 * 5, 10 + 2 * 14);
        Assert.All(ore.Take(20).Concat(gas.Take(10)), e =>
        {
            var p = e.Transform.Position;
            Assert.True(p.Y == 0f && p.X is >= -100f and <= 100f && p.Z is >= -100f and <= 100f, $"{p} is off the map");
        });
        Assert.All(ore.Skip(20), e => Assert.True(IsClusterMember(e.Transform.Position, ore.Take(5)), $"{e.Transform.Position} is in no ore cluster"));
        Assert.All(gas.Skip(10), e => Assert.True(IsClusterMember(e.Transform.Position, gas.Take(2)), $"{e.Transform.Position} is in no gas cluster"));
        Assert.Empty(map.HomeList1);
        Assert.Empty(map.HomeList2);
    }

    [Fact]
    public void AFractionalCountRoundsUpAndAnEmptyKindIsSkipped()
    {
        using var world = new CombatWorld();
        var map = Map(world, new[] { "Ore", "Gas", "Ice" }, new[] { 0f, 2.5f, 1f });
        map.MapResourceHome = new[] { 5, 1 };
        // The numbers are a lower and an upper bound per kind, with the upper one excluded, so 3
        // and 4 mean exactly 3 members for the one gas home.
        map.MapResourceHomeNumbers = new[] { 5, 15, 3, 4 };

        map.Init();

        Assert.Empty(Placed("Ore"));
        // 2.5 rounds up to 3 scattered, plus 3 around the single home. Ice is the third kind and
        // grows no cluster.
        Assert.Equal(3 + 3, Placed("Gas").Count);
        Assert.Single(Placed("Ice"));
    }

    [Fact]
    public void WithOneKindOnlyNoSecondKindClustersGrow()
    {
        using var world = new CombatWorld();
        var map = Map(world, new[] { "Ore" }, new[] { 3f });
        map.MapResourceHomeNumbers = new[] { 2, 3, 5, 15 };

        map.Init();

        // The bounds 2 and 3 allow only 2 members per home, and all three scattered entities are
        // homes, so 3 + 3 * 2 is 9.
        Assert.Equal(3 + 3 * 2, Placed("Ore").Count);
    }

    [Fact]
    public void TheLastScatteredEntityAndPointAreKept()
    {
        using var world = new CombatWorld();
        var map = Map(world, new[] { "Ore" }, new[] { 1f });
        map.MapSizes = new[] { -80f, 100f };
        // Without homes no cluster follows, so the last entity created is the scattered one.
        map.MapResourceHome = new[] { 0, 0 };

        map.Init();

        var only = Assert.Single(Placed("Ore"));
        Assert.Same(only, map.entity);
        Assert.Equal(only.Transform.Position, map.point);
    }

    [Fact]
    public void KindsWithoutACountAreAClearError()
    {
        using var world = new CombatWorld();
        var map = Map(world, new[] { "Ore", "Gas" }, new[] { 3f });

        var error = Assert.Throws<InvalidOperationException>(map.Init);

        Assert.Contains("'Map'", error.Message);
        // The mismatch has to be found before anything is placed; even Ore, which does have a
        // count, leaves no entity behind.
        Assert.Empty(Placed("Ore"));
    }

    [Fact]
    public void FirstActivationScattersStartsTheFightRunsTheStartActionsAndDrawsTheBorder()
    {
        using var world = new CombatWorld();
        // Cleared first, so that a running fight can only come from the activation.
        GameControl.IscGameStart = false;
        var map = Map(world, new[] { "Ore" }, new[] { 4f });
        map.MapSizes = new[] { -80f, 100f };
        map.MapResourceHome = new[] { 0, 0 };
        map.MapMat = new Material("Border");
        var fightRunningAtStart = false;
        // The flag is captured while the start actions run, which proves that the fight starts
        // before them and not merely by the end of the frame.
        map.StartEvent.AddListener(() => fightRunningAtStart = GameControl.IscGameStart);

        map.Enabled = true;
        world.Host.Step(1);

        Assert.True(fightRunningAtStart);
        var placed = world.Live<EntityResource>();
        Assert.Equal(4, placed.Count);
        // The fight's recycle takes the scattered nodes out of the registry; they stay as targets.
        Assert.Empty(UnitSystem.GetUnitOfCamp(EntityCampType.Player4));
        Assert.All(placed, e => Assert.False(e.IsControl));

        var line = map.line!;
        Assert.Same(map.MapMat, line.Material);
        var corners = Enumerable.Range(0, line.PositionCount).Select(line.GetPosition).ToArray();
        // Five points close the square by repeating the first corner. They sit at height 1, at
        // plus and minus the 80 taken from the first map size.
        Assert.Equal(new[]
        {
            new Vector3(-80, 1, -80), new Vector3(80, 1, -80), new Vector3(80, 1, 80), new Vector3(-80, 1, 80), new Vector3(-80, 1, -80),
        }, corners);
    }
}
