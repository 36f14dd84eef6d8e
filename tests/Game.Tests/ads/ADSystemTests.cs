/*
 * Tests the reward-video service against a scripted SDK: the order and timing of its events, which
 * caller's action runs, the retried start, the slot it asks for and where its log lines go. The
 * usual path is to build an AdHost, start the SDK, make a request, let frames run and then compare
 * Events, Gets and Skips. Nothing is answered inside the request itself, so a test that reads
 * results without stepping sees none. Tests that load and show separately call the service
 * directly, which leaves the actions of the last request in place.
 */
using Game.AdSdk;
using Game.UI;
using Platform.SceneGraph;

namespace StarVanguard.Tests.Ads;

public sealed class ADSystemTests
{
    /// <summary>
    /// A row holds the scripted outcome, the expected events in order, and how often the reward and
    /// the skip action run. The events are only the beginnings of lines, since some go on with
    /// values that are not compared.
    /// </summary>
    public static TheoryData<StandInAdOutcome, string[], int, int> Outcomes => new()
    {
        {
            StandInAdOutcome.Complete,
            ["load expireTimestamp: ", "cached", "play", "cached video", "show", "complete", "reward verify True", "reward arrived True", "close"],
            1, 0
        },
        { StandInAdOutcome.Skip, ["load expireTimestamp: ", "cached", "play", "cached video", "show", "skip", "close"], 0, 1 },
        { StandInAdOutcome.FailLoad, ["load error 20001"], 0, 0 },
        { StandInAdOutcome.FailPlay, ["load expireTimestamp: ", "cached", "play", "cached video", "show", "video error", "close"], 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void ListenersArriveInTheSdkOrderAndOnlyAWatchedOrSkippedVideoRunsItsAction(StandInAdOutcome outcome, string[] events, int gets, int skips)
    {
        using var ads = new AdHost(outcome);
        ads.StartSdk();

        ads.Request();
        ads.Settle();

        // The count comes first because the loop looks only at the expected events: a surplus
        // event would pass unnoticed, and a missing one would end in an index error.
        Assert.Equal(events.Length, ads.Events.Count);
        for (var i = 0; i < events.Length; i++)
        {
            Assert.StartsWith(events[i], ads.Events[i], StringComparison.Ordinal);
        }

        Assert.Equal((gets, skips), (ads.Gets, ads.Skips));
        // Lines that carry the thread flag must report the main thread; others, such as the report
        // of the SDK's start, have no flag and are filtered out.
        Assert.All(ads.Lines.Where(line => line.Contains(" OMT: ", StringComparison.Ordinal)), line => Assert.EndsWith(" OMT: True", line, StringComparison.Ordinal));
    }

    [Fact]
    public void EachStepArrivesOnALaterFrameThanTheCallThatCausedIt()
    {
        using var ads = new AdHost();
        ads.StartSdk();

        // Counted from this request, the load answers on frame 1, caching and play on frame 2, the
        // show on frame 3, the reward on frame 4 and the close on frame 5.
        ads.Request();
        Assert.Empty(ads.Events);
        ads.Step();
        Assert.Single(ads.Events);
        Assert.NotNull(ads.Ads.rewardAd);

        ads.Step();
        Assert.Equal(["cached", "play", "cached video"], ads.Events.Skip(1));
        Assert.Equal(0, ads.Gets);
        ads.Step();
        Assert.Equal("show", ads.Events[^1]);
        ads.Step();
        Assert.Equal(1, ads.Gets);
        // The reward action has run while the video is still open; the close needs one more frame.
        Assert.NotEqual("close", ads.Events[^1]);
        ads.Step();
        Assert.Equal("close", ads.Events[^1]);
    }

    [Fact]
    public void TheSdkStartsARealSecondAfterLaunchAndAFailedStartIsTriedAgainAfterAGrowingWait()
    {
        using var ads = new AdHost(startFailures: 2);

        // A pause slows game time twentyfold; the start does not wait for it.
        ads.Runtime.Clock.TimeScale = 0.05f;
        var first = TimeOfStartAttempt(ads, 1);
        ads.Step();
        Assert.Contains("初始化:False-----stand-in start failure", ads.Lines);
        Assert.NotNull(ads.Ads.adNative);

        // A video asked for before the start succeeds fails to load: neither action runs.
        ads.Request();
        ads.Step(2);
        Assert.StartsWith("load error 40001", ads.Events[^1], StringComparison.Ordinal);

        var second = TimeOfStartAttempt(ads, 2);
        var third = TimeOfStartAttempt(ads, 3);
        ads.Step();
        Assert.True(ads.Sdk.IsStarted);
        Assert.Equal("初始化:True-----stand-in ready", ads.Lines.Last(line => line.StartsWith("初始化:", StringComparison.Ordinal)));
        // Two failures put the attempts at about 1, 2 and 4 seconds of unscaled time, so the waits
        // are 1, 1 and 2 seconds. The tolerance leaves room for attempts being noticed only at
        // frame ends.
        Assert.Equal(1.0, first, 0.05);
        Assert.Equal(1.0, second - first, 0.05);
        Assert.Equal(2.0, third - second, 0.05);

        // A start that succeeded ends the retries: 70 further seconds leave the count at 3. The
        // request that failed earlier is not made good afterwards either, so both counts are still
        // zero.
        ads.StepSeconds(70f);
        Assert.Equal(3, ads.Sdk.StartAttempts);
        Assert.Equal((0, 0), (ads.Gets, ads.Skips));
        ads.Request();
        ads.Settle();
        Assert.Equal((1, 0), (ads.Gets, ads.Skips));
    }

    /// <summary>
    /// Steps frame by frame until the given attempt has been made and returns the unscaled time at
    /// that point. It gives up at 10 seconds, so a missing attempt fails the test instead of
    /// hanging it, and the equality check catches two attempts falling into one frame.
    /// </summary>
    private static double TimeOfStartAttempt(AdHost ads, int attempt)
    {
        while (ads.Sdk.StartAttempts < attempt)
        {
            Assert.True(ads.Runtime.Clock.UnscaledTime < 10.0, $"start attempt {attempt} did not come");
            ads.Step();
        }

        Assert.Equal(attempt, ads.Sdk.StartAttempts);
        return ads.Runtime.Clock.UnscaledTime;
    }

    [Fact]
    public void ANewCallerReplacesTheOldCallersActionsAndARewardRunsOncePerVideo()
    {
        using var ads = new AdHost();
        ads.StartSdk();
        var first = 0;
        var firstSkips = 0;

        ads.Request(() => first++, () => firstSkips++);
        // Made before any frame runs, so the first caller's video has not answered yet when its
        // actions are replaced.
        ads.Request();
        ads.Settle();

        Assert.Equal((0, 0), (first, firstSkips));
        Assert.Equal(1, ads.Gets);
        Assert.Equal(0, ads.Ads.EasyEvent_RewardVideoAdGet.Count);

        // Another video watched to the end without new actions rewards nobody.
        ads.Ads.LoadExpressRewardAd();
        ads.Settle();
        ads.Ads.ShowExpressRewardAd();
        ads.Settle();
        // Two videos ran to the end but only one reward was paid, because the reward action is
        // removed once it has run.
        Assert.Equal(2, ads.Events.Count(e => e == "complete"));
        Assert.Equal((0, 1), (first, ads.Gets));
    }

    [Fact]
    public void AfterACompletedVideoTheSkipActionStaysForALaterVideoShownWithoutNewActions()
    {
        using var ads = new AdHost();
        ads.StartSdk();
        ads.Request();
        ads.Settle();
        Assert.Equal((1, 0), (ads.Gets, ads.Skips));

        // Load alone: the video is held, not shown.
        ads.Sdk.Script(StandInAdOutcome.Skip);
        ads.Ads.LoadExpressRewardAd();
        ads.Settle();
        Assert.NotNull(ads.Ads.rewardAd);
        Assert.DoesNotContain("skip", ads.Events);

        ads.Ads.ShowExpressRewardAd();
        ads.Settle();
        Assert.Equal((1, 1), (ads.Gets, ads.Skips));
        Assert.Equal(0, ads.Ads.EasyEvent_RewardVideoAdSkip.Count);
    }

    [Fact]
    public void ShowingWithoutAHeldVideoOnlySaysToLoadFirst()
    {
        using var ads = new AdHost();
        ads.StartSdk();
        ads.Ads.ShowExpressRewardAd();
        Assert.Equal("请先加载广告", ads.Lines.Last());

        ads.Ads.LoadExpressRewardAd();
        ads.Settle();
        ads.Ads.ShowExpressRewardAd();
        // The call above uses up the held video at once, so this one finds none although no frame
        // has passed. Together with the early call that makes two warnings and a single show.
        ads.Ads.ShowExpressRewardAd();
        ads.Settle();

        Assert.Equal(2, ads.Lines.Count(line => line == "请先加载广告"));
        Assert.Single(ads.Events, e => e == "show");
    }

    [Fact]
    public void FailedVideosLeaveTheServiceReadyForTheNextCaller()
    {
        using var ads = new AdHost();
        ads.StartSdk();
        // The outcomes are used up one per video, so the third request falls back to the host's
        // default, Complete.
        ads.Sdk.Script(StandInAdOutcome.FailLoad, StandInAdOutcome.FailPlay);

        ads.Request();
        ads.Settle();
        ads.Request();
        ads.Settle();
        Assert.Equal((0, 0), (ads.Gets, ads.Skips));

        ads.Request();
        ads.Settle();
        // Three requests each handed over a reward action, yet one reward is paid: the actions of
        // the failed videos were replaced, not added to.
        Assert.Equal((1, 0), (ads.Gets, ads.Skips));
        Assert.Null(ads.Ads.rewardAd);
    }

    [Fact]
    public void TheCallersActionsAndCaptionReplaceWhateverWasThere()
    {
        using var ads = new AdHost();
        var service = ads.Ads;
        service.EasyEvent_RewardVideoAdSkip.AddListener(() => throw new InvalidOperationException("an old caller's skip ran"));

        service.SetExpressRewardAd(() => { }, null, "648能源");

        Assert.Equal((1, 1, 0), (service.EasyEvent_RewardVideoAdLoad.Count, service.EasyEvent_RewardVideoAdGet.Count, service.EasyEvent_RewardVideoAdSkip.Count));
        Assert.Equal("648能源", service.Text_RewardVideoAdLoad);
        // Would throw if the old listener were still attached. A null skip leaves that event
        // empty, whereas the null reward action below is refused.
        service.OrderADSkip();
        Assert.Throws<ArgumentNullException>(() => service.SetExpressRewardAd(null!, null, "试玩"));
    }

    [Fact]
    public void TheSlotCarriesTheSettingsAndTheFixedParameters()
    {
        using var ads = new AdHost();
        var sdk = new RecordingAdSdk();
        // Set before the load, so that the request reaches the recorder. The load passes its slot
        // on at once, which is why no frame is stepped here.
        AdPlatform.Sdk = sdk;
        ADSettings.RewardVideoUserId = "1234";
        ADSettings.RewardVideoCodeId = "987654321";

        ads.Ads.LoadExpressRewardAd();

        var slot = Assert.Single(sdk.Slots);
        Assert.Equal(("987654321", "1234", true, 1080, 1920, "media_extra", AdOrientation.Horizontal), (slot.CodeId, slot.UserId, slot.SupportDeepLink, slot.ImageAcceptedWidth, slot.ImageAcceptedHeight, slot.MediaExtra, slot.Orientation));
        Assert.Equal([true], sdk.MainThreadRequests);
        Assert.Equal(1, sdk.PermissionRequests);
    }

    /// <summary>
    /// The last row holds full-width digits, which char.IsDigit accepts, so a check built on it
    /// would let them through.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("12a4")]
    [InlineData(" 123")]
    [InlineData("１２３")]
    public void ASlotSettingThatIsNotDecimalDigitsIsRefusedByName(string value)
    {
        using var ads = new AdHost();

        var error = Assert.Throws<ArgumentException>(() => ADSettings.RewardVideoCodeId = value);

        Assert.Contains(nameof(ADSettings.RewardVideoCodeId), error.Message, StringComparison.Ordinal);
        Assert.Equal(ADSettings.PlaceholderCodeId, ADSettings.RewardVideoCodeId);
    }

    [Fact]
    public void LogLinesGoToTheMenusDeveloperTextOnlyWhileAMenuIsLoaded()
    {
        using var ads = new AdHost();
        ADSystem.ShowLog("before");
        var menu = ads.Create("Menu").AddComponent<USMenuMain>();

        ads.StartSdk();
        ADSystem.ShowLog("请先加载广告");
        // No frame runs between the destruction and the next line, so a destroyed menu must stop
        // receiving text immediately.
        SceneObject.Destroy(menu.SceneObject);
        ADSystem.ShowLog("after");

        // The menu gets just the two lines written while it existed, each ended by a line break;
        // the log gets all four.
        Assert.Equal("初始化:True-----stand-in ready\n请先加载广告\n", menu.TextDebug);
        Assert.Equal(["before", "初始化:True-----stand-in ready", "请先加载广告", "after"], ads.Lines);
    }
}
