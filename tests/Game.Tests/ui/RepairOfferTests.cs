/*
 * Checks the one repair a fight offers when the ship falls below a tenth of its hit points.
 * Lowering dataHPNow and running a frame opens the offer, which stops the fight. It then ends by a
 * watched video, a skip, a refusal or its countdown, and these set the fight running at full speed
 * again, while a failed video leaves it open. StandInAdOutcome fixes how the video goes, and
 * StartAds comes before the offer is accepted.
 */
using System.Numerics;
using Game.AdSdk;
using Game.Combat;
using Game.Main;
using Game.UI;

namespace StarVanguard.Tests.UI;

public class RepairOfferTests
{
    /// <summary>Well below a tenth, so the ship's own regeneration does not lift it back within a frame.</summary>
    private const float Low = HudFight.ShipHitPoints * 0.05f;

    [Fact]
    public void BelowATenthOfItsHitPointsTheShipIsOfferedARepairAndTheFightStandsStill()
    {
        using var fight = new HudFight();
        // Starts at exactly a tenth, which is not yet low enough for an offer.
        fight.Ship.dataHPNow = HudFight.ShipHitPoints * 0.1f;
        fight.Frames();
        Assert.Null(fight.Offer);

        fight.Ship.dataHPNow = Low;
        fight.Frames();

        Assert.NotNull(fight.Offer);
        // The fight is stopped and its clock slowed to 0.05, the state that closing the offer has
        // to undo.
        Assert.Equal((false, 0.05f), (GameControl.IscGameStart, fight.Runtime.Clock.TimeScale));
        Assert.True(fight.Offer!.SceneObject.ActiveInHierarchy);
        Assert.Equal("10", fight.Offer.textTimer!.Value);
    }

    [Fact]
    public void ACompletedVideoRepairsTheShipAndBlastsTheEnemiesAroundIt()
    {
        using var fight = new HudFight(StandInAdOutcome.Complete);
        fight.StartAds();
        // About 8.5 from the origin, inside the blast, which takes 100 of its 500 points. The
        // other enemy, 12 away, must keep all of its own.
        var near = fight.Spawn(HudFight.EnemyId, new Vector3(6f, 0f, 6f));
        near.dataHP = 500;
        near.dataHPNow = 500;
        var far = fight.Spawn(HudFight.EnemyId, new Vector3(12f, 0f, 0f));
        far.dataHPNow = far.DataHP;
        fight.Ship.dataHPNow = Low;
        fight.Frames();
        // Kept because the hud drops its reference on closing, while the test still has to see
        // that the panel is destroyed.
        var offer = fight.Offer!;

        offer.OnGameResurrection();
        fight.Frames(10);

        Assert.Equal(HudFight.ShipHitPoints, fight.Ship.dataHPNow);
        Assert.Equal(400f, near.dataHPNow);
        Assert.Equal(far.DataHP, far.dataHPNow);
        Assert.Null(fight.Offer);
        Assert.False(offer.IsAlive);
        Assert.False(fight.Hud.IscADResurrection);
        Assert.Equal((true, 1f), (GameControl.IscGameStart, fight.Runtime.Clock.TimeScale));
    }

    [Fact]
    public void ASkippedVideoClosesTheOfferWithATipAndNoRepair()
    {
        using var fight = new HudFight(StandInAdOutcome.Skip);
        fight.StartAds();
        fight.Ship.dataHPNow = Low;
        fight.Frames();

        fight.Offer!.OnGameResurrection();
        fight.Frames(10);

        Assert.Null(fight.Offer);
        // Compared with the limit and not with Low, since the ship regenerates a little while the
        // frames run.
        Assert.True(fight.Ship.dataHPNow < HudFight.ShipHitPoints * 0.1f);
        Assert.Equal(Lang.Get(USCombatPlayerResurrection.SkippedTip), fight.Hud.TextTip!.Value);
        Assert.Equal((true, 1f), (GameControl.IscGameStart, fight.Runtime.Clock.TimeScale));
    }

    [Theory]
    [InlineData(StandInAdOutcome.FailLoad)]
    [InlineData(StandInAdOutcome.FailPlay)]
    public void AFailedVideoLeavesTheOfferOpenAndItCanStillBeDeclined(StandInAdOutcome outcome)
    {
        using var fight = new HudFight(outcome);
        fight.StartAds();
        fight.Ship.dataHPNow = Low;
        fight.Frames();
        var offer = fight.Offer!;

        offer.OnGameResurrection();
        // Longer than the whole countdown, so this also shows that a failed video does not let the
        // offer expire.
        fight.Seconds(15f);

        Assert.Same(offer, fight.Offer);
        Assert.True(fight.Ship.dataHPNow < HudFight.ShipHitPoints * 0.1f);
        Assert.False(GameControl.IscGameStart);

        // Declined with a real click at the button's pixel, which shows that the panel still takes
        // input after the failure.
        var decline = offer.SceneObject.FindInHierarchy("ButtonDecline")!;
        fight.Click(HudFight.PixelOf(decline));

        Assert.Null(fight.Offer);
        Assert.Equal((true, 1f), (GameControl.IscGameStart, fight.Runtime.Clock.TimeScale));
    }

    [Fact]
    public void TheOfferIsMadeOncePerFightEvenWhenDeclined()
    {
        using var fight = new HudFight();
        fight.Ship.dataHPNow = Low;
        fight.Frames();

        fight.Offer!.OnGameOver();
        fight.Frames();
        // Lower than before, so the ship again meets the condition and only the spent offer holds
        // back a second one.
        fight.Ship.dataHPNow = 2f;
        fight.Frames(5);

        Assert.Null(fight.Offer);
        Assert.False(fight.Hud.IscADResurrection);
        Assert.True(GameControl.IscGameStart);
    }

    [Fact]
    public void TheCountdownRunsFromTenToZeroThenTheOfferExpires()
    {
        using var fight = new HudFight();
        fight.Ship.dataHPNow = Low;
        fight.Frames();
        var offer = fight.Offer!;

        // The figure is 8 after 3.5 seconds, so it does not simply drop by the seconds elapsed. It
        // does run at full pace although the fight clock is slowed.
        fight.Seconds(3.5f);
        Assert.Equal("8", offer.textTimer!.Value);
        Assert.Same(offer, fight.Offer);

        fight.Seconds(8f);
        Assert.Null(fight.Offer);
        Assert.False(offer.IsAlive);
        Assert.False(fight.Hud.IscADResurrection);
        Assert.Equal((true, 1f), (GameControl.IscGameStart, fight.Runtime.Clock.TimeScale));
    }

    [Fact]
    public void AnAnswerStopsTheCountdownAndItsEndClosesNothingLater()
    {
        using var fight = new HudFight(StandInAdOutcome.FailLoad);
        fight.StartAds();
        fight.Ship.dataHPNow = Low;
        fight.Frames();
        var offer = fight.Offer!;
        // Brings the countdown to 8, the figure that must still stand after the answer and 12 more
        // seconds.
        fight.Seconds(3.5f);

        offer.OnGameResurrection();
        fight.Seconds(12f);

        Assert.True(offer.IsChoose);
        Assert.Equal("8", offer.textTimer!.Value);
        Assert.Same(offer, fight.Offer);
    }

    [Fact]
    public void WithTheDeveloperSwitchTheRepairNeedsNoVideo()
    {
        using var fight = new HudFight(StandInAdOutcome.FailLoad);
        // The ads are not started and would fail to load, so a repair here can only come from this
        // switch.
        GameControl.IscGameDev = true;
        fight.Ship.dataHPNow = Low;
        fight.Frames();

        fight.Offer!.OnGameResurrection();
        fight.Frames();

        Assert.Null(fight.Offer);
        Assert.Equal(HudFight.ShipHitPoints, fight.Ship.dataHPNow);
    }

    [Fact]
    public void AShipDestroyedInTheFrameItFallsLowGoesStraightToTheEnd()
    {
        using var fight = new HudFight();
        // One blow takes the ship past the limit and down to zero at once. Destruction wins: the
        // end panel comes and no offer is built.
        fight.Ship.OrderHurt(HudFight.ShipHitPoints);

        fight.Frames(3);

        Assert.Null(fight.Offer);
        Assert.Empty(fight.All<USCombatPlayerResurrection>());
        Assert.NotNull(fight.Hud.CGO);
    }

    [Fact]
    public void AConfirmedRetreatSpendsTheOffer()
    {
        using var fight = new HudFight();
        // True confirms the retreat. The ship then falls low in a fight that is still running, yet
        // no offer appears.
        fight.Hud.OnTipsClick(true);
        fight.Ship.dataHPNow = Low;

        fight.Frames(3);

        Assert.Null(fight.Offer);
        Assert.True(GameControl.IscGameStart);
    }

    [Fact]
    public void AWreckIsNotMendedByAVideoThatEndsAfterItsDestruction()
    {
        using var fight = new HudFight();
        fight.Ship.dataHPNow = Low;
        fight.Frames();
        fight.Ship.OrderHurt(HudFight.ShipHitPoints);

        // Called directly, as a late reward would arrive. It must leave a destroyed ship dead at 0
        // hit points.
        fight.Hud.GameResurrection();

        Assert.True(fight.Ship.IscDie);
        Assert.Equal(0f, fight.Ship.dataHPNow);
    }
}
