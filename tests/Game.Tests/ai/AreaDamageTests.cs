/*
 * Tests the area attack of UnitSystem and the bomb that sets one off: who is within reach, what
 * each camp loses, blasts inside blasts, and memory use. Each test fills its own CombatWorld,
 * fires, and reads health right after the call, since the damage is dealt before it returns. Units
 * meant to survive come from Sturdy; those spawned plainly die from an attack of 10.
 */
using System.Numerics;
using Game.Combat;
using Game.Tool;
using Platform.Physics;
using StarVanguard.Tests.Combat;

namespace StarVanguard.Tests.Ai;

public class AreaDamageTests
{
    /// <summary>
    /// Leaves the unit with 1000 health, so the size of a hit can be read from what remains: 985
    /// means it lost 15.
    /// </summary>
    private static EntityBase Sturdy(CombatWorld world, Vector3 at, EntityCampType camp)
    {
        var entity = world.Spawn(at, camp);
        entity.AddBuff(new BuffBase { HPValue = 990f });
        entity.DataHPNow = 1000f;
        return entity;
    }

    /// <summary>
    /// With attack 15 and factor 0.5 the own camp's share is 15 x 15 x 0.5 = 112.5, of which 112 is
    /// taken, leaving 888. A factor of zero or less spares the own camp.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 985f, 888f)]
    [InlineData(0f, 985f, 1000f)]
    [InlineData(-1f, 985f, 1000f)]
    public void OtherCampsTakeTheAttackAndTheOwnCampItsSquareTimesTheSelfFactor(float attSelf, float other, float own)
    {
        using var world = new CombatWorld();
        var enemy = Sturdy(world, new Vector3(1f, 0f, 0f), EntityCampType.Player2);
        var ally = Sturdy(world, new Vector3(0f, 0f, 1f), EntityCampType.Player1);
        var neutral = Sturdy(world, new Vector3(-1f, 0f, 0f), EntityCampType.Null);

        UnitSystem.Instance.OrderAOEAttack(Vector3.Zero, 15, 3f, EntityCampType.Player1, attSelf);

        // The neutral unit, of camp Null, loses as much as the enemy.
        Assert.Equal((other, own, other), (enemy.dataHPNow, ally.dataHPNow, neutral.dataHPNow));
    }

    [Fact]
    public void EveryColliderTouchingTheSphereTakesTheFullAmountAndNothingBeyondIt()
    {
        using var world = new CombatWorld();
        var centre = Sturdy(world, Vector3.Zero, EntityCampType.Player2);
        // The colliders have a radius of 0.5, so this one begins at 3.9, inside the blast's radius
        // of 4, while the next begins at 4.1. Reach is measured to the surface, not to the centre.
        var edge = Sturdy(world, new Vector3(4.4f, 0f, 0f), EntityCampType.Player2);
        var outside = Sturdy(world, new Vector3(4.6f, 0f, 0f), EntityCampType.Player2);

        UnitSystem.Instance.OrderAOEAttack(Vector3.Zero, 20, 4f, EntityCampType.Player1, 0f);

        // Centre and rim both lose the full 20: damage does not fall off with distance.
        Assert.Equal((980f, 980f, 1000f), (centre.dataHPNow, edge.dataHPNow, outside.dataHPNow));
    }

    /// <summary>
    /// Blasts of radius 4 at the origin against one target each (physics cells are 8 units):
    /// "edge" a unit whose collider's surface lies exactly on the blast's rim, "beyond" one just
    /// past it, "spread" a unit whose collider covers many cells around the blast, "child" a unit
    /// whose only collider sits on a child object below its body, "crossing" a unit on the corner
    /// of four cells (the blast's centre), "empty" no target at all. A unit hit loses the attack once.
    /// </summary>
    [Theory]
    [InlineData("edge", true)]
    [InlineData("beyond", false)]
    [InlineData("spread", true)]
    [InlineData("child", true)]
    [InlineData("crossing", true)]
    [InlineData("empty", false)]
    public void TheBlastHitsEachUnitItTouchesOnce(string layout, bool hit)
    {
        using var world = new CombatWorld();
        // More units than the blast covers cells, so that it walks the grid rather than testing each.
        var bystanders = Enumerable.Range(0, 8).Select(i => Sturdy(world, new Vector3(30f + (3f * i), 0f, 30f), EntityCampType.Player2)).ToList();
        // With colliders of radius 0.5, "edge" begins at exactly 4.0 and still counts, while
        // "beyond" begins at 4.002 and does not.
        var target = layout switch
        {
            "edge" => Sturdy(world, new Vector3(4.5f, 0f, 0f), EntityCampType.Player2),
            "beyond" => Sturdy(world, new Vector3(4.502f, 0f, 0f), EntityCampType.Player2),
            "spread" => Sturdy(world, new Vector3(-14f, 0f, 3f), EntityCampType.Player2),
            "child" => Sturdy(world, new Vector3(3f, 0f, -3f), EntityCampType.Player2),
            "crossing" => Sturdy(world, Vector3.Zero, EntityCampType.Player2),
            _ => null,
        };
        if (layout == "spread")
        {
            // The centre is about 14.3 away, so with radius 12 the surface comes within about 2.3
            // of the blast. Looking only at cells near the unit's centre would miss it.
            target!.GetComponent<SphereCollider>()!.Radius = 12f;
        }

        if (layout == "child")
        {
            // With the body's own collider off, a hit can only come through the child, and the
            // damage must find its way up to the unit.
            target!.GetComponent<SphereCollider>()!.Enabled = false;
            var part = world.Host.Create("Part");
            part.Layer = (int)LayerEnum.Entity;
            part.Transform.SetParent(target.Transform, false);
            part.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
            part.AddComponent<SphereCollider>().Radius = 0.5f;
        }

        UnitSystem.Instance.OrderAOEAttack(Vector3.Zero, 20, 4f, EntityCampType.Player1, 0f);

        Assert.All(bystanders, b => Assert.Equal(1000f, b.dataHPNow));
        if (target != null)
        {
            Assert.Equal(hit ? 980f : 1000f, target.dataHPNow);
        }
    }

    [Fact]
    public void ManyEntitiesInTheBlastAreAllHit()
    {
        using var world = new CombatWorld();
        var crowd = new List<EntityBase>();
        for (var i = 0; i < 150; i++)
        {
            // Ten rows of fifteen, 0.2 apart; the division is on whole numbers and gives the row.
            // The whole crowd lies well within 5 of the blast's centre.
            crowd.Add(world.Spawn(new Vector3(i % 15 * 0.2f, 0f, i / 15 * 0.2f), EntityCampType.Player3));
        }

        UnitSystem.Instance.OrderAOEAttack(new Vector3(1.5f, 0f, 1f), 10, 5f, EntityCampType.Player1, 0f);

        Assert.All(crowd, e => Assert.True(e.IscDie));
        // Each death counts as one kill and leaves one experience entity, so a unit hit twice
        // would show up here.
        Assert.Equal(150, world.Hud.KillNumber);
        Assert.Equal(150, world.Live<EntityEXP>().Count);
    }

    [Fact]
    public void TheDeadAreHitWithoutDyingAgainAndScenerySkipped()
    {
        using var world = new CombatWorld();
        var victim = world.Spawn(Vector3.Zero, EntityCampType.Player2);
        victim.OrderHurt(10);
        // Switched on again so that the blast can meet a unit that is already dead. The kill count
        // must stay at 1 and its health at 0.
        victim.SceneObject.SetActive(true);
        var rock = world.Host.Create("Rock");
        rock.Layer = (int)LayerEnum.Barrier;
        rock.AddComponent<SphereCollider>().Radius = 1f;
        var orb = EntitySystem.CreateEXP(new Vector3(0.5f, 0f, 0f));

        UnitSystem.Instance.OrderAOEAttack(Vector3.Zero, 50, 3f, EntityCampType.Player1, 0f);

        Assert.Equal(1, world.Hud.KillNumber);
        Assert.True(orb.ActiveSelf);
        Assert.Equal(0f, victim.dataHPNow);
    }

    [Fact]
    public void ABlastSetOffByADeathInsideABlastLeavesTheOuterBlastWhole()
    {
        using var world = new CombatWorld();
        var bomb = world.Host.Create("Bomb").AddComponent<EntityBomb>();
        bomb.Transform.Position = new Vector3(20f, 0f, 0f);
        bomb.AoeAttack = 100;
        var first = world.Spawn(Vector3.Zero, EntityCampType.Player2);
        // The bomb goes off while the outer blast is still dealing damage, so the inner blast must
        // not disturb the targets the outer one has yet to reach.
        first.DieEvent.AddListener(() => bomb.StartBomb(first));
        var near = new List<EntityBase>();
        for (var i = 1; i <= 3; i++)
        {
            near.Add(world.Spawn(new Vector3(0f, 0f, i * 0.5f), EntityCampType.Player2));
        }

        var farAway = new List<EntityBase>();
        for (var i = 1; i <= 4; i++)
        {
            // These stand 20 away, out of the outer blast's reach, so only the bomb can kill them.
            // They belong to another camp than the unit that sets it off and take its full attack.
            farAway.Add(world.Spawn(new Vector3(20f, 0f, i * 0.5f), EntityCampType.Player1));
        }

        UnitSystem.Instance.OrderAOEAttack(Vector3.Zero, 50, 3f, EntityCampType.Player1, 0f);

        Assert.True(first.IscDie);
        Assert.All(near, e => Assert.True(e.IscDie));
        Assert.All(farAway, e => Assert.True(e.IscDie));
    }

    [Fact]
    public void ABombHurtsAroundItselfForTheCampThatSetItOff()
    {
        using var world = new CombatWorld();
        var bomb = world.Host.Create("Bomb").AddComponent<EntityBomb>();
        bomb.Transform.Position = new Vector3(5f, 0f, 5f);
        bomb.AoeAttSelf = 0.02f;
        var setter = Sturdy(world, new Vector3(5f, 0f, 7f), EntityCampType.Player1);
        var enemy = Sturdy(world, new Vector3(7f, 0f, 5f), EntityCampType.Player2);
        var distant = Sturdy(world, Vector3.Zero, EntityCampType.Player2);

        bomb.StartBomb(setter);

        // The attack is left unset and works as 15, which the enemy loses in full. The setter's
        // own share is 15 x 15 x 0.02 = 4.5, of which 4 is taken; the distant unit is about 7
        // away.
        Assert.Equal((1000f - 4f, 985f, 1000f), (setter.dataHPNow, enemy.dataHPNow, distant.dataHPNow));
    }

    /// <summary>A crowd that gathers thicker than ever before, well into a fight, must not make the blast's scratch grow again.</summary>
    [Fact]
    public void AThickerCrowdLaterIsHitWithoutNewMemory()
    {
        using var world = new CombatWorld();
        for (var i = 0; i < 300; i++)
        {
            Sturdy(world, new Vector3(i % 20, 0f, i / 20), EntityCampType.Player2);
        }

        // The physics world's own buffers take in the whole crowd first; only the blast's scratch is watched.
        world.Runtime.Physics.OverlapSphereNonAlloc(new Vector3(10f, 0f, 7f), 30f, new Collider[400], LayerMasks.AreaDamage);
        // A smaller blast that reaches only part of the crowd runs first, so one-time costs are
        // paid before measuring. Attack 0 keeps everyone alive and at full health.
        UnitSystem.Instance.OrderAOEAttack(new Vector3(6f, 0f, 6f), 0, 6f, EntityCampType.Player1, 0f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Radius 30 takes in all 300 units, the farthest being about 12 from the centre, so this
        // blast finds more targets than the one before. Not one byte may be allocated on this
        // thread meanwhile.
        UnitSystem.Instance.OrderAOEAttack(new Vector3(10f, 0f, 7f), 0, 30f, EntityCampType.Player1, 0f);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
