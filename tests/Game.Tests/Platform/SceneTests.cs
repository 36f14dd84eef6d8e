/*
 * Checks scene loading: immediate requests, background loads, unknown paths and objects that
 * outlive a change of scene. The constructor registers two scenes whose builders each add a probe
 * that writes its life-cycle events to the shared journal, then opens the menu. Tests request a
 * scene and step the host, because the change happens while a frame is played and not in the call
 * itself.
 */
using Platform.Hosting;
using Platform.Scenes;
using Platform.SceneGraph;

namespace StarVanguard.Tests.Platform;

public sealed class SceneTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> journal = new();

    public SceneTests()
    {
        foreach (var name in new[] { "Menu", "Level" })
        {
            host.Runtime.Scenes.Register($"Scenes/{name}", scene =>
            {
                var probe = new SceneObject(name).AddComponent<Probe>();
                probe.Journal = journal;
                probe.Label = name;
            });
        }

        host.Runtime.Scenes.Open("Scenes/Menu");
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void LoadTakesEffectAtTheEndOfTheFrameAndKeepsPersistentObjects()
    {
        var keeper = new SceneObject("hub");
        keeper.DontDestroyOnLoad();
        // This probe is not given the journal, so the expected list below holds only the events of
        // the two scenes.
        var keeperProbe = keeper.AddComponent<Probe>();
        keeperProbe.Label = "hub";
        // Plays a frame and clears the journal, so the menu's start-up events do not mix with
        // those of the change.
        host.Step();
        journal.Clear();

        host.Runtime.Scenes.LoadScene("Scenes/Level");
        Assert.Equal("Scenes/Menu", host.Runtime.Scenes.ActiveScene.Path);
        host.Step();

        Assert.Equal("Scenes/Level", host.Runtime.Scenes.ActiveScene.Path);
        // The old scene finishes its frame and is torn down before the new one is created. Fixed
        // steps are filtered out, so the check does not depend on how many fall into the frame.
        Assert.Equal(new[] { "Menu:frame", "Menu:after", "Menu:deactivate", "Menu:destroyed", "Level:create", "Level:activate" }, journal.Where(j => !j.EndsWith(":fixed", StringComparison.Ordinal)));
        Assert.False(keeper.IsDestroyed);
        Assert.True(keeperProbe.IsAlive);
    }

    [Fact]
    public void BackgroundLoadHoldsAtNinetyPercentUntilAllowed()
    {
        var operation = host.Runtime.Scenes.LoadSceneAsync("Scenes/Level");
        var seen = new List<float>();
        for (var i = 0; i < 10; i++)
        {
            host.Step();
            seen.Add(operation.Progress);
        }

        // Without permission to activate, progress stops at 0.9 however many frames pass, and the
        // menu stays active.
        Assert.Equal(0.9f, seen[^1]);
        Assert.All(seen, p => Assert.True(p <= 0.9f));
        Assert.False(operation.IsDone);
        Assert.Equal("Scenes/Menu", host.Runtime.Scenes.ActiveScene.Path);

        // Once allowed, a single step completes the load and switches the scene.
        operation.AllowSceneActivation = true;
        host.Step();
        Assert.True(operation.IsDone);
        Assert.Equal(1f, operation.Progress);
        Assert.Equal("Scenes/Level", host.Runtime.Scenes.ActiveScene.Path);
    }

    [Fact]
    public void AnUnknownSceneIsAnErrorNamingThePath()
    {
        // The path begins with that of a registered scene, so a match on the prefix alone would
        // not pass.
        var error = Assert.Throws<SceneNotFoundException>(() => host.Runtime.Scenes.LoadScene("Scenes/Level/Nowhere"));
        Assert.Contains("Scenes/Level/Nowhere", error.Message);
    }

    [Fact]
    public void OnlyRootsCanPersist()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child");
        // Having a parent is what makes the call throw: an object can be kept only as a root.
        child.Transform.SetParent(parent.Transform);
        Assert.Throws<InvalidOperationException>(() => child.DontDestroyOnLoad());
    }
}
