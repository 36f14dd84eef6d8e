/*
 * Checks what happens when a unit's hit points run out. The hurt order marks the unit dead and out
 * of control, raises DieEvent, and only then counts the kill, drops the orb and takes the unit out
 * of its camp. Tests read the outcome from the world's HUD, its live objects and the static
 * UnitSystem and PlayerControl, so each one sets up a CombatWorld first.
 */
using System.Numerics;
using Game.Combat;
using Game.Function;
using StarVanguard.Tests.Combat;

namespace StarVanguard.Tests.Entities;

public class EntityDeathTests
{
    [Fact]
    public void OverkillRunsOneDeathWithOneKillAndOneOrb()
    {
        using var world = new CombatWorld();
        var entity = world.Spawn(new Vector3(4f, 0f, 6f));

        entity.OrderHurt(15);

        Assert.True(entity.IscDie);
        Assert.False(entity.IsControl);
        // A direct write to DataHPNow keeps negative values, so the exact zero after 15 damage on
        // 10 hit points comes from the hurt and death path.
        Assert.Equal(0f, entity.dataHPNow);
        Assert.Equal(1, world.Hud.KillNumber);
        var orb = Assert.Single(world.Live<EntityEXP>());
        Assert.Equal(new Vector3(4f, 0.05f, 6f), orb.Transform.Position);
        Assert.DoesNotContain(entity, UnitSystem.GetUnitOfCamp(EntityCampType.Player2));
        Assert.False(entity.SceneObject.ActiveSelf);
    }

    [Fact]
    public void HitsOnTheDeadRaiseNoSecondDeath()
    {
        using var world = new CombatWorld();
        var entity = world.Spawn(Vector3.Zero);
        var deaths = 0;
        entity.DieEvent.AddListener(() => deaths++);
        entity.OrderHurt(10);

        // Both ways into death are tried on the corpse, further damage and a direct order; neither
        // may raise the event, count a kill or drop an orb again.
        entity.OrderHurt(3);
        entity.OrderDie();

        Assert.Equal(1, deaths);
        Assert.Equal(1, world.Hud.KillNumber);
        Assert.Single(world.Live<EntityEXP>());
        Assert.Equal(0f, entity.dataHPNow);
    }

    [Fact]
    public void DeathEventsRunBeforeTheRestOfTheSequence()
    {
        using var world = new CombatWorld();
        var entity = world.Spawn(Vector3.Zero);
        (int kills, int orbs, bool registered, bool dead, bool live)? seen = null;
        // The listener takes a snapshot in the middle of the death. Listeners can still find the
        // unit in its camp, but it is already dead and uncontrolled. Had the event not fired, seen
        // would stay null and fail the comparison.
        entity.DieEvent.AddListener(() => seen = (
            world.Hud.KillNumber,
            world.Live<EntityEXP>().Count,
            UnitSystem.GetUnitOfCamp(EntityCampType.Player2).Contains(entity),
            entity.IscDie,
            entity.IsControl));

        entity.OrderHurt(99);

        Assert.Equal((0, 0, true, true, false), seen);
    }

    [Fact]
    public void TheOwnSideCountsALossAndStillDropsAnOrb()
    {
        using var world = new CombatWorld();
        var ally = world.Spawn(Vector3.Zero, EntityCampType.Player1);

        ally.OrderHurt(10);

        // Player1 losses go to the second counter, while the orb drops whichever side the unit was
        // on.
        Assert.Equal(0, world.Hud.KillNumber);
        Assert.Equal(1, world.Hud.KillNumber2);
        Assert.Single(world.Live<EntityEXP>());
    }

    [Fact]
    public void AKillGivesTheShipItsExperienceStep()
    {
        using var world = new CombatWorld();
        var ship = world.Spawn(Vector3.Zero, EntityCampType.Player1);
        // The buff lifts the ship's DataExp from 1 to 3. The ship must also be set as the player's
        // entity before the kills, since the gain is read from PlayerData.
        ship.AddBuff(new BuffBase { Exp = 3f });
        PlayerControl.Instance.Entity = ship;

        for (var i = 0; i < 5; i++)
        {
            world.Spawn(Vector3.One).OrderHurt(50);
        }

        Assert.Equal(5, world.Hud.KillNumber);
        Assert.Equal(2, PlayerControl.Instance.PlayerData.DataLevel);
        Assert.Equal(30f, PlayerControl.Instance.PlayerData.DataLevelNow);
    }

    [Fact]
    public void BossDeathsSetTheIncomeMultiplierWithoutCompounding()
    {
        using var world = new CombatWorld();
        world.RegisterUnit("Boss", e => e.IscBoss = true);

        world.Spawn(Vector3.Zero).OrderHurt(10);
        Assert.Equal(1f, PlayerControl.PlayerEarningsMultiple);

        world.Spawn("Boss", Vector3.Zero, EntityCampType.Player2).OrderHurt(10);
        world.Spawn("Boss", Vector3.Zero, EntityCampType.Player2).OrderHurt(10);
        // Two boss deaths leave 1.5, not 1.5 times 1.5 = 2.25, so the value is set and not
        // multiplied up.
        Assert.Equal(1.5f, PlayerControl.PlayerEarningsMultiple);
    }

    [Fact]
    public void TheDeathEffectStandsAtTheAimPointAndReturnsToItsPool()
    {
        using var world = new CombatWorld();
        world.RegisterUnit("Tall", e => e.ColliderHeight = 2f);
        var entity = world.Spawn("Tall", new Vector3(1f, 0f, 1f), EntityCampType.Player3);

        entity.OrderHurt(10);

        var effect = Assert.Single(world.Live<FunctionDisplayOfPoolPush>());
        // The aim point is the unit's position raised by ColliderHeight, here 0 + 2.
        Assert.Equal(new Vector3(1f, 2f, 1f), effect.Transform.Position);
        // The checks at 0.9 and 1.1 seconds bracket the effect's lifetime without relying on the
        // exact frame; GetFX must then hand out the same object.
        world.Host.StepSeconds(0.9f);
        Assert.True(effect.SceneObject.ActiveSelf);
        world.Host.StepSeconds(0.2f);
        Assert.False(effect.SceneObject.ActiveSelf);
        Assert.Same(effect.SceneObject, EntitySystem.GetFX(CombatWorld.DieFx, CombatFxType.Die));
    }

    [Fact]
    public void RecycleDataClearsThePerLifeStateAndKeepsTheRest()
    {
        using var world = new CombatWorld();
        var entity = world.Spawn(Vector3.Zero);
        entity.AddBuff(new BuffBase());
        entity.OrderMove(new Vector3(3f, 0f, 3f));
        world.Ticks(2);
        // The flags go up only after the ticks, because a frozen unit would not have turned or
        // moved and there would be less state to clear.
        entity.IsPref = entity.IscAttack = entity.IscFreeze = entity.IscGuard = entity.IscHurt = true;

        entity.RecycleData();

        Assert.False(entity.IsControl || entity.IsPref || entity.IscMove || entity.IscAttack || entity.IscFreeze || entity.IscGuard || entity.IscHurt);
        Assert.Equal(Quaternion.Identity, entity.TransRotate);
        Assert.True(entity.IscRotate);
        Assert.Single(entity.Buffs);
        // The old target survives recycling; clearing IscMove is what keeps the next life from
        // walking there.
        Assert.Equal(new Vector3(3f, 0f, 3f), entity.movePoint);
    }
}
