/*
 * Checks the feedback a hit gives: a flash on the unit, a rising damage number, the red screen
 * edge, the camera shake and the low-health warning. Tests stage units in a headless HudFight,
 * hurt them with OrderHurt, and step frames or seconds to watch the effects start and fade.
 * Flashes are read from the unit's hull materials, numbers and edge from the HUD's CombatFeedback,
 * and the shake from the shared ScreenShake.Current. FeedbackSettings.Current switches the effects
 * and scales the shake.
 */
using System.Numerics;
using Game.Combat;
using Game.UI;
using Platform.Rendering;
using Platform.SceneGraph;

namespace StarVanguard.Tests.UI;

public class HitFeedbackTests
{
    private static CombatFeedback Feedback(HudFight fight) => fight.Hud.Feedback!;

    /// <summary>Stops the fight clock, so the ship's guns leave the staged enemies alone; the screen's feedback runs on.</summary>
    private static void HoldFire() => GameControl.PauseGame(false, 1f);

    /// <summary>
    /// HudFight gives every unit a single hull material, so a second entry in this list is the
    /// flash overlay.
    /// </summary>
    private static List<Material> HullMaterials(EntityBase unit) => unit.SceneObject.FindInHierarchy("Hull")!.GetComponent<MeshRenderer>()!.Materials;

    [Fact]
    public void AHitUnitFlashesBrieflyAndTheShipInItsOwnColour()
    {
        using var fight = new HudFight();
        var enemy = fight.Spawn(HudFight.EnemyId, new Vector3(3f, 0f, 3f));

        enemy.OrderHurt(5);
        fight.Ship.OrderHurt(5);

        // The overlay is there as soon as the hit is ordered, before any frame has run.
        Assert.Contains(HitFlashes.UnitFlash, HullMaterials(enemy));
        Assert.Contains(HitFlashes.ShipFlash, HullMaterials(fight.Ship));
        fight.Seconds(HitFlashes.Seconds + 0.05f);
        Assert.Equal([HudFight.HullMaterial], HullMaterials(enemy));
        Assert.Equal([HudFight.HullMaterial], HullMaterials(fight.Ship));
    }

    /// <summary>
    /// The two waits add up to 1.4 flash lengths, so the first hit's flash alone would be over. The
    /// overlay is still there because the second hit restarted the time, and the exact two-entry
    /// list shows it was not added twice.
    /// </summary>
    [Fact]
    public void AHitOnAFlashingUnitRestartsItsFlashWithoutASecondOverlay()
    {
        using var fight = new HudFight();
        var enemy = fight.Spawn(HudFight.EnemyId, new Vector3(3f, 0f, 3f));
        enemy.OrderHurt(1);
        fight.Seconds(HitFlashes.Seconds * 0.7f);

        enemy.OrderHurt(1);
        fight.Seconds(HitFlashes.Seconds * 0.7f);

        Assert.Equal([HudFight.HullMaterial, HitFlashes.UnitFlash], HullMaterials(enemy));
    }

    [Fact]
    public void ANumberRisesOverAHitEnemyAndAQuickSecondHitAddsToIt()
    {
        using var fight = new HudFight();
        var enemy = fight.Spawn(HudFight.EnemyId, new Vector3(3f, 0f, 3f));
        // Shots from the ship's guns would add to the number, and the sum must be exactly 4 + 3 =
        // 7.
        HoldFire();

        enemy.OrderHurt(4);
        fight.Frames();
        enemy.OrderHurt(3);
        fight.Frames();

        var numbers = Feedback(fight).Numbers;
        Assert.Equal(1, numbers.Live);
        Assert.Equal(7, numbers.AmountOver(enemy));
        var shown = Feedback(fight).NumberTexts.Single(t => t.SceneObject.ActiveSelf);
        Assert.Equal("7", shown.Value);

        // Over the enemy on screen, a little above it.
        var at = shown.Rect.ScreenRect.Center;
        var enemyPixel = fight.PixelOf(enemy.TargetPoint);
        Assert.InRange(at.X, enemyPixel.X - 30f, enemyPixel.X + 30f);
        // Window pixels count downwards, so a smaller Y is higher on the screen.
        Assert.True(at.Y < enemyPixel.Y, "The number stands above the unit it is over.");

        // The number's whole lifetime passes without another hit, after which its text is hidden
        // again.
        fight.Seconds(DamageNumbers.Seconds);
        Assert.Equal(0, numbers.Live);
        Assert.All(Feedback(fight).NumberTexts, t => Assert.False(t.SceneObject.ActiveSelf));
    }

    /// <summary>
    /// Thirty enemies are hit in the same frame, but only MaxNewPerFrame numbers may start in it.
    /// Later frames add more until the fixed set of texts is used up, and no text is ever created
    /// for the rest.
    /// </summary>
    [Fact]
    public void AHordeHitInOneFrameStartsOnlyTheFramesShareOfNumbersAndThePoolNeverGrows()
    {
        using var fight = new HudFight();
        var horde = Enumerable.Range(0, 30).Select(i => fight.Spawn(HudFight.EnemyId, new Vector3(i - 15f, 0f, 6f))).ToList();
        var pool = Feedback(fight).NumberTexts.Length;
        HoldFire();

        foreach (var enemy in horde)
        {
            enemy.OrderHurt(1);
        }

        fight.Frames();
        Assert.Equal(DamageNumbers.MaxNewPerFrame, Feedback(fight).Numbers.Live);

        // With the first hit each enemy takes 21 damage in all, well under its 50 hit points, so
        // the horde survives and keeps asking for numbers.
        for (var frame = 0; frame < 20; frame++)
        {
            foreach (var enemy in horde)
            {
                enemy.OrderHurt(1);
            }

            fight.Frames();
            Assert.InRange(Feedback(fight).Numbers.Live, 1, pool);
        }

        Assert.Equal(pool, Feedback(fight).NumberTexts.Length);
        Assert.True(Feedback(fight).Numbers.Live > DamageNumbers.MaxNewPerFrame, "Later frames add their own share.");
    }

    [Fact]
    public void OwnUnitsShowNoNumberButStillFlash()
    {
        using var fight = new HudFight();
        // The camp decides, not the kind of unit: the same enemy template spawned for Player1
        // counts as the player's own.
        var ally = fight.Spawn(HudFight.EnemyId, new Vector3(3f, 0f, 3f), EntityCampType.Player1);

        ally.OrderHurt(5);
        fight.Ship.OrderHurt(5);
        fight.Frames();

        Assert.Equal(0, Feedback(fight).Numbers.Live);
        Assert.Contains(HitFlashes.UnitFlash, HullMaterials(ally));
    }

    [Fact]
    public void TheShipsHurtReddensTheEdgeAndShakesTheCamera()
    {
        using var fight = new HudFight();
        var camera = fight.Camera.Transform;
        fight.Frames(30);

        // The hit leaves 160 of 200 hit points, above the low-health warning, whose pulse would
        // keep the edge from fading to exactly 0.
        fight.Ship.OrderHurt(40);
        fight.Frames();

        Assert.True(Feedback(fight).Edge > 0.5f, $"The edge is red ({Feedback(fight).Edge}).");
        Assert.True(ScreenShake.Current.Trauma > 0.3f);
        fight.Seconds(1.5f);
        Assert.Equal(0f, Feedback(fight).Edge);
        Assert.Equal(0f, ScreenShake.Current.Trauma);
        Assert.Equal(Vector3.Zero, ScreenShake.Current.Offset);
    }

    [Fact]
    public void ABigBlastNearTheShipShakesAndASmallOrFarOneDoesNot()
    {
        using var fight = new HudFight();
        var at = fight.Ship.Transform.Position;

        // The two blasts that must not shake come first, one large but 60 units away, one at the
        // ship but small. Trauma fades only with time and no frame runs here, so after the blast
        // that does shake a zero could no longer be checked.
        UnitSystem.Instance.OrderAOEAttack(at + new Vector3(60f, 0f, 0f), 1, 8f, EntityCampType.Player2, 0f);
        UnitSystem.Instance.OrderAOEAttack(at, 1, 2f, EntityCampType.Player2, 0f);
        Assert.Equal(0f, ScreenShake.Current.Trauma);

        UnitSystem.Instance.OrderAOEAttack(at + new Vector3(5f, 0f, 0f), 1, 8f, EntityCampType.Player2, 0f);
        Assert.True(ScreenShake.Current.Trauma > 0.1f);
    }

    /// <summary>
    /// The setting is switched off by its property name through reflection, and one round of hits
    /// then sets off all four effects. A new effect needs both a row here and an entry in the
    /// dictionary below.
    /// </summary>
    [Theory]
    [InlineData(nameof(FeedbackSettings.HitFlash))]
    [InlineData(nameof(FeedbackSettings.DamageNumbers))]
    [InlineData(nameof(FeedbackSettings.ShipHurt))]
    [InlineData(nameof(FeedbackSettings.ScreenShake))]
    public void EachEffectCanBeTurnedOffAlone(string effect)
    {
        using var fight = new HudFight();
        var settings = FeedbackSettings.Current;
        typeof(FeedbackSettings).GetProperty(effect)!.SetValue(settings, false);
        var enemy = fight.Spawn(HudFight.EnemyId, new Vector3(3f, 0f, 3f));

        enemy.OrderHurt(5);
        fight.Ship.OrderHurt(40);
        fight.Frames();

        var feedback = Feedback(fight);
        var shown = new Dictionary<string, bool>
        {
            [nameof(FeedbackSettings.HitFlash)] = HullMaterials(enemy).Contains(HitFlashes.UnitFlash),
            [nameof(FeedbackSettings.DamageNumbers)] = feedback.Numbers.Live > 0,
            [nameof(FeedbackSettings.ShipHurt)] = feedback.Edge > 0f,
            [nameof(FeedbackSettings.ScreenShake)] = ScreenShake.Current.Trauma > 0f,
        };
        foreach (var (name, on) in shown)
        {
            // The comparison is true only when the effect under test is off and the other three
            // are on.
            Assert.True(on != (name == effect), $"{name} is {(on ? "on" : "off")} with {effect} switched off.");
        }
    }

    [Fact]
    public void TheShakeFollowsItsStrengthAndTheCameraComesBackToItsPlace()
    {
        using var fight = new HudFight();
        var shake = ScreenShake.Current;
        FeedbackSettings.Current.ShakeStrength = 2f;
        shake.Kick(1f);
        var strong = shake.Step(0.01f).Length();
        FeedbackSettings.Current.ShakeStrength = 0.5f;
        // A step of zero seconds leaves the shake where it was, so the two offsets differ only by
        // the strength: 2 / 0.5 = 4.
        var weak = shake.Step(0f).Length();

        Assert.Equal(4f, strong / weak, 2);
        // A value that is not a number falls back to 1, and one above the maximum is cut to it.
        FeedbackSettings.Current.ShakeStrength = float.NaN;
        Assert.Equal(1f, FeedbackSettings.Current.ShakeStrength);
        FeedbackSettings.Current.ShakeStrength = 50f;
        Assert.Equal(FeedbackSettings.MaxShakeStrength, FeedbackSettings.Current.ShakeStrength);
    }

    [Fact]
    public void ALowShipWarnsUntilItIsRepaired()
    {
        using var fight = new HudFight();
        fight.Hud.IscADResurrection = false;

        // Three quarters of 200 is 150, which leaves the ship alive with 50 hit points, low enough
        // for the warning.
        fight.Ship.OrderHurt((int)(HudFight.ShipHitPoints * 0.75f));
        fight.Frames();
        var feedback = Feedback(fight);
        Assert.True(feedback.IsWarningLow);
        Assert.True(feedback.LowHealthText!.SceneObject.ActiveSelf);
        fight.Seconds(1f);
        Assert.True(feedback.Edge > 0f, "The edge pulses while the ship is low.");

        // The cure is larger than the 150 points missing, and the warning and its text must go
        // within a frame.
        fight.Ship.OrderCure(HudFight.ShipHitPoints);
        fight.Frames();
        Assert.False(feedback.IsWarningLow);
        Assert.False(feedback.LowHealthText.SceneObject.ActiveSelf);
    }
}
