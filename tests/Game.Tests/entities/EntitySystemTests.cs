/*
 * Checks EntitySystem as the source of units, orbs and unit data. Units come from a pool first and
 * from a registered template otherwise, and a dead unit goes back to the pool for its next life.
 * The data tables have to be loaded with their Init methods before they are read. Wrong ids,
 * incomplete templates and unloaded tables must fail with a message that names the cause.
 */
using System.Numerics;
using Game.Combat;
using StarVanguard.Tests.Combat;

namespace StarVanguard.Tests.Entities;

public class EntitySystemTests
{
    [Fact]
    public void APooledEntityComesBackFirstAndEveryLifeGetsAFreshId()
    {
        using var world = new CombatWorld();
        var first = world.Spawn(Vector3.Zero);
        // The id has to be copied now, because the same instance gets a new one in its next life.
        var firstUid = first.UID;
        first.OrderHurt(10);

        var reused = world.Spawn(new Vector3(5f, 0f, 5f), EntityCampType.Player3);
        // The pool held one unit and that one is taken, so this spawn has to build another.
        var copied = world.Spawn(Vector3.One, EntityCampType.Player3);

        Assert.Same(first, reused);
        Assert.NotSame(first, copied);
        Assert.Equal(3, new HashSet<string> { firstUid, reused.UID, copied.UID }.Count);
        Assert.False(reused.IscDie);
        Assert.True(reused.IsControl);
        Assert.True(reused.SceneObject.ActiveSelf);
        Assert.Equal(10f, reused.dataHPNow);
        Assert.Equal(new Vector3(5f, 0f, 5f), reused.Transform.Position);
        // The camp list keeps spawn order.
        Assert.Equal(new[] { reused, copied }, UnitSystem.GetUnitOfCamp(EntityCampType.Player3));
    }

    [Fact]
    public void AReusedEntityMovesAgainOnlyAfterANewOrder()
    {
        using var world = new CombatWorld();
        var entity = world.Spawn(Vector3.Zero);
        entity.OrderMove(new Vector3(10f, 0f, 0f));
        world.Ticks(3);
        entity.OrderHurt(10);

        // The earlier life's target is still stored in the pooled unit, so these ticks would drag
        // it towards X 10 if its move flag had survived.
        var reused = world.Spawn(new Vector3(0f, 0f, 5f), EntityCampType.Player2);
        world.Ticks(3);

        Assert.Same(entity, reused);
        Assert.Equal(new Vector3(0f, 0f, 5f), reused.Transform.Position);
    }

    [Fact]
    public void AnIdWithoutATemplateIsAnErrorNamingTheIdAndItsPath()
    {
        using var world = new CombatWorld();
        var error = Assert.Throws<InvalidOperationException>(() => world.Spawn("Ghost", Vector3.Zero, EntityCampType.Player2));
        Assert.Contains("'Ghost'", error.Message);
        // The looked-up path is the id behind a fixed prefix, and both are in the message so that
        // a missing registration can be found.
        Assert.Contains("'Unit/Walk/Ghost'", error.Message);
    }

    [Fact]
    public void ATemplateWithoutAnEntityIsAnErrorNamingIt()
    {
        using var world = new CombatWorld();
        // The empty setup leaves the template without an EntityBase, so the lookup succeeds and
        // the failure comes from the component check.
        world.Runtime.Resources.RegisterTemplate(EntitySystem.UnitPath("Rock"), _ => { });
        var error = Assert.Throws<InvalidOperationException>(() => EntitySystem.GetUnit("Rock"));
        Assert.Contains("'Rock'", error.Message);
        Assert.Contains(nameof(EntityBase), error.Message);
    }

    [Fact]
    public void OrbsLieJustAboveTheGround()
    {
        using var world = new CombatWorld();
        // The height passed in is replaced: Y 7 becomes 0.05 while X and Z are kept.
        var orb = EntitySystem.CreateEXP(new Vector3(3f, 7f, -2f));
        Assert.Equal(new Vector3(3f, 0.05f, -2f), orb.Transform.Position);
        EntitySystem.PushExp(orb);
        Assert.Same(orb, EntitySystem.CreateEXP(Vector3.Zero));
    }

    [Fact]
    public void UnitDataTablesListNamesAndSplitEntries()
    {
        using var world = new CombatWorld();
        var system = EntitySystem.Instance;
        // Lines separate units, a tab separates id from data, semicolons separate entries and a
        // comma splits name from value. The id list ends in a space, and values come back as text.
        system.InitData("A1\tHP,10;SPE,3\nB2\tHP,20");

        Assert.Equal("A1 B2 ", system.GetUnitDataStr());
        Assert.Equal("HP,20", system.GetUnitDataStr("B2"));
        Assert.Equal("3", system.GetUnitDataRefer("A1").GetData("SPE"));
        var missing = Assert.Throws<KeyNotFoundException>(() => system.GetUnitDataRefer("C3"));
        Assert.Contains("'C3'", missing.Message);
    }

    [Fact]
    public void ReadingATableBeforeItIsLoadedNamesTheLoader()
    {
        using var world = new CombatWorld();
        // Only the attribute table is read here, before InitDataAtt has run. That is an
        // InvalidOperationException, unlike the KeyNotFoundException for an unknown id in a loaded
        // table.
        var error = Assert.Throws<InvalidOperationException>(() => EntitySystem.Instance.GetUnitDataAttStr("A1"));
        Assert.Contains(nameof(EntitySystem.InitDataAtt), error.Message);
    }
}
