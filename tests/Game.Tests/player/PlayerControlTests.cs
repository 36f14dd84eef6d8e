/*
 * Covers what PlayerControl keeps for a fight: experience orbs, resource counters, the static
 * settings, and the HUD lookup in UISystem. The tests build a CombatWorld, act on the shared
 * PlayerControl.Instance and dispose the world at the end. Orb flight needs the host stepped,
 * while resource calls and Init take effect at once.
 */
using System.Numerics;
using Game.Combat;
using Game.Tool;
using Game.UI;
using StarVanguard.Tests.Combat;

namespace StarVanguard.Tests.Player;

public class PlayerControlTests
{
    [Fact]
    public void APulledOrbFliesToTheShipThenLevelsAndGoesBackToItsPool()
    {
        using var world = new CombatWorld();
        var ship = world.Spawn(new Vector3(4f, 0f, 0f), EntityCampType.Player1);
        // The bonus makes a single orb enough to go from level 1 to level 2.
        ship.AddBuff(new BuffBase { Exp = 15f });
        var control = PlayerControl.Instance;
        control.Entity = ship;
        var orb = EntitySystem.CreateEXP(Vector3.Zero);

        control.OrderGetEXP(orb.Transform);
        Assert.Equal(nameof(TagEnum.Run), orb.Tag);
        world.Host.StepSeconds(0.1f);
        // Partway through the flight the level is still 1, because experience is granted on
        // arrival and not at the pull.
        Assert.InRange(orb.Transform.Position.X, 0.5f, 3.5f);
        Assert.Equal(1, control.PlayerData.DataLevel);

        world.Host.StepSeconds(0.15f);
        Assert.Equal(nameof(TagEnum.Idle), orb.Tag);
        Assert.Equal(new Vector3(4f, 0f, 0f), orb.Transform.Position);
        Assert.Equal(2, control.PlayerData.DataLevel);
        Assert.False(orb.ActiveSelf);
        // Asking for another orb has to hand back the same object, which proves that it went to
        // the pool. This comes last because it takes the orb out again.
        Assert.Same(orb, EntitySystem.CreateEXP(Vector3.Zero));
    }

    [Fact]
    public void AFightWithoutAShipGainsNoExperience()
    {
        using var world = new CombatWorld();
        // No ship is assigned to the control, so the kill counts on the HUD while DataLevelNow
        // stays at 15.
        world.Spawn(Vector3.Zero).OrderHurt(10);
        Assert.Equal(1, world.Hud.KillNumber);
        Assert.Equal(15f, PlayerControl.Instance.PlayerData.DataLevelNow);
    }

    [Fact]
    public void ResourceCallsReachTheFightsCounters()
    {
        using var world = new CombatWorld();
        var control = PlayerControl.Instance;
        control.SetDataResource(30, PlayerData.DataResourceType.DataResource1);
        control.SetDataResource(-10, PlayerData.DataResourceType.DataResource1);

        Assert.Equal(20, control.PlayerData.DataResource1);
        // The balance is 30 - 10 = 20, and a price equal to the balance is affordable. The second
        // resource is a separate counter, still below 1.
        Assert.True(control.GetDataResourceSatisfy(20, PlayerData.DataResourceType.DataResource1));
        Assert.False(control.GetDataResourceSatisfy(1, PlayerData.DataResourceType.DataResource2));
    }

    [Fact]
    public void TheHudIsFoundOnceAndFoundAgainWhenItIsGone()
    {
        using var world = new CombatWorld();
        Assert.Same(world.Hud, UISystem.UCM);

        global::Platform.SceneGraph.SceneObject.Destroy(world.Hud.SceneObject);
        // A frame passes before the lookup is read again; it must then give null and not the
        // destroyed HUD it had found before.
        world.Host.Step(1);
        Assert.Null(UISystem.UCM);

        var next = world.Host.Create("HUD2").AddComponent<USCombatMain>();
        // The null answer is not kept either: a HUD created later is found on the next read.
        Assert.Same(next, UISystem.UCM);
    }

    [Fact]
    public void EveryFightStartsWithFreshStaticsAndCounters()
    {
        using var world = new CombatWorld();
        var control = PlayerControl.Instance;
        PlayerControl.PlayerEarningsMultiple = 1.5f;
        PlayerControl.PlayerExpRange = 7f;
        PlayerControl.IsControlAttack = false;
        PlayerControl.ControlCamp = EntityCampType.Player3;
        var previous = control.PlayerData;
        previous.DataResource1 = 40;

        // Statics outlive a fight, so Init has to put them back itself. It also replaces
        // PlayerData with a new object, so code that holds the old one must fetch it again.
        control.Init();

        Assert.Equal((1f, 3f, true, EntityCampType.Player1), (PlayerControl.PlayerEarningsMultiple, PlayerControl.PlayerExpRange, PlayerControl.IsControlAttack, PlayerControl.ControlCamp));
        Assert.NotSame(previous, control.PlayerData);
        Assert.Equal(0, control.PlayerData.DataResource1);
    }
}
