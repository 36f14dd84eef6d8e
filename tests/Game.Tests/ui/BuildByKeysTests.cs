/*
 * Drives build mode through key and gamepad taps and reads the result from the HUD, the preview
 * marker and the live turrets. FightWithGold sets up the fight with a resting pointer, a build key
 * brings the spot up at Start, move keys or a stick shift it, and the place key builds there or is
 * refused. The spot shares its inputs with the ship's flying and aiming, with the retreat question
 * and with the mouse, so several tests check which of them has the input at a given moment.
 */
using System.Numerics;
using Game.Combat;
using Game.Content;
using Game.Settings;
using Game.UI;
using Platform.Input;
using Platform.UI;

namespace StarVanguard.Tests.UI;

/// <summary>Build mode without the mouse: the keys' or the gamepad's spot, its limits, placing and leaving.</summary>
public class BuildByKeysTests
{
    /// <summary>
    /// Id and price come from the first build slot, so the tests follow the content when the price
    /// changes.
    /// </summary>
    private static readonly string Turret = CombatHudContent.Builds[0].Id;
    private static readonly int TurretPrice = CombatHudContent.Builds[0].Price;

    /// <summary>Where the spot starts: ahead of the ship at the origin, which faces +Z.</summary>
    private static readonly Vector3 Start = new(0f, 0f, BuildMarker.StartAhead);

    /// <summary>
    /// The pointer is placed and a frame is run before any key is tapped. A moved pointer takes the
    /// spot away from the keys, so its jump to (100, 100) must be over before build mode starts.
    /// </summary>
    private static HudFight FightWithGold(int gold, bool pad = false)
    {
        var fight = new HudFight();
        fight.Player.DataResource1 = gold;
        fight.Input.GamepadConnected = pad;
        fight.Input.PointerPosition = new Vector2(100f, 100f);
        fight.Frames();
        return fight;
    }

    /// <summary>
    /// Build, right, up and place key of one device per row. The first two rows differ only in the
    /// place key, and the last is the gamepad, which the test connects by asking whether the build
    /// key is a gamepad one.
    /// </summary>
    public static TheoryData<KeyCode, KeyCode, KeyCode, KeyCode> Devices => new()
    {
        { KeyCode.Alpha1, KeyCode.RightArrow, KeyCode.UpArrow, KeyCode.Return },
        { KeyCode.Alpha1, KeyCode.RightArrow, KeyCode.UpArrow, KeyCode.KeypadEnter },
        { KeyCode.GamepadX, KeyCode.GamepadDpadRight, KeyCode.GamepadDpadUp, KeyCode.GamepadA },
    };

    [Theory]
    [MemberData(nameof(Devices))]
    public void TheSpotStartsAheadOfTheShipStepsAUnitATapAndPlacesForItsPrice(KeyCode build, KeyCode right, KeyCode up, KeyCode place)
    {
        using var fight = FightWithGold(TurretPrice + 5, pad: BindingTable.IsGamepad(build));
        fight.Tap(build);
        Assert.True(fight.Hud.iscBuild);
        Assert.Equal(Lang.Get(USCombatMain.TipBuildHereKeys), fight.Hud.TextTip!.Value);
        Assert.Equal(Start, fight.Preview!.Transform.Position);
        Assert.True(fight.Preview!.ShowsFit);
        Assert.True(fight.Hud.BuildKeysHint!.ActiveSelf);
        Assert.False(fight.Hud.BuildHint!.ActiveSelf);

        // A tap is worth one whole unit, so two to the right and one up end at Start + (2, 0, 1).
        fight.Tap(right);
        fight.Tap(right);
        fight.Tap(up);
        Assert.Equal(Start + new Vector3(2f, 0f, 1f), fight.Preview!.Transform.Position);

        fight.Tap(place);

        var built = Assert.Single(fight.Live(Turret));
        Assert.Equal(Start + new Vector3(2f, 0f, 1f), built.Transform.Position);
        Assert.Equal(PlayerControl.ControlCamp, built.CampType);
        // The fight began with the price plus 5, so exactly one price was taken.
        Assert.Equal(5, fight.Player.DataResource1);
        Assert.Equal(USCombatMain.BuildAfterClick, fight.Hud.GameTime3, 1);
    }

    [Fact]
    public void AltEnterIsFullScreenAndPlacesNothing()
    {
        using var fight = FightWithGold(TurretPrice);
        fight.Tap(KeyCode.Alpha1);

        // Alt stays held while Return is tapped; that combination belongs to the full-screen
        // switch, so the place key must not see it.
        fight.Input.Press(KeyCode.LeftAlt);
        fight.Tap(KeyCode.Return);

        Assert.Empty(fight.Live(Turret));
        Assert.True(fight.Hud.iscBuild);
    }

    [Fact]
    public void WhileTheRetreatQuestionIsOpenEnterAnswersItAndPlacesNothing()
    {
        using var fight = FightWithGold(TurretPrice);
        fight.Tap(KeyCode.Alpha1);
        fight.Tap(KeyCode.R);
        // The open question has taken the UI focus, and from here on the keys belong to it and not
        // to the spot.
        Assert.NotNull(fight.Runtime.Ui.Focus.Top);
        var spot = fight.Preview!.Transform.Position;

        fight.Tap(KeyCode.RightArrow);
        // The preview may be gone while the question is up. A missing preview counts as unmoved,
        // and one that is there must not have stepped.
        Assert.Equal(spot, fight.Preview?.Transform.Position ?? spot);
        fight.Tap(KeyCode.Return);

        Assert.Empty(fight.Live(Turret));
        Assert.Equal(TurretPrice, fight.Player.DataResource1);
    }

    /// <summary>
    /// The second value is the key to rebind to; null keeps the default bindings, under which both
    /// RightArrow and D move right.
    /// </summary>
    public static TheoryData<KeyCode, KeyCode?> MoveKeys => new()
    {
        { KeyCode.RightArrow, null },
        { KeyCode.D, null },
        // Rebound, the spot follows the new key, and the old one is free for whatever took it.
        { KeyCode.L, KeyCode.L },
    };

    [Theory]
    [MemberData(nameof(MoveKeys))]
    public void TheBoundMoveKeysMoveTheSpotNotTheShipAndFlyAgainAfterwards(KeyCode right, KeyCode? rebound)
    {
        using var fight = FightWithGold(TurretPrice);
        if (rebound is { } key)
        {
            // Both slots have to change: the main one takes the new key and the alternative one is
            // emptied, or one of the default keys would still move the spot.
            Assert.True(GameSettings.Current.Rebind(BindingAction.MoveRight, BindingSlot.Key, key).Done);
            Assert.True(GameSettings.Current.Rebind(BindingAction.MoveRight, BindingSlot.AltKey, KeyCode.None).Done);
        }

        var sticks = fight.Runtime.Ui.Controls;
        fight.Tap(KeyCode.Alpha1);

        fight.Input.Press(right);
        // The key is held, yet the ship's movement reads zero because build mode has the move
        // keys.
        Assert.Equal(Vector2.Zero, sticks.KeyboardMove(fight.Input));
        fight.Seconds(1f);
        fight.Input.Release(right);
        fight.Frames();
        Assert.InRange(fight.Preview!.Transform.Position.X, 6f, 8f);

        // With the binding moved to L, neither of the two default keys may shift the spot any
        // more.
        if (rebound != null)
        {
            var spot = fight.Preview!.Transform.Position;
            fight.Tap(KeyCode.RightArrow);
            fight.Tap(KeyCode.D);
            Assert.Equal(spot, fight.Preview!.Transform.Position);
        }

        // Once build mode is left, the same key reaches the ship again.
        fight.Tap(KeyCode.Escape);
        fight.Input.Press(right);
        Assert.Equal(Vector2.UnitX, sticks.KeyboardMove(fight.Input));
    }

    [Fact]
    public void BuildModeHasTheAimSoTheRightStickMovesOnlyTheSpotAndAimsAgainOnceItEnds()
    {
        using var fight = FightWithGold(TurretPrice, pad: true);
        var sticks = fight.Runtime.Ui.Controls;
        // The hook may be unset before build mode, which counts as not taken. After entering it
        // has to be set, since a null result fails both later asserts.
        Assert.False(sticks.AimTaken?.Invoke() ?? false);
        fight.Tap(KeyCode.GamepadX);

        fight.Input.GamepadRightStick = Vector2.UnitX;
        fight.Seconds(0.5f);
        Assert.True(fight.Preview!.Transform.Position.X > 1f, $"the stick did not move the spot: {fight.Preview!.Transform.Position}");
        Assert.True(sticks.AimTaken?.Invoke());

        fight.Input.GamepadRightStick = Vector2.Zero;
        fight.Tap(KeyCode.GamepadB);
        Assert.False(sticks.AimTaken?.Invoke());
    }

    /// <summary>
    /// Arena size, stick direction and expected end of the spot. The arena size counts from the
    /// centre to the edge: with 3 the spot stops at X = 3, while Z keeps its starting distance
    /// because the push is sideways only.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector3> Limits => new()
    {
        // A wide arena: the reach around the ship stops the spot, nearer on the camera's side.
        { new Vector2(100f, 100f), new Vector2(0f, 1f), new Vector3(0f, 0f, BuildMarker.Reach) },
        { new Vector2(100f, 100f), new Vector2(0f, -1f), new Vector3(0f, 0f, -BuildMarker.ReachBehind) },
        // A small arena: its edge stops the spot first.
        { new Vector2(3f, 50f), new Vector2(1f, 0f), new Vector3(3f, 0f, BuildMarker.StartAhead) },
        { new Vector2(50f, 7f), new Vector2(0f, 1f), new Vector3(0f, 0f, 7f) },
    };

    [Theory]
    [MemberData(nameof(Limits))]
    public void TheRightStickGlidesTheSpotUpToTheReachAroundTheShipAndTheArenaEdge(Vector2 arena, Vector2 push, Vector3 end)
    {
        using var fight = FightWithGold(10 * TurretPrice, pad: true);
        // The arena is resized before build mode starts, so the spot is held to the new edge from
        // its first frame.
        PlayerControl.Instance.MapSize = arena;
        fight.Tap(KeyCode.GamepadX);

        fight.Input.GamepadRightStick = push;
        // The early look proves that the stick moves the spot at all; otherwise a spot that begins
        // near its limit could pass without gliding.
        fight.Seconds(0.25f);
        var early = fight.Preview!.Transform.Position;
        Assert.True(Vector3.Distance(early, Start) >= 1f, $"the stick did not move the spot: {early}");

        fight.Seconds(4f);
        // The stick is let go before placing, and the turret's own position then shows the exact
        // end of the glide.
        fight.Input.GamepadRightStick = Vector2.Zero;
        fight.Tap(KeyCode.GamepadA);

        Assert.Equal(end, Assert.Single(fight.Live(Turret)).Transform.Position);
    }

    [Fact]
    public void ARedSpotIsRefusedLikeAClickAndAGreenBlockBuildsForNoGold()
    {
        using var fight = FightWithGold(TurretPrice);
        // The enemy stands on the starting spot and the block one unit to its right, so a single
        // tap leads from the refused place to the free one.
        fight.Spawn(HudFight.EnemyId, Start);
        var block = fight.Spawn(HudFight.BlockId, Start + Vector3.UnitX, EntityCampType.Null);
        fight.Tap(KeyCode.Alpha1);
        Assert.False(fight.Preview!.ShowsFit);

        fight.Tap(KeyCode.Return);

        Assert.Empty(fight.Live(Turret));
        Assert.Equal(Lang.Get(USCombatMain.TipBlocksOnly), fight.Hud.TextTip!.Value);
        Assert.Equal(TurretPrice, fight.Player.DataResource1);
        // A refusal costs nothing and keeps build mode on, which the next step relies on.
        Assert.True(fight.Hud.iscBuild);

        fight.Tap(KeyCode.RightArrow);
        Assert.True(fight.Preview!.ShowsFit);
        fight.Tap(KeyCode.Return);
        var built = Assert.Single(fight.Live(Turret));
        Assert.Equal(block.Transform.Position.X, built.Transform.Position.X);
        Assert.Equal(TurretPrice, fight.Player.DataResource1);
    }

    [Fact]
    public void AGroundSpotThatCannotBePaidEndsBuildModeAsAClickDoes()
    {
        using var fight = FightWithGold(TurretPrice);
        fight.Tap(KeyCode.Alpha1);
        // Entering needs the full price, so the gold is taken away only afterwards to reach the
        // refusal at placing time.
        fight.Player.DataResource1 = TurretPrice - 1;

        fight.Tap(KeyCode.Return);

        Assert.Empty(fight.Live(Turret));
        Assert.False(fight.Hud.iscBuild);
        Assert.Equal(Lang.Get(USCombatMain.TipNoGold), fight.Hud.TextTip!.Value);
        Assert.False(fight.Hud.BuildKeysHint!.ActiveSelf);
        Assert.Null(fight.Preview);
    }

    [Theory]
    [InlineData(KeyCode.Escape, false)]
    [InlineData(KeyCode.GamepadB, true)]
    public void BackLeavesBuildModeWithoutPlacing(KeyCode back, bool pad)
    {
        using var fight = FightWithGold(TurretPrice, pad);
        fight.Tap(pad ? KeyCode.GamepadX : KeyCode.Alpha1);
        Assert.NotNull(fight.Preview);

        fight.Tap(back);

        Assert.False(fight.Hud.iscBuild);
        Assert.Equal(1f, fight.Runtime.Clock.TimeScale);
        Assert.Null(fight.Preview);
        Assert.False(fight.Hud.BuildKeysHint!.ActiveSelf);
        Assert.False(fight.Hud.BuildHint!.ActiveSelf);
        // The same tap must not also open a dialog once it has closed build mode.
        Assert.Null(fight.Runtime.Ui.Focus.Top);

        // The next build mode starts afresh ahead of the ship.
        fight.Tap(pad ? KeyCode.GamepadX : KeyCode.Alpha1);
        Assert.Equal(Start, fight.Preview!.Transform.Position);
    }

    [Fact]
    public void TheDeviceUsedLastWorksBuildMode()
    {
        using var fight = FightWithGold(10 * TurretPrice);

        // Entered by a click, the pointer marks the spot until a key is used.
        fight.Hud.OnClickBuild(0);
        // The point is turned into a screen position, so the preview has to find its way back to
        // the same ground point.
        fight.Input.PointerPosition = fight.PixelOf(new Vector3(-6f, 0f, 3f));
        fight.Frames();
        Assert.Equal(new Vector3(-6f, 0f, 3f), fight.Preview!.Transform.Position);
        Assert.True(fight.Hud.BuildHint!.ActiveSelf);

        // Meanwhile the move keys fly the ship; Enter brings the keys' spot up.
        fight.Input.Press(KeyCode.DownArrow);
        Assert.Equal(-Vector2.UnitY, fight.Runtime.Ui.Controls.KeyboardMove(fight.Input));
        fight.Frames();
        fight.Input.Release(KeyCode.DownArrow);
        fight.Frames();
        // A move key alone does not hand build mode to the keys; the pointer's spot and its hint
        // stay.
        Assert.Equal(new Vector3(-6f, 0f, 3f), fight.Preview!.Transform.Position);
        Assert.True(fight.Hud.BuildHint!.ActiveSelf);

        // This first Enter only switches devices: the spot jumps to Start and nothing is built, as
        // a turret would otherwise land where the player had not yet seen the spot.
        fight.Tap(KeyCode.Return);
        Assert.Empty(fight.Live(Turret));
        Assert.Equal(Start, fight.Preview!.Transform.Position);
        Assert.True(fight.Hud.BuildKeysHint!.ActiveSelf);
        Assert.False(fight.Hud.BuildHint!.ActiveSelf);

        // A moved pointer takes it back, and a click places where it points.
        fight.Click(fight.PixelOf(new Vector3(4f, 0f, 2f)));
        // The turret stands under the pointer and not at Start, so the click did not use the keys'
        // spot.
        Assert.Equal(new Vector3(4f, 0f, 2f), Assert.Single(fight.Live(Turret)).Transform.Position);
        Assert.True(fight.Hud.BuildHint!.ActiveSelf);
    }
}
