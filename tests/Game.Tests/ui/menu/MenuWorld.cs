using Game.AdSdk;
using Game.Content;
using Game.UI;
using Platform.Hosting;
using Platform.Input;
using Platform.UI;

namespace StarVanguard.Tests.Ui.Menu;

/// <summary>
/// The game as it starts, headless, waiting in the menu: the whole content, a stand-in ad SDK
/// that decides each video at once, a fixed seed, a throw-away save folder; and the words for
/// what a player does there (pick a planet, press a key, open the hangar, answer a question).
/// </summary>
internal sealed class MenuWorld : IDisposable
{
    /// <summary>Long enough for the ad SDK to have started (it starts a second after the hub).</summary>
    public const float SettleSeconds = 1.5f;

    public MenuWorld(StandInAdOutcome ads = StandInAdOutcome.Complete, int seed = 20261225, Action<HeadlessHost>? beforeStart = null)
    {
        Host = new HeadlessHost(HeadlessHost.DefaultOptions(seed));
        Ads = new StandInAdSdk(Host.Runtime, ads);
        GameComposition.Register(Host.Runtime, ads: Ads);
        beforeStart?.Invoke(Host);
        Host.Runtime.Scenes.Open(GameContent.StartScene);
        Host.StepUntil(() => UISystem.UMM != null, maxFrames: 300);
        Host.StepSeconds(SettleSeconds);
    }

    public HeadlessHost Host { get; }

    public StandInAdSdk Ads { get; }

    public USMenuMain Menu => UISystem.UMM ?? throw new InvalidOperationException("The menu is not open.");

    public USMenuEntityChoose Ships => Menu.MEC!;

    public string ActiveScene => Host.Runtime.Scenes.ActiveScene.Path;

    public float Energy => GameControl.UserData.DataResourceA;

    public MenuStarEntityBase Planet(string mapID) => Array.Find(Menu.SEBs, p => p.MapID == mapID)!;

    /// <summary>The record as the save store holds it now.</summary>
    public static UserData Saved()
    {
        var saved = new UserData();
        UserSaveSystem.LoadUserConfig(ref saved);
        return saved;
    }

    /// <summary>The caption of the button object named <paramref name="name"/> in the menu scene.</summary>
    public Text Caption(string name) =>
        Button(name).Caption ?? throw new InvalidOperationException($"The menu's button '{name}' has no caption.");

    /// <summary>The button object named <paramref name="name"/> in the menu scene.</summary>
    public Button Button(string name)
    {
        foreach (var root in Host.Runtime.Scenes.ActiveScene.Roots)
        {
            if (root.FindInHierarchy(name)?.GetComponent<Button>() is { } button)
            {
                return button;
            }
        }

        throw new InvalidOperationException($"The menu has no button '{name}'.");
    }

    public void Step(float seconds = 0.5f) => Host.StepSeconds(seconds);

    public void Press(KeyCode key)
    {
        Host.Runtime.Input.Press(key);
        Host.Step();
        Host.Runtime.Input.Release(key);
        Host.Step();
    }

    /// <summary>A click on the button as the pointer makes it: only an interactable, active button takes it.</summary>
    public void Click(Button? button)
    {
        Assert.NotNull(button);
        button!.Click();
        Host.Step();
    }

    public void Confirm() => Click(Menu.ButtonUnTips[1]);

    public void Cancel() => Click(Menu.ButtonUnTips[0]);

    /// <summary>Presses the language button and waits until the other language's table has been read and the menu has shown it.</summary>
    public void SwitchLanguage()
    {
        var next = LanguageTables.Other(Lang.Current);
        Menu.OnSwitchLanguage();
        Host.StepUntilWorkDone(() => Lang.Current == next, TimeSpan.FromSeconds(10));
        Host.Step();
    }

    public void OpenHangar()
    {
        Menu.OnMainMenu(USMenuMain.HangarPage);
        Step();
    }

    public void SetEnergy(float energy)
    {
        var user = GameControl.UserData;
        user.SetData(UserData.DataType.ResourceA, energy - user.DataResourceA);
        Menu.RefreshResource();
    }

    public void Dispose() => Host.Dispose();
}
