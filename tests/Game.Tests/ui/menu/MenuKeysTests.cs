using System.Numerics;
using Game.Content;
using Game.Settings;
using Game.UI;
using Platform.Rendering;
using Platform.UI;
using StarVanguard.Tests.UI;
using static Platform.UI.NavigationCommand;

namespace StarVanguard.Tests.Ui.Menu;

/// <summary>
/// The menu driven with the keyboard alone and with gamepad buttons alone, through the input state
/// the window fills: the focus walks the column, the planets and the hangar, confirm presses,
/// back closes the topmost question, then leaves a page for the map.
/// </summary>
public sealed class MenuKeysTests : IDisposable
{
    private readonly MenuWorld world = new();

    public void Dispose() => world.Dispose();

    public static TheoryData<string> Devices => NavigationKeys.Devices;

    private USMenuMain Menu => world.Menu;

    private Button? Focused => world.Host.Runtime.Ui.Focus.Current;

    private Button NavButton(string name) => world.Caption(name).SceneObject.Transform.Parent!.SceneObject.GetComponent<Button>()!;

    private SettingsPage SettingsPage => world.Host.Runtime.Scenes.PersistentScene.Roots.Select(root => root.GetComponent<SettingsPage>()).Single(found => found != null)!;

    /// <summary>Presses and releases within one frame, as a quick tap arrives.</summary>
    private void Do(string device, params NavigationCommand[] commands)
    {
        foreach (var command in commands)
        {
            var key = NavigationKeys.Key(device, command);
            world.Host.Runtime.Input.Press(key);
            world.Host.Runtime.Input.Release(key);
            world.Host.Step(2);
        }
    }

    /// <summary>Arrow steps toward <paramref name="target"/>, each the way it lies most, until the focus is on it.</summary>
    private void WalkTo(string device, Button target)
    {
        for (var i = 0; i < 12 && Focused != target; i++)
        {
            var offset = Centre(target) - Centre(Focused!);
            Do(device, MathF.Abs(offset.X) > MathF.Abs(offset.Y) ? (offset.X > 0f ? Right : Left) : (offset.Y > 0f ? Down : Up));
        }

        Assert.Same(target, Focused);
    }

    private static Vector2 Centre(Button button) => button.GetComponent<RectTransform>()!.ScreenRect.Center;

    private MenuStarEntityBase? FocusedPlanet()
    {
        var at = Array.IndexOf(Menu.PlanetButtons, Focused);
        return at < 0 ? null : Menu.SEBs[at];
    }

    [Theory]
    [MemberData(nameof(Devices))]
    public void APlanetIsSteppedToAskedAboutAndFlownToWithoutAPointer(string device)
    {
        Assert.Same(NavButton("ButtonMap"), Focused);
        Do(device, Right);
        Assert.NotNull(FocusedPlanet());

        // Left steps through the planets by their place on the map, the camera looking at each in turn.
        var seen = new List<string>();
        for (var i = 0; i < Menu.SEBs.Length && FocusedPlanet() is { MapID: not "Level001" } planet; i++)
        {
            Assert.Same(planet.Transform, Menu.LookTarget);
            seen.Add(planet.MapID);
            Do(device, Left);
        }

        var first = world.Planet("Level001");
        Assert.Same(first, FocusedPlanet());
        Assert.Same(first.Transform, Menu.LookTarget);
        Assert.All(seen, id => Assert.True(world.Planet(id).Transform.Position.X > first.Transform.Position.X));

        Do(device, Confirm);
        world.Step();
        Assert.True(Menu.iscTip);
        Assert.Same(first, Menu.sebNow);
        Assert.Same(Menu.ButtonTipYes, Focused);

        var loaded = new List<string>();
        world.Host.Runtime.Scenes.SceneLoaded += scene => loaded.Add(scene.Path);
        Do(device, Confirm);
        world.Host.StepUntil(() => world.ActiveScene == Level001Content.ScenePath && GameControl.IscGameStart, maxFrames: 300);
        Assert.Equal([MapSystem.LoadScenePath, Level001Content.ScenePath], loaded);
    }

    public static TheoryData<string, string> DevicesAndColumnButtons()
    {
        var data = new TheoryData<string, string>();
        foreach (var device in new[] { "keyboard", "gamepad" })
        {
            foreach (var button in new[] { "ButtonMap", "ButtonHangar", "ButtonSettings", "ButtonLanguage", "ButtonQuit" })
            {
                data.Add(device, button);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(DevicesAndColumnButtons))]
    public void RightFromAnyColumnButtonEntersTheMapAtTheEasiestPlanetAndDownStopsAtTheColumnsEnd(string device, string button)
    {
        // Walking down the column reaches every button and ends on quit, not across on the start button.
        var quit = NavButton("ButtonQuit");
        for (var i = 0; i < MenuUiContent.NavKeys.Length + 2; i++)
        {
            Do(device, Down);
        }

        Assert.Same(quit, Focused);

        var start = NavButton(button);
        WalkTo(device, start);
        Do(device, Right);
        Assert.Same(world.Planet("Level001"), FocusedPlanet());
        Assert.Same(world.Planet("Level001").Transform, Menu.LookTarget);
    }

    [Theory]
    [MemberData(nameof(Devices))]
    public void TheRandomStartAsksAboutAPlanetAndBackLeavesItWithTheCameraOverTheMap(string device)
    {
        var random = Menu.UIs[USMenuMain.MapPage]!.SceneObject.FindChild("ButtonRandom")!.GetComponent<Button>()!;
        WalkTo(device, random);
        Do(device, Confirm);
        world.Step();
        Assert.True(Menu.iscTip);
        Assert.Same(Menu.sebNow!.Transform, Menu.LookTarget);

        Do(device, Back);
        Assert.False(Menu.iscTip);
        Assert.Same(random, Focused);
        Assert.Same(Menu.Transform, Menu.LookTarget);
        Assert.Equal(GameContent.MenuScene, world.ActiveScene);
    }

    [Theory]
    [MemberData(nameof(Devices))]
    public void TheHangarsBuyAndUpgradeQuestionsAreAnsweredAndBackLeavesForTheMap(string device)
    {
        world.SetEnergy(1000f);
        Do(device, Down, Confirm);
        world.Step();
        Assert.Equal(USMenuMain.HangarPage, Menu.UIsIndex);

        // A locked ship asks to be bought; the question opens on its other answer, so the buy is one step away.
        var ship = Menu.UIs[USMenuMain.HangarPage]!.SceneObject.FindChild("Ship1")!.GetComponent<Button>()!;
        WalkTo(device, ship);
        Do(device, Confirm);
        world.Step();
        Assert.True(Menu.IsTipsOpen);
        Assert.Same(Menu.ButtonUnTips[0], Focused);
        Do(device, Right, Confirm);
        Assert.True(USMenuEntityChoose.IsUnlocked(1));
        Assert.Equal(400f, world.Energy);

        // An upgrade row: the first press shows its price, the second asks.
        world.Step();
        var row = Menu.MPLIs[0].button!;
        WalkTo(device, row);
        Do(device, Confirm, Confirm);
        world.Step();
        Assert.True(Menu.IsTipsOpen);
        Do(device, Right, Confirm);
        Assert.Equal(1.15f, GameControl.UserData.GetData(UserData.DataType.Attack), 3);
        Assert.Equal(280f, world.Energy);

        world.Step();
        Do(device, Back);
        Assert.Equal(USMenuMain.MapPage, Menu.UIsIndex);
        Do(device, Back);
        Assert.Equal(USMenuMain.MapPage, Menu.UIsIndex);
        Assert.False(PauseSystem.Instance.IsPaused);
    }

    [Fact]
    public void BackClosesOnlyTheTopmostQuestionAndNeverOpensThePauseMenu()
    {
        Do("keyboard", Right, Confirm);
        world.Step();
        Assert.True(Menu.iscTip);

        // A pointer can still reach the column's quit under the open fly-to question.
        world.Click(NavButton("ButtonQuit"));
        world.Step();
        Assert.True(Menu.IsTipsOpen);

        Do("keyboard", Back);
        Assert.False(Menu.IsTipsOpen);
        Assert.True(Menu.iscTip);
        Assert.True(Menu.ObjTip!.SceneObject.ActiveSelf);

        Do("keyboard", Back);
        Assert.False(Menu.iscTip);
        world.Step();
        Assert.False(Menu.ObjTip.SceneObject.ActiveSelf);

        Do("keyboard", Back);
        Assert.False(PauseSystem.Instance.IsPaused);
        Assert.False(world.Host.Runtime.QuitRequested);
        Assert.Equal(GameContent.MenuScene, world.ActiveScene);
    }

    [Fact]
    public void AQuestionFoldingAwayKeepsItsAnswersFromTheScreensFocus()
    {
        Menu.TipStartGame("?");
        world.Step();
        Menu.TipClose();
        var answers = new List<Button>();
        Menu.ObjTip!.SceneObject.GetComponentsInChildren(answers);

        // The panel takes a moment to fold; its answers, just above this name, must stay out of reach meanwhile.
        var name = Menu.UIs[USMenuMain.MapPage]!.SceneObject.FindInHierarchy("LabelLevel005")!.GetComponent<Button>()!;
        world.Host.Runtime.Ui.Focus.Focus(name);
        Do("keyboard", Up);
        Assert.True(Menu.ObjTip.SceneObject.ActiveSelf);
        Assert.DoesNotContain(Focused!, answers);
    }

    [Theory]
    [MemberData(nameof(Devices))]
    public void TheSettingsPageOpensFromTheMenuAndBackReturnsTheFocusToIt(string device)
    {
        var settings = NavButton("ButtonSettings");
        WalkTo(device, settings);
        Do(device, Confirm);
        Assert.True(SettingsPage.IsOpen);
        Assert.NotSame(settings, Focused);

        // Keys go to the page while it is open: the first line, the master volume, steps down.
        Do(device, Left, Confirm);
        Assert.Equal(90, GameSettings.Current.MasterVolume);
        Assert.Equal(USMenuMain.MapPage, Menu.UIsIndex);

        Do(device, Back);
        Assert.False(SettingsPage.IsOpen);
        Assert.False(PauseSystem.Instance.IsPaused);
        Assert.Same(settings, Focused);

        Do(device, Confirm);
        Assert.True(SettingsPage.IsOpen);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void TheSettingsPagesLanguageLineShowsTheLanguageInUseWhenItIsNotTheSavedOneAndAStepSwitchesFromIt(int step)
    {
        // As a run started with --lang en over saved Chinese: the texts switch, the saved choice stays.
        Assert.Null(Lang.SaveChoice);
        Assert.Equal(SetUISystem.LanguageType.CN, GameSettings.Current.Language);
        SetUISystem.Instance.ChangeLanguage(SetUISystem.LanguageType.EN);
        world.Host.StepUntilWorkDone(() => Lang.Current == SetUISystem.LanguageType.EN, TimeSpan.FromSeconds(10));
        var line = Array.FindIndex(SettingRow.All, row => row.LabelKey == "Settings.Language");

        PauseSystem.Instance.OpenSettings();
        world.Step();
        Assert.Equal("English", SettingsPage.Values[line]!.Value);
        Assert.Equal(SetUISystem.LanguageType.CN, GameSettings.Current.Language);

        SettingsPage.Step(line, step);
        world.Host.StepUntilWorkDone(() => Lang.Current == SetUISystem.LanguageType.CN, TimeSpan.FromSeconds(10));
        world.Step();
        Assert.Equal("中文", SettingsPage.Values[line]!.Value);
        Assert.Equal("星图", world.Caption("ButtonMap").Value);
    }

    [Fact]
    public void TheMenusLanguageButtonAndTheSettingsPageChangeOneLanguageAndTheMenuFollowsEither()
    {
        // As the desktop host keeps a switch: in the player's settings, which the page reads.
        Lang.SaveChoice = GameSettings.Current.StoreLanguage;
        var mapButton = world.Caption("ButtonMap");
        var line = Array.FindIndex(SettingRow.All, row => row.LabelKey == "Settings.Language");

        world.SwitchLanguage();
        Assert.Equal(SetUISystem.LanguageType.EN, GameSettings.Current.Language);
        PauseSystem.Instance.OpenSettings();
        world.Step();
        Assert.Equal(Lang.Get("Settings.LanguageEN"), SettingsPage.Values[line]!.Value);

        SettingsPage.Step(line, 1);
        world.Host.StepUntilWorkDone(() => Lang.Current == SetUISystem.LanguageType.CN, TimeSpan.FromSeconds(10));
        world.Step();
        Assert.Equal("星图", mapButton.Value);
        Assert.Equal(SetUISystem.LanguageType.CN, SetUISystem.Instance.languageType);

        // The open page follows too, once the new table has arrived, not only its language line.
        Assert.Equal(Lang.Get("Settings.Title"), SettingsPage.Title!.Value);
        Assert.Equal(Lang.Get("Settings.Language"), SettingsPage.Labels[line]!.Value);
        Assert.Equal(Lang.Get("Settings.Back"), SettingsPage.BackButton!.Caption!.Value);
        Assert.Equal("设置", SettingsPage.Title.Value);
    }
}
