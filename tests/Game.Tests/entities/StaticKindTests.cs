/*
 * Checks entities that stay where they are placed: mines that pay over time, resource nodes that
 * pay when destroyed, and the gunsight lookup on colliders and entities. Each test makes its own
 * CombatWorld, places or spawns an object, advances the world with Ticks and then reads the
 * outcome. Payments land in PlayerControl.Instance.PlayerData, which is reached through a static
 * instance, so the world must exist before that data is read.
 */
using System.Numerics;
using Game.Combat;
using Platform.SceneGraph;
using StarVanguard.Tests.Combat;

namespace StarVanguard.Tests.Entities;

public class StaticKindTests
{
    /// <summary>
    /// Sets IsPref before the first tick so that the mine starts by itself, then spends that tick
    /// on the start. The tick may already move the timer or pay, so a test that needs exact figures
    /// sets Timer or reads the balance afterwards.
    /// </summary>
    private static EntityMining PlaceMine(CombatWorld world, float interval, int value)
    {
        var mine = world.Host.Create("Mine").AddComponent<EntityMining>();
        mine.IsPref = true;
        mine.TimerIntervalue = interval;
        mine.Value = value;
        world.Ticks(1);
        return mine;
    }

    /// <summary>
    /// One tick adds 0.02 to the timer: 0.99 becomes 1.01, which exceeds 1, so the mine pays 5 and
    /// keeps 0.01.
    /// </summary>
    [Fact]
    public void AMinePaysOnceTheTimerExceedsItsIntervalAndKeepsTheExcess()
    {
        using var world = new CombatWorld();
        var data = PlayerControl.Instance.PlayerData;
        var mine = PlaceMine(world, 1f, 5);
        mine.Timer = 0.99f;

        world.Ticks(1);
        Assert.Equal(5, data.DataResource1);
        Assert.Equal(0.01f, mine.Timer, 4);

        // The kept 0.01 plus 49 ticks of 0.02 is 0.99, still short of the interval; the fiftieth
        // tick makes 1.01 and pays. Had the timer been reset to zero, fifty ticks would only reach
        // 1.00.
        world.Ticks(49);
        Assert.Equal(5, data.DataResource1);
        world.Ticks(1);
        Assert.Equal(10, data.DataResource1);
    }

    /// <summary>
    /// A tick of 0.02 spans twenty intervals of 0.001, yet ten ticks add just 10 at a value of 1.
    /// </summary>
    [Fact]
    public void AMinePaysAtMostOncePerTick()
    {
        using var world = new CombatWorld();
        PlaceMine(world, 0.001f, 1);
        // Read after placing, because the tick inside PlaceMine can already have paid with so
        // short an interval.
        var before = PlayerControl.Instance.PlayerData.DataResource1;
        world.Ticks(10);
        Assert.Equal(before + 10, PlayerControl.Instance.PlayerData.DataResource1);
    }

    /// <summary>
    /// With the timer set to 1, the next tick passes the interval and a value of 2000 pays 1000.
    /// </summary>
    [Fact]
    public void AMinePaymentIsHeldToAThousand()
    {
        using var world = new CombatWorld();
        var mine = PlaceMine(world, 1f, 2000);
        mine.Timer = 1f;
        world.Ticks(1);
        Assert.Equal(1000, PlayerControl.Instance.PlayerData.DataResource1);
    }

    /// <summary>
    /// Without IsPref the mine stays idle for five ticks, although its interval is far shorter than
    /// a tick. InitPref starts it by hand, and the two ticks after it pay 3 each, which makes 6.
    /// </summary>
    [Fact]
    public void AMineNotPlacedInTheSceneDoesNotStartByItself()
    {
        using var world = new CombatWorld();
        var mine = world.Host.Create("Mine").AddComponent<EntityMining>();
        mine.TimerIntervalue = 0.001f;
        mine.Value = 3;
        world.Ticks(5);
        Assert.Equal(0, PlayerControl.Instance.PlayerData.DataResource1);

        mine.InitPref();
        world.Ticks(2);
        Assert.Equal(6, PlayerControl.Instance.PlayerData.DataResource1);
    }

    [Fact]
    public void AResourceNodePaysOnceWhenDestroyedBeforeItsKillCounts()
    {
        using var world = new CombatWorld();
        world.RegisterUnit<EntityResource>("Crystal", r => r.DataResourceType = PlayerData.DataResourceType.DataResource2);
        var node = (EntityResource)world.Spawn("Crystal", Vector3.Zero, EntityCampType.Null);
        var data = PlayerControl.Instance.PlayerData;
        // Starts at -1 so that a listener that never ran can be told from one that ran while the
        // kill counter was still 0.
        var killsAtPayment = -1;
        node.DieEvent.AddListener(() => killsAtPayment = world.Hud.KillNumber);

        // Damage that does not kill pays nothing: the node has 10 hit points, drops to 6 and is
        // still there after 100 ticks.
        node.OrderHurt(4);
        world.Ticks(100);
        Assert.Equal(0, data.DataResource2);
        Assert.Equal(10f, node.dataHPNow + 4f);

        // Two killing blows land with no tick between them. The second must neither pay nor count
        // again, hence one payment of 100 and one kill.
        node.OrderHurt(10);
        node.OrderHurt(10);

        Assert.Equal(100, data.DataResource2);
        Assert.Equal(0, data.DataResource1);
        Assert.Equal(0, killsAtPayment);
        Assert.Equal(1, world.Hud.KillNumber);
    }

    /// <summary>
    /// The buff would restore hit points and the order would move or turn an ordinary entity. After
    /// 120 ticks the node still has 5 of its 10 hit points and its starting position and rotation.
    /// </summary>
    [Fact]
    public void AResourceNodeNeitherTurnsNorRegenerates()
    {
        using var world = new CombatWorld();
        world.RegisterUnit<EntityResource>("Crystal");
        var node = world.Spawn("Crystal", Vector3.Zero, EntityCampType.Player2);
        node.AddBuff(new BuffBase { HPRValue = 5f });
        node.OrderHurt(5);
        node.OrderMove(new Vector3(5f, 0f, 5f));

        world.Ticks(120);

        Assert.Equal(Vector3.Zero, node.Transform.Position);
        Assert.Equal(Quaternion.Identity, node.Transform.Rotation);
        Assert.Equal(5f, node.dataHPNow);
    }

    /// <summary>
    /// First hangs under Turret and Second directly under the root. A depth-first walk meets First
    /// before Second, so the last one found is Second; a breadth-first walk would end on First.
    /// </summary>
    [Fact]
    public void TheColliderKeepsTheLastGunsightInSearchOrder()
    {
        using var world = new CombatWorld();
        world.Runtime.Resources.RegisterTemplate("Test/TwoSights", root =>
        {
            var turret = new SceneObject("Turret");
            turret.Transform.SetParent(root.Transform, false);
            var first = new SceneObject("First") { Tag = EntityColliderBase.GunsightTag };
            first.Transform.SetParent(turret.Transform, false);
            var second = new SceneObject("Second") { Tag = EntityColliderBase.GunsightTag };
            second.Transform.SetParent(root.Transform, false);
            root.AddComponent<EntityColliderBase>();
        });

        var collider = world.Runtime.Resources.Instantiate("Test/TwoSights").GetComponent<EntityColliderBase>()!;

        Assert.Equal("Second", collider.EntityGunsight!.SceneObject.Name);
    }

    /// <summary>
    /// Spawning succeeds without a gunsight; the exception comes only when EntityGunsight is read,
    /// and its message quotes the unit id so the faulty template can be found.
    /// </summary>
    [Fact]
    public void AnEntityWithoutAGunsightNamesItselfWhenAskedForIt()
    {
        using var world = new CombatWorld();
        world.Runtime.Resources.RegisterTemplate(EntitySystem.UnitPath("Blind"), root =>
        {
            root.AddComponent<EntityBase>();
            root.AddComponent<EntityColliderBase>();
        });
        var entity = world.Spawn("Blind", Vector3.Zero, EntityCampType.Player2);

        var error = Assert.Throws<InvalidOperationException>(() => entity.EntityGunsight);
        Assert.Contains("'Blind'", error.Message);
    }
}
