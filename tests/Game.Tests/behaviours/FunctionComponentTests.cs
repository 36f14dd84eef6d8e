using System.Numerics;
using Game.AdSdk;
using Game.Content;
using Game.Function;
using Game.Main;
using Game.UI;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Rendering;
using Platform.SceneGraph;
using Platform.UI;
using StarVanguard.Tests.Ads;
using StarVanguard.Tests.Fights;

namespace StarVanguard.Tests.Behaviours;

public class FunctionComponentTests
{
    /// <summary>
    /// The presses come at 0 s, 0.5 s and 1.1 s. The second is refused, and its message is still on
    /// the menu 0.4 s later; the third is accepted.
    /// </summary>
    [Fact]
    public void ARewardButtonPressedTooSoonSaysSoInTheMenuAndStartsNothing()
    {
        using var ads = new AdHost();
        var menu = Menu(ads);
        var (button, accepted) = CountingButton(ads);
        button.ADType = FunctionADType.LoadAD;

        button.StartEvent();
        ads.StepSeconds(0.5f);
        button.StartEvent();
        ads.StepSeconds(0.4f);

        Assert.Equal(1, accepted());
        Assert.Equal(Lang.Get(FunctionAD.TooFastTip), menu.TextUnTip!.Value);

        ads.StepSeconds(0.2f);
        button.StartEvent();
        Assert.Equal(2, accepted());
    }

    /// <summary>
    /// Without a menu there is nowhere to show the message, and the refusal must still work and not
    /// throw.
    /// </summary>
    [Fact]
    public void AButtonPressedTooSoonOutsideTheMenuIsRefusedSilently()
    {
        using var ads = new AdHost();
        var (button, accepted) = CountingButton(ads);

        button.StartEvent();
        button.StartEvent();

        Assert.Equal(1, accepted());
    }

    /// <summary>
    /// Guards the starting value of the press timer: if it counted as a press at time zero, a press
    /// in the first moments would be refused.
    /// </summary>
    [Fact]
    public void TheFirstPressIsTakenHoweverEarly()
    {
        using var ads = new AdHost();
        var (button, accepted) = CountingButton(ads);

        button.StartEvent();

        Assert.Equal(1, accepted());
    }

    [Theory]
    [InlineData(StandInAdOutcome.Complete, 648f)]
    [InlineData(StandInAdOutcome.Skip, 0f)]
    [InlineData(StandInAdOutcome.FailPlay, 0f)]
    public void ALoadAndShowButtonCreditsItsRewardOnlyForAWatchedVideo(StandInAdOutcome outcome, float credited)
    {
        using var ads = new AdHost(outcome);
        ads.StartSdk();
        var menu = Menu(ads);
        var button = ads.Create("Button").AddComponent<FunctionAD>();
        button.ADType = FunctionADType.LoadShowAD;
        button.ADRewardType = UserData.DataType.ResourceA;
        button.ADRewardAmount = 648;

        button.StartEvent();
        ads.Settle();

        // Whatever the outcome, the ad text must be back at its resting caption once the video is
        // over.
        Assert.Equal(Lang.Get(FunctionAD.Caption), ads.Ads.Text_RewardVideoAdLoad);
        Assert.Equal(credited, GameControl.UserData.DataResourceA);
        Assert.Equal("能源：" + credited, menu.TextResource!.Value);
        // Reloading replaces the data in memory with the saved data, so the second check proves
        // that the credit was saved and not just added.
        GameControl.LoadUserSave();
        Assert.Equal(credited, GameControl.UserData.DataResourceA);
    }

    [Fact]
    public void AWatchedVideoPaysEvenWithNoMenuLeftToRefresh()
    {
        using var ads = new AdHost(StandInAdOutcome.Complete);
        ads.StartSdk();
        var button = ads.Create("Button").AddComponent<FunctionAD>();
        button.ADType = FunctionADType.LoadShowAD;
        button.ADRewardType = UserData.DataType.ResourceA;
        button.ADRewardAmount = 648;

        button.StartEvent();
        ads.Settle();

        // Reads the save back first, so the reward must have been stored although there was no
        // menu to refresh.
        GameControl.LoadUserSave();
        Assert.Equal(648f, GameControl.UserData.DataResourceA);
    }

    [Fact]
    public void ALoadButtonAndAShowButtonPlayOneVideoInTwoSteps()
    {
        using var ads = new AdHost(StandInAdOutcome.Complete);
        ads.StartSdk();
        var load = ads.Create("Load").AddComponent<FunctionAD>();
        load.ADType = FunctionADType.LoadAD;
        var show = ads.Create("Show").AddComponent<FunctionAD>();
        show.ADType = FunctionADType.ShowAD;
        var watched = 0;
        ads.Ads.EasyEvent_RewardVideoAdGet.AddListener(() => watched++);

        load.StartEvent();
        ads.Settle();
        // The loaded video is held in `rewardAd` between the two presses. Showing it must clear
        // the field, so that one load can't be shown twice.
        Assert.NotNull(ads.Ads.rewardAd);
        show.StartEvent();
        ads.Settle();

        Assert.Equal(1, watched);
        Assert.Null(ads.Ads.rewardAd);
    }

    /// <summary>
    /// With `IsControl` off even the first press, which is otherwise accepted, must not reach the
    /// event list.
    /// </summary>
    [Fact]
    public void ASwitchedOffButtonDoesNothing()
    {
        using var ads = new AdHost();
        var (button, ran) = CountingButton(ads);
        button.IsControl = false;

        button.StartEvent();

        Assert.Equal(0, ran());
    }

    [Fact]
    public void ADisplayListSetsItsObjectsUntilAMissingEntryWhichIsReported()
    {
        using var game = Fight.New().WithLog().WithContent(GameParts.Hud).WithPlayerShip().WithHub().Build();
        var (first, last) = (game.Create("A"), game.Create("B"));
        var display = game.Create("Display").AddComponent<FunctionDisplay>();
        // The gap sits between two real objects. The first is switched off, the list ends at the
        // gap so the last stays active, and the event list still runs once.
        display.Objs = [first, null, last];
        var ran = 0;
        display.EasyEvent.AddListener(() => ran++);

        display.StartEvent();

        Assert.Equal((1, false, true), (ran, first.ActiveSelf, last.ActiveSelf));
        Assert.Contains(game.Log, entry => entry.Level == LogLevel.Error && entry.Line == FunctionBase.MissingObjError);

        // The first run left this object off, so finding it active shows that `isState` sets the
        // direction.
        display.Objs = [first];
        display.isState = true;
        display.StartEvent();
        Assert.True(first.ActiveSelf);
    }

    [Fact]
    public void AnAnimationListPlaysEachDefaultClipAndReportsADestroyedEntry()
    {
        using var game = Fight.New().WithLog().WithContent(GameParts.Hud).WithPlayerShip().WithHub().Build();
        var spin = game.Create("Spin").AddComponent<AnimationPlayer>();
        var gone = game.Create("Gone").AddComponent<AnimationPlayer>();
        var after = game.Create("After").AddComponent<AnimationPlayer>();
        // Destroyed and stepped before the list runs, so the entry is a reference to a destroyed
        // player and not a null. It must end the list in the same way, leaving `after` silent.
        SceneObject.Destroy(gone.SceneObject);
        game.Host.Step();
        var anim = game.Create("Anim").AddComponent<FunctionAnim>();
        anim.Objs = [spin, gone, after];

        anim.StartEvent();

        Assert.Equal((true, false), (spin.IsPlaying, after.IsPlaying));
        Assert.Contains(game.Log, entry => entry.Level == LogLevel.Error && entry.Line == FunctionBase.MissingObjError);
    }

    /// <summary>
    /// The three counts are running totals: right after the build, after one frame and 2.5 s later.
    /// Without a delay, `OnCreate` runs during the build and `OnFirstActivate` by the first frame.
    /// A delay of 2 s moves both past the first frame, and the final 1 shows that nothing runs
    /// twice.
    /// </summary>
    [Theory]
    [InlineData(FunctionStart.StartType.OnCreate, 0f, 1, 1, 1)]
    [InlineData(FunctionStart.StartType.OnFirstActivate, 0f, 0, 1, 1)]
    [InlineData(FunctionStart.StartType.OnCreate, 2f, 0, 0, 1)]
    [InlineData(FunctionStart.StartType.OnFirstActivate, 2f, 0, 0, 1)]
    public void AStartComponentRunsItsListOnceAtItsMoment(FunctionStart.StartType type, float delay, int built, int firstFrame, int later)
    {
        using var host = new HeadlessHost();
        var ran = 0;
        host.Runtime.Build("Start", root =>
        {
            // Type, delay and listener are set inside the build callback, because an undelayed
            // `OnCreate` has already run by the time `Build` returns.
            var start = root.AddComponent<FunctionStart>();
            start.Type = type;
            start.DelayTime = delay;
            start.EasyEvent.AddListener(() => ran++);
        });
        var atBuild = ran;
        host.Step();
        var atFirstFrame = ran;
        host.StepSeconds(2.5f);

        Assert.Equal((built, firstFrame, later), (atBuild, atFirstFrame, ran));
    }

    [Fact]
    public void AShortMenuMessageWhileOneShowsIsAddedToItsText()
    {
        using var game = Fight.New().WithLog().WithContent(GameParts.Hud).WithPlayerShip().WithHub().Build();
        var menu = Menu(game.Create("Menu"));

        menu.OnShowTip("A", 1f);
        game.Host.StepSeconds(0.5f);
        menu.OnShowTip("B", 1f);

        Assert.Equal("AB", menu.TextUnTip!.Value);
        // Runs to 1.7 s after the first message and 1.2 s after the second, so both have ended and
        // the panel must be collapsed again.
        game.Host.StepSeconds(1.2f);
        Assert.Equal(0f, menu.ObjUnTip!.LocalScale.Y);
    }

    /// <summary>
    /// Only a bare host and a menu exist here, so the credit fails inside `GameControl`. The menu
    /// must catch that, keep the old amount on screen and add a line naming the class to its
    /// developer text.
    /// </summary>
    [Fact]
    public void AFailedCreditLeavesTheReadOutAndWritesTheErrorToTheDeveloperText()
    {
        using var host = new HeadlessHost();
        var menu = Menu(host.Create("Menu"));
        menu.TextResource!.Value = "能源：5";

        menu.OrderAddResource(UserData.DataType.ResourceA, 100);

        Assert.Equal("能源：5", menu.TextResource.Value);
        Assert.Contains(nameof(GameControl), menu.TextDebug, StringComparison.Ordinal);
        Assert.EndsWith("\n", menu.TextDebug, StringComparison.Ordinal);
    }

    private static USMenuMain Menu(AdHost ads) => Menu(ads.Create("Menu"));

    /// <summary>A menu with its short-message panel (resting collapsed) and its energy read-out.</summary>
    private static USMenuMain Menu(SceneObject obj)
    {
        var menu = obj.AddComponent<USMenuMain>();
        var panel = new SceneObject("Tip");
        panel.Transform.SetParent(obj.Transform, false);
        // A height of 0 is the panel's resting state, to which it must return after a message.
        panel.Transform.LocalScale = new Vector3(1f, 0f, 1f);
        menu.ObjUnTip = panel.Transform;
        menu.TextUnTip = panel.AddComponent<Text>();
        menu.TextResource = new SceneObject("Energy").AddComponent<Text>();
        return menu;
    }

    /// <summary>A reward button whose accepted presses are counted.</summary>
    private static (FunctionAD Button, Func<int> Accepted) CountingButton(AdHost ads)
    {
        var button = ads.Create("Button").AddComponent<FunctionAD>();
        var accepted = 0;
        button.EasyEvent.AddListener(() => accepted++);
        // Returns a function and not the number, because the tuple would hold a copy taken before
        // any press.
        return (button, () => accepted);
    }
}
