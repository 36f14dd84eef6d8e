/*
 * Drives the menu in a headless world and checks its messages, questions, flights, camera, drawing
 * order, language, energy and quitting. Most tests call the menu's handlers directly or send keys
 * and clicks, step simulated time so that sequences and glides can run, and then read the visible
 * state. The tests about covered labels walk the canvases with DrawOrder, whose list index serves
 * as the drawing order, and filter the result with IsPlanetLabel and Overlaps. Menu reads the
 * current menu from a shared hub, so a test that starts a second world keeps that world's menu in
 * a local variable.
 */
using Game.Content;
using Game.UI;
using Platform.Diagnostics;
using Platform.Input;
using Platform.Rendering;
using Platform.SceneGraph;
using Platform.UI;

namespace StarVanguard.Tests.Ui.Menu;

public sealed class MenuTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one begins with its own
    /// freshly started menu and disposes it afterwards.
    /// </summary>
    private readonly MenuWorld world = new();

    public void Dispose() => world.Dispose();

    private USMenuMain Menu => world.Menu;

    [Fact]
    public void TheMenuShowsSixPlanetsEasiestFirstWithTheirOwnLevelsAndTheSavedEnergy()
    {
        Assert.Equal(["Level001", "Level002", "Level003", "Level004", "Level005", "Level006"], Menu.SEBs.Select(p => p.MapID));
        Assert.Equal(PlanetTable.Easy, Menu.SEBs[0].StarLevelKey);
        Assert.Equal(6, Menu.SEBs.Select(p => p.StarName).Distinct().Count());
        Assert.Equal("能源：0", Menu.TextResource!.Value);
        Assert.Equal(USMenuMain.MapPage, Menu.UIsIndex);
        Assert.Null(Menu.TextDebugView);
    }

    [Fact]
    public void ASecondShortMessageIsAppendedToTheFirstAndKeepsItsTiming()
    {
        Menu.OnShowTip("A", 1f);
        world.Step(0.5f);
        Menu.OnShowTip("B", 1f);
        world.Step(0.1f);

        Assert.Equal("AB", Menu.TextUnTip!.Value);

        // The first message's sequence: 0.1 s wait, 0.2 s open, 1 s hold, 0.2 s close.
        world.Step(1f);
        // The steps add up to 1.6 s and the first sequence ends at 1.5 s. Had the second message
        // restarted the timing at 0.5 s, the tip would still be held open here.
        Assert.Equal(0f, Menu.ObjUnTip!.LocalScale.Y);
    }

    [Fact]
    public void ASecondTwoButtonQuestionReplacesBothActionsAndAnAnswerRunsOnceHoweverOftenItIsClicked()
    {
        var ran = new List<string>();
        Menu.OnShowTips("first", () => ran.Add("ok1"), () => ran.Add("cancel1"), "yes", "no", 0.1f);
        Menu.OnShowTips("second", () => ran.Add("ok2"), () => ran.Add("cancel2"), "Yes", "No", 0.1f);
        world.Step();

        Assert.Equal("second", Menu.TextUnTips!.Value);
        // Index 1 is the confirming button and index 0 the refusing one; Confirm and Cancel in
        // MenuWorld rely on the same order.
        Assert.Equal(("Yes", "No"), (Menu.ButtonUnTips[1]!.Caption!.Value, Menu.ButtonUnTips[0]!.Caption!.Value));
        Assert.Equal(0f, Menu.CGs[0]!.Alpha);

        // Three clicks come without a frame between them, so the first answer itself has to use up
        // both actions. Waiting for the question to close would be too late.
        Menu.ButtonUnTips[1]!.Click();
        Menu.ButtonUnTips[1]!.Click();
        Menu.ButtonUnTips[0]!.Click();
        world.Step();

        Assert.Equal(["ok2"], ran);
        Assert.Equal(1f, Menu.CGs[0]!.Alpha);
        Assert.False(Menu.ObjUnTips!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheRandomStartWithOnePlanetAlwaysPicksItAndAsksAboutIt()
    {
        var only = world.Planet("Level001");
        Menu.SEBs = [only];
        // The pick is random, so it is repeated, and each question is refused before the next
        // start.
        for (var i = 0; i < 20; i++)
        {
            Menu.OnStartGameRandom();
            Assert.Same(only, Menu.sebNow);
            Menu.OnTipClick(false);
        }

        // This last question stays open so that its text and the camera's target can be checked.
        Menu.OnStartGameRandom();
        world.Step();
        Assert.True(Menu.iscTip);
        Assert.Equal(only.GetTipString(), Menu.TextTip!.Value);
        Assert.Same(only.Transform, Menu.LookTarget);
    }

    [Fact]
    public void TheFlyToQuestionCarriesThePlanetsTextAndEnterFliesThereThroughTheLoadingScreen()
    {
        Menu.OnClickStar(world.Planet("Level001"));
        world.Step();

        Assert.Equal("【新星港】难度-简单\n金矿资源：均匀\n能源资源：均匀\n是否进入此星球？", Menu.TextTip!.Value);
        Assert.True(Menu.ButtonTipYes!.SceneObject.ActiveSelf);

        // Subscribed after the menu has loaded, so the list holds just the scenes of this flight.
        var seen = new List<string>();
        world.Host.Runtime.Scenes.SceneLoaded += scene => seen.Add(scene.Path);
        world.Press(KeyCode.Return);
        // The second Enter must not start another load; if it did, the exact list of two scenes
        // below would not match.
        world.Press(KeyCode.Return);
        world.Host.StepUntil(() => world.ActiveScene == Level001Content.ScenePath && GameControl.IscGameStart, maxFrames: 300);

        Assert.Equal([MapSystem.LoadScenePath, Level001Content.ScenePath], seen);
    }

    [Fact]
    public void APlanetWhoseSceneDoesNotExistSaysSoLoadsNothingAndLeavesTheMenuUsable()
    {
        var errors = new List<string>();
        world.Host.Runtime.Log.LineWritten += (level, line) =>
        {
            if (level == LogLevel.Error)
            {
                errors.Add(line);
            }
        };
        // Planet searches by MapID, so the reference is taken before the id is changed to a level
        // without a scene.
        var lost = world.Planet("Level004");
        lost.MapID = "Level404";

        Menu.OnClickStar(lost);
        world.Step();
        Assert.Equal("【幽紫星】\n该星球暂时无法抵达。", Menu.TextTip!.Value);
        Assert.False(Menu.ButtonTipYes!.SceneObject.ActiveSelf);
        var back = Menu.ObjTip!.SceneObject.FindChild("ButtonStay")!.GetComponent<RectTransform>()!;
        // With the yes button hidden, the remaining button stands in the centre, at X = 0.
        Assert.Equal(0f, back.AnchoredPosition.X);

        // Both ways of agreeing are tried, the direct answer and the Enter key, and neither may
        // leave the menu or log an error.
        Menu.OnTipClick(true);
        world.Press(KeyCode.Return);
        world.Step(1f);
        Assert.Equal(GameContent.MenuScene, world.ActiveScene);
        Assert.False(Menu.IsFlying);
        Assert.Empty(errors);

        // A reachable planet must bring the yes button back, which shows that the refusal left no
        // lasting state.
        Menu.OnClickStar(world.Planet("Level001"));
        world.Step();
        Assert.True(Menu.ButtonTipYes.SceneObject.ActiveSelf);
        Menu.OnTipClick(true);
        world.Host.StepUntil(() => world.ActiveScene == Level001Content.ScenePath, maxFrames: 300);
    }

    [Fact]
    public void EscClosesTheInnermostOpenThingWithoutAnsweringIt()
    {
        var ran = 0;
        world.OpenHangar();
        // Both actions raise the same counter, so an answer of either kind would show up in the
        // final check for zero.
        Menu.OnShowTips("?", () => ran++, () => ran++, "a", "b", 0.1f);
        world.Step();

        // The question lies over the hangar, so the first Esc closes the question and leaves the
        // page alone; the second returns to the map.
        world.Press(KeyCode.Escape);
        Assert.False(Menu.IsTipsOpen);
        Assert.Equal(USMenuMain.HangarPage, Menu.UIsIndex);

        world.Press(KeyCode.Escape);
        Assert.Equal(USMenuMain.MapPage, Menu.UIsIndex);

        Menu.OnClickStar(world.Planet("Level001"));
        world.Step();
        world.Press(KeyCode.Escape);
        Assert.False(Menu.iscTip);
        // With the question gone, the camera looks at the menu's own transform again, which is the
        // overview.
        Assert.Same(Menu.Transform, Menu.LookTarget);
        Assert.Equal(0, ran);
        Assert.Equal(GameContent.MenuScene, world.ActiveScene);
    }

    [Theory]
    [InlineData("ButtonHangar")]
    [InlineData("ShipBadge0")]
    public void OpeningTheHangarByMouseClosesAnOpenFlyToQuestion(string button)
    {
        Menu.OnClickStar(world.Planet("Level001"));
        world.Step();

        world.Click(world.Button(button));
        world.Step();

        Assert.Equal(USMenuMain.HangarPage, Menu.UIsIndex);
        Assert.False(Menu.iscTip);
        Assert.False(Menu.ObjTip!.SceneObject.ActiveSelf);
        Assert.Equal(GameContent.MenuScene, world.ActiveScene);
    }

    [Fact]
    public void APlanetTheCameraPutsUnderTheColumnNeitherShowsThroughNorDrawsOverIt()
    {
        // Looking at the planet farthest right brings its neighbour and that one's label in under the column.
        Menu.OnClickStar(Menu.SEBs.MaxBy(static planet => planet.Transform.Position.X)!);
        // Four seconds let the glide come to rest before the rectangles are read.
        world.Step(4f);

        var walk = new DrawOrder();
        foreach (var canvas in world.Host.Runtime.Ui.Canvases)
        {
            UiTree.Walk(canvas, walk);
        }

        // The parent's name is checked too, so that a Backing belonging to something else is not
        // taken for the column's.
        var backing = walk.Nodes.FindIndex(static node => node.Object.Name == "Backing" && node.Object.Transform.Parent?.SceneObject.Name == "Column");
        Assert.True(backing >= 0, "no column backing drawn");
        var column = walk.Nodes[backing];
        var area = column.Placement.ScreenRect;
        var under = walk.Nodes
            .Select(static (node, order) => (node, order))
            .Where(entry => entry.node.Graphic is Text { Value.Length: > 0 } && IsPlanetLabel(entry.node.Object) && Overlaps(entry.node.Placement.ScreenRect, area))
            .ToList();

        // Assert.All passes on an empty list, so without this check the test could succeed with no
        // label under the column.
        Assert.NotEmpty(under);
        Assert.All(under, entry => Assert.True(entry.order < backing, $"'{((Text)entry.node.Graphic!).Value}' draws over the column"));
        // The planets themselves are drawn before any UI: only an opaque backing hides them.
        Assert.Equal(1f, column.Graphic!.DrawColor.A * column.Alpha, 3);
    }

    [Fact]
    public void APlanetLabelTheCameraPutsUnderAPlateOfTheMapDoesNotShowThroughIt()
    {
        string[] plates = ["EnergyPlate", "HintPlate", "ShipsPlate"];
        // Collects the plates that had a label beneath them in at least one view, so the loop
        // cannot pass without having tested anything.
        var covered = new HashSet<string>();
        foreach (var planet in Menu.SEBs)
        {
            Menu.OnLookStar(planet);
            world.Step(4f);

            var walk = new DrawOrder();
            foreach (var canvas in world.Host.Runtime.Ui.Canvases)
            {
                UiTree.Walk(canvas, walk);
            }

            foreach (var name in plates)
            {
                // The position in Nodes is the drawing order; a label with a smaller index is
                // drawn earlier and lies beneath the plate.
                var at = walk.Nodes.FindIndex(node => node.Object.Name == name);
                Assert.True(at >= 0, $"no {name} drawn");
                var plate = walk.Nodes[at];
                var under = walk.Nodes
                    .Select(static (node, order) => (node, order))
                    .Where(entry => entry.node.Graphic is Text { Value.Length: > 0 } && IsPlanetLabel(entry.node.Object) && Overlaps(entry.node.Placement.ScreenRect, plate.Placement.ScreenRect))
                    .ToList();
                // A plate with no label under it in this view has nothing to prove, and its
                // opacity is not checked.
                if (under.Count == 0)
                {
                    continue;
                }

                covered.Add(name);
                Assert.All(under, entry => Assert.True(entry.order < at, $"'{((Text)entry.node.Graphic!).Value}' draws over the {name}"));
                Assert.True(plate.Graphic!.DrawColor.A * plate.Alpha > 0.999f, $"{planet.MapID}'s view shows a label through the {name}");
            }
        }

        // The look at an inner planet swings the outer ones and their labels up under the energy read-out.
        Assert.Contains("EnergyPlate", covered);
    }

    /// <summary>
    /// Climbs from the parent upward, so a text at any depth below PlanetLabels counts, while the
    /// container itself does not.
    /// </summary>
    private static bool IsPlanetLabel(SceneObject obj)
    {
        for (var at = obj.Transform.Parent; at != null; at = at.Parent)
        {
            if (at.SceneObject.Name == "PlanetLabels")
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// An empty rectangle overlaps nothing, and rectangles that merely share an edge do not overlap
    /// either.
    /// </summary>
    private static bool Overlaps(UiRect a, UiRect b) =>
        !a.IsEmpty && !b.IsEmpty && a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    /// <summary>Every element of the canvases with a graphic, in the order they are drawn.</summary>
    private sealed class DrawOrder : IUiVisitor
    {
        public List<UiNode> Nodes { get; } = [];

        public void Visit(in UiNode node)
        {
            // Nodes without a graphic draw nothing and are left out; the others keep the order of
            // the walk.
            if (node.Graphic != null)
            {
                Nodes.Add(node);
            }
        }
    }

    [Fact]
    public void TheCameraGlidesTowardAPlanetAndBackToTheOverview()
    {
        var planet = world.Planet("Level003");
        var camera = Camera.Main!.Transform;
        Menu.OnClickStar(planet);
        world.Step(4f);

        // The expected position comes from the menu's own LookPoint, and 0.05 units of distance
        // are allowed for the rest of the glide.
        var close = USMenuMain.LookPoint(planet.Transform.Position, USMenuMain.PlanetHeight);
        Assert.True(System.Numerics.Vector3.Distance(close, camera.Position) < 0.05f, $"camera at {camera.Position}, planet view at {close}");

        Menu.OnTipClick(false);
        world.Step(4f);
        var overview = USMenuMain.LookPoint(Menu.Transform.Position, USMenuMain.OverviewHeight);
        Assert.True(System.Numerics.Vector3.Distance(overview, camera.Position) < 0.05f, $"camera at {camera.Position}, overview at {overview}");
    }

    [Fact]
    public void TheLanguageButtonSwitchesEveryMenuLabelAsSoonAsTheTableIsReadAndBack()
    {
        Menu.OnClickStar(world.Planet("Level001"));
        world.Step();
        // The caption object is fetched once and read after both switches, so the label has to
        // change in place.
        var mapButton = world.Caption("ButtonMap");

        world.SwitchLanguage();
        Assert.Equal("Star map", mapButton.Value);
        Assert.Equal("Energy: 0", Menu.TextResource!.Value);
        // The question opened before the switch must be translated as well, not just the fixed
        // labels.
        Assert.StartsWith("[Nova Haven] Difficulty: Easy", Menu.TextTip!.Value, StringComparison.Ordinal);
        Assert.Equal("Nova Haven", world.Planet("Level001").StarName);

        world.SwitchLanguage();
        Assert.Equal("星图", mapButton.Value);
        Assert.Equal("能源：0", Menu.TextResource.Value);
    }

    [Fact]
    public void TheDeveloperEnergyIsLostWithoutASaveAndKeptByTheNextSave()
    {
        Menu.AddResource();
        Assert.Equal(USMenuMain.DevResource, world.Energy);
        Assert.Equal("能源：900", Menu.TextResource!.Value);
        // AddResource changes the energy in memory alone. The later reward saves the whole sum,
        // 900 + 48 = 948.
        Assert.Equal(0f, MenuWorld.Saved().DataResourceA);

        Menu.OrderAddResource(UserData.DataType.ResourceA, 48);
        Assert.Equal(948f, MenuWorld.Saved().DataResourceA);
    }

    [Fact]
    public void OnlyTheDeveloperSwitchShowsTheTextAreaWhichCollectsAndReplacesLines()
    {
        // The switch is set before the start scene opens, because the menu is built during the
        // start.
        using var developer = new MenuWorld(beforeStart: _ => GameControl.IscGameDev = true);
        var menu = developer.Menu;
        menu.OnShowDebug("a\n");
        menu.OnShowDebug("b");
        // The ad service writes its own lines here too, from its start on.
        Assert.EndsWith("a\nb", menu.TextDebugView!.Value, StringComparison.Ordinal);
        menu.OnShowDebugClear("c");
        Assert.Equal("c", menu.TextDebugView.Value);
        Assert.Equal("+900 能源", developer.Caption("ButtonAddResource").Value);
        // Caption searches its own world's scene, so this asks the menu that was started without
        // the switch.
        Assert.Throws<InvalidOperationException>(() => world.Caption("ButtonAddResource"));
    }

    [Fact]
    public void TheSettingsButtonRunsWhatListensForIt()
    {
        var opened = 0;
        Menu.SettingsEvent.AddListener(() => opened++);
        Menu.OnSettings();
        Assert.Equal(1, opened);
    }

    [Fact]
    public void QuittingAsksFirstAndOnlyYesAsksTheHostToClose()
    {
        Menu.OnQuit();
        world.Step();
        // Refusing is tried first, while no quit has been requested; the question must then open
        // again and accept a yes.
        world.Cancel();
        Assert.False(world.Host.Runtime.QuitRequested);

        Menu.OnQuit();
        world.Step();
        world.Confirm();
        Assert.True(world.Host.Runtime.QuitRequested);
    }
}
