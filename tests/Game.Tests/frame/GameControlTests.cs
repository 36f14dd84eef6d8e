/*
 * Tests the game hub: starting it, starting, pausing and ending a fight, counting ticks, running
 * queued network orders and saving progress. StartHub adds the services once, StartGame sets the
 * clock going, and fixed steps then advance gameVSIndex. Much of the state is static on
 * GameControl and shared with the services, whose IsControl depends on the clock as well as on
 * their own switch. The fixture builds a fight without a hub, so that each test picks the moment
 * the hub starts.
 */
using Game.Combat;
using Game.Content;
using Game.Net;
using Game.UI;
using Platform.Diagnostics;
using Platform.Runtime;
using Platform.SceneGraph;
using StarVanguard.Tests.Fights;

namespace StarVanguard.Tests.Frame;

public sealed class GameControlTests : IDisposable
{
    private readonly Fight game = Fight.New().WithLog().WithContent(GameParts.Hud).WithPlayerShip().Build();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The key frame in ProtB decides when an order is due; the frame in ProtC matters to
    /// NextGameVS, and the payload shows up in the log.
    /// </summary>
    private static NetModel Order(int keyFrame, int frame = 0, string payload = "") =>
        new() { ProtB = keyFrame, ProtC = frame, ProtD = payload };

    /// <summary>
    /// Counting instead of fetching one component reveals a service that was added twice.
    /// </summary>
    private static int CountOn<T>(SceneObject obj)
        where T : class
    {
        var found = new List<T>();
        obj.GetComponents(found);
        return found.Count;
    }

    [Fact]
    public void StartUpSetsTheFrameRateAndResolutionPersistsAndAddsTheServicesOnce()
    {
        // A different rate is set first, so that the 60 below can only come from the hub.
        game.Runtime.Clock.TargetFrameRate = 30;
        var hub = game.StartHub();

        Assert.Equal(60, game.Runtime.Clock.TargetFrameRate);
        Assert.Equal((1728, 972, true), (game.Runtime.Screen.RequestedWidth, game.Runtime.Screen.RequestedHeight, game.Runtime.Screen.RequestedFullScreen));
        Assert.Same(game.Runtime.Scenes.PersistentScene, hub.SceneObject.Scene);
        Assert.Same(hub, GameControl.Instance);

        var obj = hub.SceneObject;
        Assert.Equal(
            new[] { 1, 1, 1, 1, 1, 1, 1 },
            new[] { CountOn<UISystem>(obj), CountOn<PoolSystem>(obj), CountOn<UnitSystem>(obj), CountOn<ResourceSystem>(obj), CountOn<MapSystem>(obj), CountOn<EntitySystem>(obj), CountOn<ADSystem>(obj) });
        Assert.Equal(5, UnitSystem.Instance.lists.Length);
        Assert.Same(obj.GetComponent<ADSystem>(), ADSystem.Instance);
        Assert.Equal(Environment.CurrentManagedThreadId, ADSystem.mainThreadId);
        Assert.Equal(new UserData().DataValues, GameControl.UserData.DataValues);
    }

    [Fact]
    public void OnlyTheServicesInitialisedAtStartUpReadAsOnOnceTheClockRuns()
    {
        var hub = game.StartHub();
        // These services are already initialised, yet read as off because no fight is running.
        Assert.False(PoolSystem.IsControl);
        Assert.False(UnitSystem.IsControl);

        hub.StartGame();

        Assert.True(PoolSystem.IsControl);
        Assert.True(UnitSystem.IsControl);
        Assert.True(EntitySystem.IsControl);
        Assert.True(GameControl.IsControl);
        // The UI, resource and map services exist on the hub but are not switched on at start-up,
        // so the running clock alone does not make them read as on.
        Assert.False(UISystem.IsControl);
        Assert.False(ResourceSystem.IsControl);
        Assert.False(MapSystem.IsControl);

        // A pause turns the reading off without touching the service's own switch, so ContinueGame
        // brings it back. Recycle clears the switch itself, and the service then stays off
        // although the clock runs.
        GameControl.PauseGame(false, 0.05f);
        Assert.False(PoolSystem.IsControl);
        GameControl.ContinueGame();
        Assert.True(PoolSystem.IsControl);
        PoolSystem.Instance.Recycle();
        Assert.False(PoolSystem.IsControl);
    }

    [Fact]
    public void FixedStepsAdvanceTheTickCounterByGameSpeedOnlyWhileTheClockRuns()
    {
        var hub = game.StartHub();
        game.FixedSteps(5);
        Assert.Equal(0, hub.gameVSIndex);

        hub.StartGame();
        GameControl.GameSpeed = 2;
        game.FixedSteps(5);
        // Five steps at speed 2 give 10; the five steps before StartGame added nothing.
        Assert.Equal(10, GameControl.GameVSIndex);

        GameControl.PauseGame(false, 1f);
        game.FixedSteps(5);
        Assert.Equal(10, GameControl.GameVSIndex);
    }

    [Fact]
    public void StartGameRestartsTheCounterAndTimeScaleAndEndGameKeepsTheTimeScale()
    {
        var hub = game.StartHub();
        hub.StartGame();
        game.FixedSteps(7);
        hub.gameVS = 4;
        GameControl.PauseGame(false, 0.05f);
        Assert.False(GameControl.IscGameStart);
        Assert.Equal(0.05f, game.Runtime.Clock.TimeScale);

        hub.EndGame();
        Assert.Equal((false, 0, 0), (GameControl.IscGameStart, hub.gameVSIndex, hub.gameVS));
        // EndGame clears the counters but leaves the slow time scale of the pause; StartGame is
        // what puts it back to 1.
        Assert.Equal(0.05f, game.Runtime.Clock.TimeScale);

        hub.StartGame();
        Assert.Equal((true, 0, 0), (GameControl.IscGameStart, hub.gameVSIndex, hub.gameVS));
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
        game.FixedSteps(3);
        Assert.Equal(3, hub.gameVSIndex);
    }

    [Fact]
    public void BuildModePauseKeepsTheClockRunningAtATenthOfTheSpeed()
    {
        var hub = game.StartHub();
        hub.StartGame();
        // Passing true keeps the game clock going and only slows time, whereas false in the other
        // tests stops the clock.
        GameControl.PauseGame(true, 0.1f);

        // One second of real time is a tenth of a scaled second: five fixed steps.
        game.Host.Step(50, 0.02f);
        Assert.Equal(5, hub.gameVSIndex);

        GameControl.ContinueGame();
        Assert.Equal((true, 1f), (GameControl.IscGameStart, game.Runtime.Clock.TimeScale));
    }

    [Fact]
    public void UpdateNetOrderRunsAtMostTwoDueOrdersInArrivalOrder()
    {
        var hub = game.StartHub();
        hub.StartGame();
        var first = Order(1);
        var second = Order(2);
        var third = Order(3);
        GameControl.NetOrderDev(first);
        GameControl.NetOrderDev(second);
        GameControl.NetOrderDev(third);
        // NextGameVS takes the frame from the order and moves one past it, so 9 gives 10. That
        // makes key frames 1 to 3 all due at once.
        hub.NextGameVS(Order(0, frame: 9));
        Assert.Equal(10, GameControl.GameVS);

        hub.UpdateNetOrder();
        // The limit of two per call leaves the third order for the next call.
        Assert.Equal(new[] { third }, hub.NetOrderQueue);

        hub.UpdateNetOrder();
        Assert.Empty(hub.NetOrderQueue!);
    }

    [Fact]
    public void AnOrderThatIsNotDueBlocksTheOnesBehindIt()
    {
        var hub = game.StartHub();
        hub.StartGame();
        // An order is due only when its key frame is below gameVS, so 5 at 5 must wait. The order
        // with key frame 1 is due but stays behind it, because the queue is worked from the front.
        hub.gameVS = 5;
        var atBound = Order(5);
        var due = Order(1);
        GameControl.NetOrderDev(atBound);
        GameControl.NetOrderDev(due);

        hub.UpdateNetOrder();

        Assert.Equal(new[] { atBound, due }, hub.NetOrderQueue);
    }

    /// <summary>
    /// The queue is null until the first order or fight. StartGame and EndGame both leave it empty
    /// but present, so orders do not carry over from one fight to the next.
    /// </summary>
    [Fact]
    public void AnOrderBeforeTheFirstFightIsQueuedAndLoggedAndTheFightDiscardsIt()
    {
        var hub = game.StartHub();
        Assert.Null(hub.NetOrderQueue);

        GameControl.NetOrderDev(Order(12, 34, "move"));

        Assert.Single(hub.NetOrderQueue!);
        Assert.Contains((LogLevel.Info, "关键帧数：12,帧数:34 字段move"), game.Log);
        hub.StartGame();
        Assert.Empty(hub.NetOrderQueue!);
        GameControl.NetOrderDev(Order(1));
        hub.EndGame();
        Assert.Empty(hub.NetOrderQueue!);
    }

    /// <summary>
    /// The main flag counts only while the net flag is set; offline, either value gives Solo.
    /// </summary>
    [Theory]
    [InlineData(false, false, GameControlState.Solo)]
    [InlineData(false, true, GameControlState.Solo)]
    [InlineData(true, true, GameControlState.MultiMain)]
    [InlineData(true, false, GameControlState.Multi)]
    public void GameStateFollowsTheOnlineFlags(bool net, bool main, GameControlState expected)
    {
        GameControl.IscGameNet = net;
        GameControl.IscGameMain = main;
        Assert.Equal(expected, GameControl.GameState);
    }

    [Fact]
    public void ASecondHubReplacesTheFirstRescalesAndReloadsButAddsNoServiceTwice()
    {
        var first = game.StartHub();
        GameControl.UserData.SetData(UserData.DataType.ResourceA, 250f);
        GameControl.SaveUserSave();
        // This value is never saved, so reading 250 after the second start proves that the hub
        // reloaded the stored progress.
        GameControl.UserData.SetData(UserData.DataType.ResourceA, 999f);
        var pool = PoolSystem.Instance;

        var second = game.StartHub("GameControl (level)");

        Assert.False(first.IsAlive);
        Assert.Same(second, GameControl.Instance);
        // Each start scales the current request by 0.9 and drops the fraction: 1728 becomes 1555.2
        // and 972 becomes 874.8.
        Assert.Equal((1555, 874), (game.Runtime.Screen.RequestedWidth, game.Runtime.Screen.RequestedHeight));
        Assert.Equal(250f, GameControl.UserData.DataResourceA);
        Assert.Same(pool, PoolSystem.Instance);
        Assert.Equal(0, CountOn<PoolSystem>(second.SceneObject));
        Assert.Equal(0, CountOn<ADSystem>(second.SceneObject));
        Assert.Same(game.Runtime.Scenes.PersistentScene, second.SceneObject.Scene);

        second.StartGame();
        game.FixedSteps(2);
        Assert.Equal(2, GameControl.GameVSIndex);
    }

    [Fact]
    public void InitCombatAddsTheFightServicesOnceAndStartsTheFight()
    {
        var hub = game.StartHub();
        // The wave director needs a wave list under this path, so an empty template is registered
        // before the fight is set up.
        game.Runtime.Resources.RegisterTemplate(CombatEnemyControl.WaveListPath("ID001"), static _ => { });
        var director = game.Create("waves").AddComponent<CombatEnemyControl>();
        // The slow pause makes the time scale of 1 below a result of InitCombat and not just the
        // starting value.
        GameControl.PauseGame(false, 0.05f);

        hub.InitCombat();
        // The second call must find the fight services already present and add none again.
        hub.InitCombat();

        var obj = hub.SceneObject;
        Assert.Equal(
            new[] { 1, 1, 1, 1 },
            new[] { CountOn<InputSystem>(obj), CountOn<AudioSystem>(obj), CountOn<PlayerControl>(obj), CountOn<CameraControl>(obj) });
        Assert.Equal((true, 1f), (GameControl.IscGameStart, game.Runtime.Clock.TimeScale));
        Assert.True(UISystem.IsControl);
        Assert.True(InputSystem.IsControl);
        Assert.True(CombatEnemyControl.IsControl);
        Assert.Same(director, CombatEnemyControl.Instance);

        // The fight's own recycle switches the pool service off, and nothing switches it on again.
        Assert.False(PoolSystem.IsControl);
        Assert.True(UnitSystem.IsControl);
    }

    [Fact]
    public void ACombatSceneWithoutAWaveDirectorStartsItsFightAndSaysSo()
    {
        var hub = game.StartHub();

        hub.InitCombat();
        // Recycling has to cope with the missing director too, and the fight stays started
        // afterwards.
        hub.Recycle();

        Assert.True(GameControl.IscGameStart);
        Assert.Contains(game.Log, entry => entry.Level == LogLevel.Warning && entry.Line.Contains(nameof(CombatEnemyControl), StringComparison.Ordinal));
    }

    [Fact]
    public void ResetUserConfigOverwritesTheStoredProgressWithTheDefaults()
    {
        var hub = game.StartHub();
        GameControl.UserData.SetData(UserData.DataType.ResourceA, 900f);
        GameControl.UserData.SetDataEntityValues(2, 1);
        GameControl.SaveUserSave();

        hub.ResetUserConfig();
        // Emptying the storage cache makes the load read what was really stored, so the defaults
        // below cannot come from memory.
        game.Runtime.Storage.ClearCache();
        GameControl.LoadUserSave();

        Assert.Equal(new List<float> { 0f, 1f, 1f, 1f, 1f }, GameControl.UserData.DataValues);
        Assert.Equal(new List<int> { 1, 0, 0, 0 }, GameControl.UserData.DataEntityValues);
    }

    [Fact]
    public void AStaticReadWithoutAHubNamesTheMissingService()
    {
        // The read must fail with an error that names the service, not with a bare null reference.
        var error = Assert.Throws<InvalidOperationException>(() => GameControl.GameVSIndex);
        Assert.Contains(nameof(GameControl), error.Message, StringComparison.Ordinal);
    }
}
