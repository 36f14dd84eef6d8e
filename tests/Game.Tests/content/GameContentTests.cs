/*
 * Drives the scene flow from the start scene through the loading scene to a level or the menu, and
 * checks that the hub survives the changes. The constructor registers the game and a stub level
 * whose builder only counts its runs, so no real level content is built here. The chosen level is
 * a static name that must be set before the start scene opens. The tests then step frames until
 * the expected scene path is active.
 */
using Game.Combat;
using Game.Content;
using Game.UI;
using Platform.Hosting;

namespace StarVanguard.Tests.Content;

public sealed class GameContentTests : IDisposable
{
    private const string TestLevel = "Scenes/Level/Level007";
    private readonly HeadlessHost host = new(HeadlessHost.DefaultOptions());
    /// <summary>
    /// Raised whenever the stub level is built; it shows a level that loaded twice or when none was
    /// wanted.
    /// </summary>
    private int levelBuilds;

    public GameContentTests()
    {
        GameComposition.Register(host.Runtime);
        host.Runtime.Scenes.Register(TestLevel, _ => levelBuilds++);
        // Static, so it outlives a test; setting it here undoes the null one test leaves behind.
        LevelStart.LevelName = "Level007";
    }

    public void Dispose() => host.Dispose();

    private string Active => host.Runtime.Scenes.ActiveScene.Path;

    [Fact]
    public void TheStartSceneGoesThroughTheLoadingSceneToTheChosenLevelAndTheHubOutlivesIt()
    {
        host.Runtime.Scenes.Open(GameContent.StartScene);
        var hub = GameControl.Instance;
        host.Step();

        Assert.Equal(MapSystem.LoadScenePath, Active);
        host.StepUntil(() => Active == TestLevel, maxFrames: 120);
        Assert.True(hub.IsAlive);
        Assert.Equal(GameContent.HubObjectName, hub.Name);
        Assert.Same(host.Runtime.Scenes.PersistentScene, hub.SceneObject.Scene);
        Assert.True(PoolSystem.IsInitialized);
        Assert.Equal(1, levelBuilds);
        Assert.Equal(PlayerControl.FirstEntityID, PlayerControl.PlayerEntityID);
    }

    [Fact]
    public void WithoutANamedLevelTheStartGoesThroughTheLoadingSceneToTheMenuAndStaysThere()
    {
        LevelStart.LevelName = null;
        host.Runtime.Scenes.Open(GameContent.StartScene);
        host.Step();

        Assert.Equal(MapSystem.LoadScenePath, Active);
        host.StepUntil(() => Active == GameContent.MenuScene, maxFrames: 120);
        // Waits another 120 frames so that a level starting by itself would show up in the checks
        // below.
        host.Step(120);
        Assert.Equal(GameContent.MenuScene, Active);
        Assert.NotNull(UISystem.UMM);
        Assert.Equal(0, levelBuilds);
    }

    [Fact]
    public void ReturningToTheMenuKeepsTheHubAndPlaysNoLevelOnItsOwn()
    {
        host.Runtime.Scenes.Open(GameContent.StartScene);
        var hub = GameControl.Instance;
        host.StepUntil(() => Active == TestLevel, maxFrames: 120);

        // Called without a scene, it leads back to the menu, again by way of loading.
        MapSystem.Instance.LoadScene();
        host.StepUntil(() => Active == GameContent.MenuScene, maxFrames: 120);
        host.Step(120);

        Assert.Equal(GameContent.MenuScene, Active);
        Assert.Equal(1, levelBuilds);
        Assert.Same(hub, GameControl.Instance);
        Assert.True(hub.IsAlive);
    }

    [Fact]
    public void TheLoadingBarFollowsTheLoadProgress()
    {
        host.Runtime.Scenes.Open(GameContent.StartScene);
        // Two frames bring up the loading scene, whose first root holds the bar; the next step
        // moves progress and bar together.
        host.Step(2);
        var bar = host.Runtime.Scenes.ActiveScene.Roots[0].GetComponent<LoadingProgress>()!.Bar!;
        host.Step();

        Assert.True(MapSystem.Instance.ProgressValue > 0f);
        Assert.Equal(MapSystem.Instance.ProgressValue, bar.FillAmount);
    }
}
