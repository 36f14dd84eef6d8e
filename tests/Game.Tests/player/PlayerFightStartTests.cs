/*
 * Covers PlayerControl.Init, which turns the chosen ship id into the player's ship, and
 * SetSaveRrsource, which banks energy in the user's save. Tests that need a chosen ship use
 * PlayerRig, which sets PlayerEntityID; those about a missing or unknown id build a bare
 * CombatWorld and call Init themselves. The energy test goes through storage as well as memory,
 * because the gain must survive a reload.
 */
using System.Numerics;
using Game.Combat;
using Game.Main;
using Game.UI;
using Platform.Diagnostics;
using StarVanguard.Tests.Combat;

namespace StarVanguard.Tests.Player;

public class PlayerFightStartTests
{
    [Fact]
    public void TheChosenShipStartsWholeAtTheCentreWithItsHangarBuffEscortAndCamera()
    {
        using var rig = new PlayerRig();
        // Has to be saved before Start, since Init builds the hangar buff from the user's data;
        // this value yields the 1.4 health factor checked below.
        GameControl.UserData.SetData(UserData.DataType.HP, 2f);

        var control = rig.Start();

        var ship = control.Entity!;
        Assert.Same(ship, PlayerControl.PlayerEntity);
        Assert.Equal(PlayerRig.Ship, ship.ID);
        Assert.Equal(EntityCampType.Player1, ship.CampType);
        Assert.Equal(PlayerControl.StartPoint, ship.Transform.Position);
        Assert.Contains(ship, UnitSystem.GetUnitOfCamp(EntityCampType.Player1));
        // The hangar's buff, then the fight's upgrade buff from the level-up choice, which starts empty.
        Assert.Equal(2, ship.Buffs.Count);
        var hangar = ship.Buffs[0];
        Assert.Equal(1.4f, hangar.HP, 4);
        Assert.Same(UISystem.UCM!.CPUC!.buff, ship.Buffs[1]);
        // 1000 base hit points times 1.4 make 1400, and the ship must start with all of them.
        Assert.Equal((int)(PlayerRig.ShipHP * 1.4f), ship.DataHP);
        Assert.Equal(ship.DataHP, ship.DataHPNow);
        Assert.NotNull(ship.EF);
        Assert.Same(rig.Camera.target, ship.Transform);
        Assert.Equal(CameraControl.CameraFollowMode.Player, rig.Camera.followMode);
        Assert.Equal(new[] { EntityAttackTargetType.Null }, control.AttackTargetTypes);
        Assert.Single(control.targets);
        Assert.Single(control.targetPoints);
    }

    [Fact]
    public void WithoutAChosenShipTheFirstShipFliesAndTheLogSaysSo()
    {
        using var world = new CombatWorld();
        var log = new List<(LogLevel Level, string Line)>();
        world.Runtime.Log.LineWritten += (level, line) => log.Add((level, line));

        PlayerControl.Instance.Init();

        Assert.Equal(PlayerControl.FirstEntityID, PlayerControl.PlayerEntity!.ID);
        // The fallback id is written back to the static field, so later readers see the ship that
        // really flies.
        Assert.Equal(PlayerControl.FirstEntityID, PlayerControl.PlayerEntityID);
        var line = Assert.Single(log, entry => entry.Level == LogLevel.Warning);
        Assert.Contains(PlayerControl.FirstEntityID, line.Line, StringComparison.Ordinal);
        Assert.Contains(nameof(PlayerControl.PlayerEntityID), line.Line, StringComparison.Ordinal);
    }

    [Fact]
    public void AShipIdWithoutATemplateIsAnErrorNamingTheId()
    {
        using var world = new CombatWorld();
        PlayerControl.PlayerEntityID = "Ship99";

        // An unknown id throws, unlike a missing one, which falls back with a warning.
        var error = Assert.Throws<InvalidOperationException>(() => PlayerControl.Instance.Init());

        Assert.Contains("'Ship99'", error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(200f, 1500, 1200f)]
    [InlineData(200f, -3, 200f)]
    [InlineData(0f, 640, 640f)]
    public void TheSavedEnergyGainsZeroToAThousandAndIsWrittenAtOnce(float balance, int value, float expected)
    {
        using var world = new CombatWorld();
        GameControl.UserData.SetData(UserData.DataType.ResourceA, balance);

        PlayerControl.Instance.SetSaveRrsource(value);

        Assert.Equal(expected, GameControl.UserData.DataResourceA);
        // Dropping the cache forces the reload to read what was stored, so a gain held only in
        // memory would fail here.
        world.Runtime.Storage.ClearCache();
        GameControl.LoadUserSave();
        Assert.Equal(expected, GameControl.UserData.DataResourceA);
    }
}
