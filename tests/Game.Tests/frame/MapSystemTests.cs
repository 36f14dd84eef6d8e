/*
 * Follows MapSystem scene loads frame by frame against stub scenes. The constructor registers
 * scenes whose builders only add their path to a list, and the tests compare that list and the
 * active scene's path with the expected order. LoadScene merely starts a load, so the host must be
 * stepped before a result can be read. The camera tests skip the load and call LoadSceneEnd or
 * CreateCamera directly, after setting the scene type those methods act on.
 */
using Game.Content;
using Platform.Diagnostics;
using Platform.Rendering;
using Platform.SceneGraph;
using StarVanguard.Tests.Fights;

namespace StarVanguard.Tests.Frame;

public sealed class MapSystemTests : IDisposable
{
    private readonly Fight game = Fight.New().WithLog().WithContent(GameParts.Hud).WithPlayerShip().WithHub().Build();
    private readonly List<string> built = new();

    public MapSystemTests()
    {
        // Level404 is absent from this list on purpose: the missing-target test depends on it.
        foreach (var path in new[] { MapSystem.LoadScenePath, MapSystem.LoadCombatScenePath, "Scenes/Level/Level007", "Scenes/UI/StartGame", "Scenes/PVP/Arena", "Scenes/Odd" })
        {
            game.Runtime.Scenes.Register(path, _ => built.Add(path));
        }
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Looked up on each use, so it follows whichever runtime is current on the thread.
    /// </summary>
    private MapSystem Maps => MapSystem.Instance;

    private string Active => game.Runtime.Scenes.ActiveScene.Path;

    /// <summary>
    /// The type chooses both the folder and the loading scene: Arena as PVP becomes
    /// Scenes/PVP/Arena behind the combat loading scene, while Null adds no folder, so Odd becomes
    /// Scenes/Odd.
    /// </summary>
    [Theory]
    [InlineData("Level007", MapSystem.LoadSceneType.Level, "Scenes/Level/Level007", MapSystem.LoadScenePath)]
    [InlineData("StartGame", MapSystem.LoadSceneType.UI, "Scenes/UI/StartGame", MapSystem.LoadScenePath)]
    [InlineData("Arena", MapSystem.LoadSceneType.PVP, "Scenes/PVP/Arena", MapSystem.LoadCombatScenePath)]
    [InlineData("Odd", MapSystem.LoadSceneType.Null, "Scenes/Odd", MapSystem.LoadScenePath)]
    public void EachKindShowsItsLoadingSceneFirstThenItsTarget(string name, MapSystem.LoadSceneType type, string target, string loading)
    {
        Maps.LoadScene(name, type);
        game.Host.Step();

        Assert.Equal(loading, Active);
        game.Host.StepUntil(() => Active == target, maxFrames: 120);
        // Comparing the whole list also shows that neither scene was built twice.
        Assert.Equal(new[] { loading, target }, built);
        // The hub has to outlive both scene changes.
        Assert.True(GameControl.Instance.IsAlive);
    }

    [Fact]
    public void ProgressJumpsFromBelowTheHoldToFullAndTheTargetWaitsATenthOfASecondThere()
    {
        Maps.LoadScene("Level007");
        var seen = new List<float>();
        double? fullAt = null;
        game.Host.StepUntil(() =>
        {
            seen.Add(Maps.ProgressValue);
            if (Maps.ProgressValue >= 1f)
            {
                // Only the first frame at full counts; later frames must not move the start of the
                // hold.
                fullAt ??= game.Runtime.Clock.Time;
            }

            return Active == "Scenes/Level/Level007";
        }, maxFrames: 120);

        // Loading reports values below HeldProgress and then goes straight to 1, so nothing in
        // between may be sampled.
        Assert.DoesNotContain(seen, p => p >= MapSystem.HeldProgress && p < 1f);
        Assert.Contains(seen, p => p > 0f && p < MapSystem.HeldProgress);
        Assert.NotNull(fullAt);
        // The 1e-6 absorbs rounding in the subtraction of two clock times.
        Assert.True(game.Runtime.Clock.Time - fullAt >= MapSystem.FullBarHold - 1e-6, $"the level came {game.Runtime.Clock.Time - fullAt} s after the full bar");
    }

    [Fact]
    public void ALevelStopsTheFightClockAndMarksASoloMainGameWhileTheMenuLeavesTheOnlineFlags()
    {
        GameControl.Instance.StartGame();
        GameControl.IscGameNet = true;
        Maps.LoadScene("Level007");
        game.Host.Step(2);

        Assert.False(GameControl.IscGameStart);
        Assert.False(GameControl.IscGameNet);
        Assert.True(GameControl.IscGameMain);

        // The flags are set to the opposite of what a level load leaves, so a menu load that
        // touched them would show.
        GameControl.Instance.StartGame();
        GameControl.IscGameNet = true;
        GameControl.IscGameMain = false;
        Maps.LoadScene();
        game.Host.Step(2);

        Assert.False(GameControl.IscGameStart);
        Assert.True(GameControl.IscGameNet);
        Assert.False(GameControl.IscGameMain);
        // LoadScene without arguments targets the StartGame menu.
        game.Host.StepUntil(() => Active == "Scenes/UI/StartGame", maxFrames: 120);
    }

    /// <summary>
    /// The target is checked before anything changes: no loading scene is built, the fight clock
    /// keeps running and the error names the full path, not just Level404.
    /// </summary>
    [Fact]
    public void ATargetThatDoesNotExistIsNamedAndTheGameStaysWhereItIs()
    {
        GameControl.Instance.StartGame();
        var before = Active;

        Maps.LoadScene("Level404");
        game.Host.Step(10);

        Assert.Equal(before, Active);
        Assert.Empty(built);
        Assert.True(GameControl.IscGameStart);
        Assert.Contains(game.Log, l => l.Level == LogLevel.Error && l.Line.Contains("'Scenes/Level/Level404'", StringComparison.Ordinal));
    }

    [Fact]
    public void TheCameraTemplateReplacesThePreviousCameraOnlyAfterALevel()
    {
        // The camera sits on a child of the rig, so the loader must search below the root to find
        // it.
        game.Runtime.Resources.RegisterTemplate("UI/CameraControl", rig =>
        {
            var lens = new SceneObject("Lens");
            lens.Transform.SetParent(rig.Transform);
            lens.AddComponent<Camera>();
        });
        Maps.sceneType = MapSystem.LoadSceneType.UI;
        Maps.LoadSceneEnd();
        Assert.Null(Maps.mainCamera);

        Maps.sceneType = MapSystem.LoadSceneType.Level;
        Maps.LoadSceneEnd();
        var first = Maps.mainCamera!;
        Maps.LoadSceneEnd();
        // A frame passes before the check, so the old camera need not die inside LoadSceneEnd
        // itself.
        game.Host.Step();

        Assert.False(first.IsAlive);
        Assert.True(Maps.mainCamera!.IsAlive);
        Assert.NotSame(first, Maps.mainCamera);
    }

    [Fact]
    public void TheGamesCameraRigIsAMainCameraTheLoaderKeeps()
    {
        // Building this fight makes its runtime current, so MapSystem.Instance below belongs to
        // world and not to the game field.
        using var world = Fight.New().WithContent(GameParts.Scenes).WithHub().Build();
        MapSystem.Instance.sceneType = MapSystem.LoadSceneType.Level;

        MapSystem.Instance.CreateCamera();
        world.Host.Step();

        var camera = MapSystem.Instance.mainCamera!;
        Assert.True(camera.IsAlive);
        Assert.Same(camera, Camera.Main);
        Assert.Equal(CameraRigContent.FieldOfView, camera.FieldOfView);
    }
}
