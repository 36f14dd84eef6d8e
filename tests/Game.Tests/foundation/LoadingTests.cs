/*
 * Checks the ways the game gets at its content: templates and assets by path, at once or in the
 * background, and text files through a staged read or plain file access. Every test works on one
 * fight built with a hub and log collection but not started, and registers or writes what it needs
 * first. Immediate loads report a missing path by throwing, while background loads and staged
 * reads hand on an empty result and log a warning.
 */
using System.Text;
using Game.Content;
using Platform.Diagnostics;
using Platform.Resources;
using Platform.SceneGraph;
using StarVanguard.Tests.Fights;

namespace StarVanguard.Tests.Foundation;

public sealed class LoadingTests : IDisposable
{
    private readonly Fight game = Fight.New().WithLog().WithContent(GameParts.Hud).WithPlayerShip().WithHub().Build();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Put on the template's root, so finding it on a loaded object proves that the object was
    /// built from that template.
    /// </summary>
    private sealed class Marker : Component
    {
    }

    /// <summary>
    /// Has no behaviour of its own; a routine needs a component to run on.
    /// </summary>
    private sealed class Reader : Component
    {
    }

    private void RegisterShip() =>
        game.Runtime.Resources.RegisterTemplate("Unit/Air/Ship", root => root.AddComponent<Marker>());

    /// <summary>
    /// A template is built anew for each load, so changing one copy leaves the other alone. A
    /// registered asset is shared: both sides hold the same object.
    /// </summary>
    [Fact]
    public void EachLoadOfATemplateIsANewCopyAndAssetsComeBackAsTheyAre()
    {
        RegisterShip();
        var clip = new object();
        game.Runtime.Resources.RegisterAsset("Audio/Shoot/1", clip);

        var a = ResourceSystem.Load<SceneObject>("Unit/Air/Ship");
        var b = ResourceSystem.Load<SceneObject>("Unit/Air/Ship");

        Assert.NotSame(a, b);
        Assert.NotNull(a.GetComponent<Marker>());
        Assert.Same(clip, ResourceSystem.Load<object>("Audio/Shoot/1"));
    }

    [Fact]
    public void APathWithNoTemplateIsAnErrorNamingThePath()
    {
        var error = Assert.Throws<ResourceNotFoundException>(() => ResourceSystem.Load<SceneObject>("Unit/Walk/Missing"));
        Assert.Contains("Unit/Walk/Missing", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ABackgroundLoadCallsBackOnceWithACopyOrWithNothing()
    {
        RegisterShip();
        var results = new List<SceneObject?>();

        ResourceSystem.LoadAsyn<SceneObject>("Unit/Air/Ship", results.Add);
        ResourceSystem.LoadAsyn<SceneObject>("Unit/Air/Missing", results.Add);
        // The callbacks must not run inside the LoadAsyn call; they arrive during the frames
        // stepped below, in the order of the requests.
        Assert.Empty(results);
        game.Host.Step(3);

        Assert.Equal(2, results.Count);
        Assert.NotNull(results[0]!.GetComponent<Marker>());
        Assert.Null(results[1]);
        Assert.Contains(game.Log, entry => entry.Level == LogLevel.Warning && entry.Line.Contains("Unit/Air/Missing", StringComparison.Ordinal));
    }

    [Fact]
    public void AStagedTextReadHandsOnTheFileTextAndAMissingFileAsEmptyText()
    {
        // A folder of its own: the shipped language tables sit in the same streaming assets.
        var folder = Path.Combine(game.Runtime.StreamingAssets.Root, "StagedRead");
        Directory.CreateDirectory(folder);
        // The file starts with a byte order mark, yet the text expected below has none, so the
        // read must strip it.
        File.WriteAllText(Path.Combine(folder, "LanguageCN.txt"), "开始\t开始游戏\n", new UTF8Encoding(true));
        var reader = game.Create().AddComponent<Reader>();
        var texts = new List<string>();

        reader.StartRoutine(WebLoad.Load(PathData.GetStPath("StagedRead\\LanguageCN.txt"), texts.Add));
        reader.StartRoutine(WebLoad.Load(PathData.GetStPath("StagedRead\\LanguageXX.txt"), texts.Add));
        // The reads finish in their own time, so this steps until both have reported, for at most
        // 30 seconds. Their order is left open, which is why the checks below search the list
        // instead of indexing it.
        game.Host.StepUntilWorkDone(() => texts.Count == 2, TimeSpan.FromSeconds(30));

        Assert.Contains("开始\t开始游戏\n", texts);
        Assert.Contains(string.Empty, texts);
        Assert.Contains(game.Log, entry => entry.Level == LogLevel.Warning && entry.Line.Contains("LanguageXX.txt", StringComparison.Ordinal));
    }

    [Fact]
    public void PlainFileAccessWritesUtf8WithoutAMarkAndReplacesEarlierContent()
    {
        var folder = PathData.GetPerPath("Edit\\Maps");
        WebLoad.CreatePath(folder);
        var file = folder + "/map.txt";

        // The first text is 26 bytes and the second 6, so a save that did not cut the file short
        // would leave old bytes behind.
        WebLoad.Save("old content that is longer", file);
        WebLoad.Save("地图", file);

        Assert.Equal("地图", WebLoad.Load(file));
        // GetBytes gives no byte order mark, so comparing raw bytes catches one in the file, which
        // comparing loaded text might not.
        Assert.Equal(Encoding.UTF8.GetBytes("地图"), File.ReadAllBytes(StreamingAssets.ToHostPath(file)));
    }
}
