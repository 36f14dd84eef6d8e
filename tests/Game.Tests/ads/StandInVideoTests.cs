using System.Numerics;
using Game.AdSdk;
using Platform.Input;
using Platform.Runtime;
using Platform.SceneGraph;
using Platform.UI;

namespace StarVanguard.Tests.Ads;

public sealed class StandInVideoTests
{
    /// <summary>
    /// Taken from the current screen size, so the clicks still hit if the host's window or the
    /// control's layout changes.
    /// </summary>
    private static Vector2 SkipCentre(AdHost ads)
    {
        var rect = StandInVideo.SkipControlRect(ads.Runtime.Screen.Width, ads.Runtime.Screen.Height);
        return new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));
    }

    /// <summary>Starts a caller's video in watch mode and runs frames until it is on screen.</summary>
    private static AdHost Watching()
    {
        var ads = new AdHost(StandInAdOutcome.Watch);
        ads.StartSdk();
        ads.Request();
        // Three frames cover the load, the play call and the show; the assertion stops a test
        // early if that timing shifts.
        ads.Step(3);
        Assert.Equal(StandInVideoState.Playing, ads.Sdk.Video.State);
        return ads;
    }

    [Fact]
    public void AWatchedVideoRunsItsFullLengthOnRealTimeWhileTheGameIsPausedThenRewards()
    {
        using var ads = Watching();
        // At this scale 5 real seconds are a quarter of a second of game time, so a video running
        // on game time would still be playing at the end.
        ads.Runtime.Clock.TimeScale = 0.05f;
        Assert.Equal(5, ads.Sdk.Video.CountdownSeconds);

        ads.StepSeconds(2.5f);
        // About 2.5 seconds are left and the countdown reads 3, so a started second is shown as a
        // whole one.
        Assert.Equal(3, ads.Sdk.Video.CountdownSeconds);
        ads.StepSeconds(2.4f);
        Assert.Equal(StandInVideoState.Playing, ads.Sdk.Video.State);
        Assert.Equal(0, ads.Gets);

        // The steps add up to 2.5 + 2.4 = 4.9 seconds, still playing, and then 5.05, just past the
        // end. The reward has come by then; hiding and the close event are checked one frame
        // later.
        ads.StepSeconds(0.15f);
        Assert.Equal(1, ads.Gets);
        ads.Step();
        Assert.Equal(StandInVideoState.Hidden, ads.Sdk.Video.State);
        Assert.Equal("close", ads.Events[^1]);
        Assert.Equal(0, ads.Skips);
    }

    /// <summary>
    /// The two mixed gestures split a click into where the button goes down and where it comes up;
    /// both must be on the skip control for the click to count.
    /// </summary>
    public enum Gesture
    {
        Space,
        Escape,
        ClickOnSkip,
        ClickElsewhere,
        PressElsewhereReleaseOnSkip,
        PressOnSkipReleaseElsewhere,
        OtherKey,
    }

    [Theory]
    [InlineData(Gesture.Space, true)]
    [InlineData(Gesture.Escape, true)]
    [InlineData(Gesture.ClickOnSkip, true)]
    [InlineData(Gesture.ClickElsewhere, false)]
    [InlineData(Gesture.PressElsewhereReleaseOnSkip, false)]
    [InlineData(Gesture.PressOnSkipReleaseElsewhere, false)]
    [InlineData(Gesture.OtherKey, false)]
    public void TheViewerSkipsWithEscSpaceOrAClickOnTheSkipControl(Gesture gesture, bool skips)
    {
        using var ads = Watching();
        var input = ads.Runtime.Input;
        var skip = SkipCentre(ads);
        var elsewhere = new Vector2(5f, 5f);

        switch (gesture)
        {
            case Gesture.Space or Gesture.Escape or Gesture.OtherKey:
                var key = gesture switch { Gesture.Space => KeyCode.Space, Gesture.Escape => KeyCode.Escape, _ => KeyCode.Return };
                input.Press(key);
                ads.Step();
                input.Release(key);
                break;
            default:
                // The pointer is set once for the press and again for the release, with a frame
                // between them, so each edge is seen at its own place.
                input.PointerPosition = gesture is Gesture.ClickOnSkip or Gesture.PressOnSkipReleaseElsewhere ? skip : elsewhere;
                input.Press(KeyCode.Mouse0);
                ads.Step();
                input.PointerPosition = gesture is Gesture.ClickOnSkip or Gesture.PressElsewhereReleaseOnSkip ? skip : elsewhere;
                input.Release(KeyCode.Mouse0);
                break;
        }

        ads.Settle();

        // Settling takes too few frames for the video to end by itself, so an ignored gesture
        // leaves it playing with neither action run.
        Assert.Equal(skips ? (0, 1) : (0, 0), (ads.Gets, ads.Skips));
        Assert.Equal(skips ? StandInVideoState.Hidden : StandInVideoState.Playing, ads.Sdk.Video.State);
    }

    [Fact]
    public void ATapThatGoesDownAndUpWithinOneFrameOnTheSkipControlSkips()
    {
        using var ads = Watching();
        var input = ads.Runtime.Input;
        input.PointerPosition = SkipCentre(ads);
        input.Press(KeyCode.Mouse0);
        // No frame runs between press and release, so the button is already up when the video
        // first looks; it has to go by the edges, not by whether the button is held.
        input.Release(KeyCode.Mouse0);

        ads.Settle();

        Assert.Equal(1, ads.Skips);
    }

    [Fact]
    public void ASecondVideoShownWhileOneIsOnScreenFailsWithoutReward()
    {
        using var ads = Watching();
        ads.Ads.LoadExpressRewardAd();
        ads.Step(3);
        Assert.NotNull(ads.Ads.rewardAd);

        ads.Ads.ShowExpressRewardAd();
        ads.Step(2);
        // The error and the close belong to the second video alone; the first stays on screen.
        Assert.Equal(["video error", "close"], ads.Events.TakeLast(2));
        Assert.Equal(StandInVideoState.Playing, ads.Sdk.Video.State);

        ads.StepSeconds(5f);
        // The second video was loaded without new actions, so the first still finds its reward
        // action and pays once.
        Assert.Equal((1, 0), (ads.Gets, ads.Skips));
    }

    [Fact]
    public void ClosingAVideoKeepsAVideoLoadedWhileItPlayed()
    {
        using var ads = Watching();
        ads.Ads.LoadExpressRewardAd();
        ads.Step(3);
        // Kept for comparison, because the close of the playing video must not clear a newer one
        // that is waiting to be shown.
        var held = ads.Ads.rewardAd;

        ads.Runtime.Input.Press(KeyCode.Space);
        ads.Settle();

        Assert.Equal("close", ads.Events[^1]);
        Assert.NotNull(held);
        Assert.Same(held, ads.Ads.rewardAd);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1000, 1000)]
    [InlineData(2560, 600)]
    [InlineData(320, 200)]
    public void ThePictureFitsTheWindowAtSixteenByNineAndTheSkipControlSitsInsideIt(int width, int height)
    {
        // The largest 16:9 picture is 1000 by 562.5 in the square window and about 1067 by 600 in
        // the wide one, so the rows cover bars above and below as well as at the sides.
        var frame = StandInVideo.FrameRect(width, height);
        var skip = StandInVideo.SkipControlRect(width, height);

        Assert.Equal(16f / 9f, frame.Width / frame.Height, 3);
        Assert.True(frame.Left >= 0 && frame.Top >= 0 && frame.Right <= width && frame.Bottom <= height, $"picture {frame} outside {width} x {height}");
        Assert.True(frame.Contains(skip), $"skip control {skip} outside the picture {frame}");
        Assert.True(skip.Height >= 32f, $"skip control {skip} too small to hit");
    }

    /// <summary>
    /// NaN has its own row because comparisons with it are false: a check that only asks whether
    /// the value is too small or too large would let it pass.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(100f)]
    [InlineData(float.NaN)]
    public void AVideoLengthOutsideWhatTheCountdownShowsIsRefused(float seconds)
    {
        using var ads = new AdHost();
        Assert.Throws<ArgumentOutOfRangeException>(() => ads.Sdk.VideoSeconds = seconds);
        Assert.Equal(StandInVideo.DefaultSeconds, ads.Sdk.VideoSeconds);
    }

    [Fact]
    public void TheGameUnderTheVideoSeesNoneOfTheViewersPresses()
    {
        using var ads = Watching();
        var probe = ads.Create("Probe").AddComponent<PressProbe>();
        var input = ads.Runtime.Input;
        input.Press(KeyCode.Return);
        input.Press(KeyCode.Mouse0);
        ads.Step();
        input.Release(KeyCode.Return);
        input.Release(KeyCode.Mouse0);
        ads.Step();
        Assert.Equal(0, probe.Edges);

        input.Press(KeyCode.Space);
        ads.Step();
        input.Release(KeyCode.Space);
        ads.Settle();
        Assert.Equal(StandInVideoState.Hidden, ads.Sdk.Video.State);
        input.Press(KeyCode.Return);
        ads.Step();
        // The single edge is the Return press made after the video had gone. Had the press or
        // release of Space reached the probe, the count would be higher.
        Assert.Equal(1, probe.Edges);
    }

    [Fact]
    public void AButtonUnderTheVideoIsNotClickedThroughIt()
    {
        using var ads = Watching();
        var canvas = ads.Create("Canvas").AddComponent<Canvas>();
        var obj = ads.Create("Button");
        obj.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        // Centred and 1920 by 1080 in size, so the pointer at 960, 540 lies on the button.
        obj.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1920f, 1080f));
        obj.AddComponent<Image>();
        var clicks = 0;
        obj.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        var input = ads.Runtime.Input;
        input.PointerPosition = new Vector2(960f, 540f);

        input.Press(KeyCode.Mouse0);
        input.Release(KeyCode.Mouse0);
        ads.Step();
        Assert.Equal(0, clicks);

        ads.StepSeconds(5.2f);
        Assert.Equal((StandInVideoState.Hidden, 1), (ads.Sdk.Video.State, ads.Gets));
        // The same tap at the same place now counts, which shows that the video blocked the
        // earlier one and not the button's setup.
        input.Press(KeyCode.Mouse0);
        input.Release(KeyCode.Mouse0);
        ads.Step();
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Counts the key edges a game component sees in a frame. A press and a release within one
    /// frame count as two.
    /// </summary>
    private sealed class PressProbe : Component, IFrameHook
    {
        public int Edges { get; private set; }

        public void OnFrame()
        {
            var input = GameRuntime.Current.Input;
            foreach (var key in new[] { KeyCode.Return, KeyCode.Space, KeyCode.Mouse0 })
            {
                Edges += (input.WasPressed(key) ? 1 : 0) + (input.WasReleased(key) ? 1 : 0);
            }
        }
    }
}
