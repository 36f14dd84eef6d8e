/*
 * Checks buildings that produce units on a timer. Tests get their building from Tower, which
 * registers a template with an EntityBuildCreate on it and spawns it, or, for the failing case,
 * register one without that component. They then run fixed ticks and read the spawner through EBC,
 * while Spawned counts its output through the static UnitSystem. The tick counts fit a timer that
 * must pass sixty times the interval, so 5 gives a unit on tick 301.
 */
using System.Numerics;
using Game.Combat;
using StarVanguard.Tests.Combat;

namespace StarVanguard.Tests.Entities;

public class EntityBuildTests
{
    private static EntityBuild Tower(CombatWorld world, int enemyNumber = EntityBuildCreate.UnlimitedNumber, float interval = 5f)
    {
        // IscCreate and the spawner component belong together: a spawn with the flag alone throws.
        world.RegisterUnit<EntityBuild>("Tower", b => b.IscCreate = true, root =>
        {
            var spawner = root.AddComponent<EntityBuildCreate>();
            spawner.EnemyID = CombatWorld.Scout;
            spawner.EnemyCamp = EntityCampType.Player3;
            spawner.EnemyNumber = enemyNumber;
            spawner.EnemyIntervalue = interval;
        });
        return (EntityBuild)world.Spawn("Tower", new Vector3(10f, 0f, -4f), EntityCampType.Player3);
    }

    /// <summary>
    /// Tower and spawner both use Player3, so one is taken off for the tower itself; the result
    /// holds only while the tower is alive.
    /// </summary>
    private static int Spawned(CombatWorld world) => UnitSystem.GetUnitOfCamp(EntityCampType.Player3).Count - 1;

    [Fact]
    public void TheFirstUnitComesAfterThreeHundredAndOneTicksAtStrengthTwo()
    {
        using var world = new CombatWorld();
        var tower = Tower(world);

        world.Ticks(300);
        Assert.Equal(0, Spawned(world));
        world.Ticks(1);
        Assert.Equal(1, Spawned(world));

        var spawner = tower.EBC!;
        Assert.Equal(2, spawner.EXP);
        Assert.Equal(0, spawner.Timer);
        var unit = spawner.entity!;
        Assert.Same(spawner.buff, Assert.Single(unit.Buffs));
        Assert.Equal((1.4f, 1.2f, 1.04f), (spawner.buff!.HP, spawner.buff.Attack, spawner.buff.Speed));
        // Base 10 times 1.4 gives 14, and current hit points match because the buff is in place
        // before they are filled.
        Assert.Equal(14, unit.DataHP);
        Assert.Equal(14f, unit.dataHPNow);

        var offset = unit.Transform.Position - tower.Transform.Position;
        Assert.Equal(0f, unit.Transform.Position.Y);
        // Height is left out, so the ring of 1 to 2 units is measured on the ground plane.
        var distance = MathF.Sqrt(offset.X * offset.X + offset.Z * offset.Z);
        Assert.InRange(distance, 1f - 1e-4f, 2f + 1e-4f);
        Assert.Equal(spawner.EnemyRanges[2], distance, 3);
    }

    [Fact]
    public void ALimitedSpawnerStopsAfterItsCountAndKeepsCounting()
    {
        using var world = new CombatWorld();
        var tower = Tower(world, enemyNumber: 3, interval: 0.1f);

        // An interval of 0.1 takes 7 ticks a unit, so this is five rounds for a limit of three.
        // The last two must yield nothing while Timer runs on past 6.
        world.Ticks(7 * 5);

        Assert.Equal(3, Spawned(world));
        Assert.Equal(0, tower.EBC!.number);
        Assert.Equal(4, tower.EBC.EXP);
        Assert.True(tower.EBC.Timer > 6);
    }

    [Fact]
    public void AnUnlimitedSpawnerNeverRunsDown()
    {
        using var world = new CombatWorld();
        var tower = Tower(world, interval: 0.05f);

        // At 0.05 a unit takes 4 ticks, which makes exactly 40 rounds; EXP starts at 1 and ends at
        // 41.
        world.Ticks(4 * 40);

        Assert.Equal(40, Spawned(world));
        Assert.Equal(EntityBuildCreate.UnlimitedNumber, tower.EBC!.number);
        Assert.Equal(41, tower.EBC.EXP);
    }

    [Fact]
    public void EveryLifeOfTheBuildingStartsItsSpawnerOver()
    {
        using var world = new CombatWorld();
        var tower = Tower(world, enemyNumber: 2, interval: 0.05f);
        world.Ticks(20);
        Assert.Equal(0, tower.EBC!.number);

        // The killed tower goes back to its pool and the next spawn returns the same instance, so
        // old spawner values would show here.
        tower.OrderHurt(10);
        var again = (EntityBuild)world.Spawn("Tower", Vector3.Zero, EntityCampType.Player3);

        Assert.Same(tower, again);
        Assert.Equal((1, 2), (again.EBC!.EXP, again.EBC.number));
    }

    [Fact]
    public void ABuildingTurnsButNeverMoves()
    {
        using var world = new CombatWorld();
        var tower = Tower(world);
        // Tower and target share X 10, so the wanted heading is plain +Z.
        tower.OrderMove(new Vector3(10f, 0f, 10f));

        world.Ticks(40);

        Assert.Equal(new Vector3(10f, 0f, -4f), tower.Transform.Position);
        Assert.True(Vector3.Dot(tower.Transform.Forward, Vector3.UnitZ) > 0.9999f);
    }

    [Fact]
    public void ABuildingThatSpawnsNeedsItsSpawner()
    {
        using var world = new CombatWorld();
        world.RegisterUnit<EntityBuild>("Hollow", b => b.IscCreate = true);
        var error = Assert.Throws<InvalidOperationException>(() => world.Spawn("Hollow", Vector3.Zero, EntityCampType.Player2));
        Assert.Contains(nameof(EntityBuildCreate), error.Message);
    }
}
