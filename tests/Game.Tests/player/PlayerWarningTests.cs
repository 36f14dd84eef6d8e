/*
 * Measures the per-frame damage the player's ship takes for leaving the playable square or running
 * out of energy, and the HUD tips that go with it. The bounds test uses the position recorded by
 * the last move report, so these tests place the ship with PlayerRig.ShipAt, which moves it and
 * then sends a resting stick. Damage lands on each running frame, while the tip is held back by a
 * timer of its own. Expected losses are therefore frames times damage.
 */
using System.Numerics;
using Game.Combat;
using Game.Main;
using Game.UI;

namespace StarVanguard.Tests.Player;

public class PlayerWarningTests
{
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData(100.5f, 0f, 2)]
    [InlineData(-100.5f, 0f, 2)]
    [InlineData(0f, 101f, 2)]
    [InlineData(30f, -100.01f, 2)]
    [InlineData(100f, 0f, 0)]
    [InlineData(-100f, 100f, 0)]
    public void OutsideThePlayableSquareTheShipLosesTwoHitPointsEveryFrame(float x, float z, int perFrame)
    {
        using var rig = new PlayerRig();
        var ship = rig.Start().Entity!;
        rig.ShipAt(new Vector3(x, 0.5f, z));
        var before = ship.DataHPNow;

        rig.World.Host.Step(10, Frame);

        Assert.Equal(before - 10 * perFrame, ship.DataHPNow);
        Assert.Equal(perFrame == 0 ? "" : Lang.Get(PlayerControl.TipOutOfRange), rig.World.Hud.TextTip!.Value);
    }

    [Fact]
    public void TheBoundsTestReadsThePositionOfTheLastMoveStickReport()
    {
        using var rig = new PlayerRig();
        var ship = rig.Start().Entity!;
        var before = ship.DataHPNow;

        // Moving the transform alone records nothing, so the ship counts as inside although it
        // stands at 150.
        ship.Transform.Position = new Vector3(150f, 0.5f, 0f);
        rig.World.Host.Step(5, Frame);
        Assert.Equal(before, ship.DataHPNow);

        rig.Control.OrderPlayerMove(Vector2.Zero);
        // The reverse case: the report has recorded 150, so returning to the centre unreported
        // still costs 5 frames times 2.
        ship.Transform.Position = Vector3.Zero;
        rig.World.Host.Step(5, Frame);
        Assert.Equal(before - 10, ship.DataHPNow);
    }

    [Fact]
    public void AWarningShowsAtMostOnceInOneAndAHalfSeconds()
    {
        using var rig = new PlayerRig();
        rig.Start();
        var hud = rig.World.Hud;
        rig.ShipAt(new Vector3(120f, 0.5f, 0f));

        rig.World.Host.Step(1, Frame);
        Assert.Equal(Lang.Get(PlayerControl.TipOutOfRange), hud.TextTip!.Value);
        // Blanking the text makes a second showing visible, since the same tip would otherwise
        // look unchanged.
        hud.TextTip!.Value = "";

        rig.World.Host.StepSeconds(1.4f, Frame);
        Assert.Equal("", hud.TextTip!.Value);

        // This brings the total to 1.6 seconds since the first tip, just past the 1.5 second gap.
        rig.World.Host.StepSeconds(0.2f, Frame);
        Assert.Equal(Lang.Get(PlayerControl.TipOutOfRange), hud.TextTip!.Value);
    }

    [Theory]
    [InlineData(-0.1f, 1)]
    [InlineData(-3f, 2)]
    [InlineData(-9.5f, 4)]
    public void OnceTheEnergyClockIsOutTheShipLosesTheHudsDamageEveryFrame(float timeLeft, int perFrame)
    {
        using var rig = new PlayerRig();
        var ship = rig.Start().Entity!;
        var hud = rig.World.Hud;
        hud.GameTime2 = timeLeft;
        var before = ship.DataHPNow;

        rig.World.Host.Step(3, Frame);

        Assert.Equal(before - 3 * perFrame, ship.DataHPNow);
        Assert.Equal(Lang.Get(PlayerControl.TipFuelOut), hud.TextTip!.Value);
    }

    [Fact]
    public void OutOfFuelAndOutOfRangeTogetherCostBothDamagesEveryFrameUnderOneWarning()
    {
        using var rig = new PlayerRig();
        var ship = rig.Start().Entity!;
        var hud = rig.World.Hud;
        hud.GameTime2 = -1f;
        rig.ShipAt(new Vector3(0f, 0.5f, 130f));
        var before = ship.DataHPNow;

        rig.World.Host.StepSeconds(1f, Frame);

        // 60 frames at 1 for fuel plus 2 for range cost 180 hit points, though only the fuel tip
        // is shown.
        Assert.Equal(before - 60 * (1 + 2), ship.DataHPNow);
        Assert.Equal(Lang.Get(PlayerControl.TipFuelOut), hud.TextTip!.Value);
    }

    [Fact]
    public void APausedFightCostsNothing()
    {
        using var rig = new PlayerRig();
        var ship = rig.Start().Entity!;
        rig.World.Hud.GameTime2 = -5f;
        rig.ShipAt(new Vector3(150f, 0.5f, 0f));
        var before = ship.DataHPNow;

        GameControl.PauseGame(false, 0.05f);
        rig.World.Host.Step(20, Frame);

        Assert.Equal(before, ship.DataHPNow);
    }

    [Fact]
    public void TheWarningsDestroyTheShipOnlyOnce()
    {
        using var rig = new PlayerRig();
        var ship = rig.Start().Entity!;
        rig.ShipAt(new Vector3(150f, 0.5f, 0f));
        // At 2 a frame, 3 falls to 1 and the second frame destroys the ship. The other three
        // frames must neither push health below 0 nor count another kill.
        ship.DataHPNow = 3f;

        rig.World.Host.Step(5, Frame);

        Assert.True(ship.IscDie);
        Assert.Equal(0f, ship.DataHPNow);
        Assert.Equal(1, rig.World.Hud.KillNumber2);
    }
}
