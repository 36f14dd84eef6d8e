/*
 * Plays one continuous run from the start scene through a fight, back to the menu for purchases,
 * and into a second fight. The constructor registers the game, starts the bots and records scene
 * loads before the test opens the first scene. PlayFightToTheMenu returns the fight's income and
 * leaves the menu bot disabled, so the test can shop by hand before enabling it again. The saved
 * record and then the next ship's hit points show whether the purchases took effect.
 */
using Game.AdSdk;
using Game.Combat;
using Game.Content;
using Game.UI;
using Platform.Hosting;
using Platform.Runtime;
using StarVanguard.Tests.Fights;

namespace StarVanguard.Tests.Ui.Menu;

/// <summary>The whole game headless with a fixed seed: menu, planet, fight with the bots, result, menu, hangar, and the next fight.</summary>
public sealed class MenuLoopTests : IDisposable
{
    /// <summary>
    /// Simulated time, stepped at the fixed step length.
    /// </summary>
    private const float FightSeconds = 120f;
    private readonly HeadlessHost host = new(HeadlessHost.DefaultOptions(seed: 20261225));
    private readonly MenuBot menuBot;
    private readonly List<string> scenes = new();

    public MenuLoopTests()
    {
        AdPlatform.Sdk = new StandInAdSdk(host.Runtime, StandInAdOutcome.Skip);
        GameComposition.Register(host.Runtime);
        PlayerBot.Start();
        PanelBot.Start();
        menuBot = MenuBot.Start().Quick();
        host.Runtime.Scenes.SceneLoaded += scene => scenes.Add(scene.Path);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Read from the hub on every use, so it follows the new menu created after a fight.
    /// </summary>
    private static USMenuMain Menu => UISystem.UMM!;

    [Fact]
    public void AFightsIncomeIsSavedInTheMenuAndTheShipAndUpgradeBoughtThereFlyTheNextFight()
    {
        host.Runtime.Scenes.Open(GameContent.StartScene);
        var income = PlayFightToTheMenu();
        Assert.Equal([GameContent.StartScene, MapSystem.LoadScenePath, GameContent.MenuScene, MapSystem.LoadScenePath, Level001Content.ScenePath, MapSystem.LoadScenePath, GameContent.MenuScene], scenes);
        Assert.True(income > 0, $"the bots' fight earned {income}");

        // The credit is capped: an income above Resource1AddMax saves just that maximum.
        var credited = Math.Min(income, PlayerData.Resource1AddMax);
        // Saved loads the record into a new object, so this checks the store and not the values in
        // memory.
        Assert.Equal(credited, MenuWorld.Saved().DataResourceA);
        Assert.Equal(Lang.Format("Menu.Energy", credited), Menu.TextResource!.Value);

        // Enough for the second ship and an upgrade of its armour, credited as the menu's rewards are.
        Menu.OrderAddResource(UserData.DataType.ResourceA, 1000);
        var energy = credited + 1000f;
        Menu.OnMainMenu(USMenuMain.HangarPage);
        host.Step();
        Menu.MEC!.OnClickEntity(1);
        host.Step();
        Menu.ButtonUnTips[1]!.Click();
        Menu.MEC.OnClickEntity(1);
        // The list starts at data type 1, hence the minus one.
        var armour = Menu.MPLIs[(int)UserData.DataType.HP - 1];
        armour.OnClick();
        armour.OnClick();
        host.Step();
        Menu.ButtonUnTips[1]!.Click();
        host.Step();

        var saved = MenuWorld.Saved();
        // Both purchases come off together: the second ship's price and 120 for the armour.
        Assert.Equal(energy - HangarContent.Prices[1] - 120f, saved.DataResourceA, 2);
        Assert.Equal(1, saved.DataEntityValues[1]);
        Assert.Equal(1.15f, saved.GetData(UserData.DataType.HP), 4);

        Menu.OnMainMenu(USMenuMain.MapPage);
        // Enabled after the last purchase, because the bot flies off by itself.
        menuBot.Enabled = true;
        host.StepUntil(() => host.Runtime.Scenes.ActiveScene.Path.StartsWith(MapSystem.LevelFolder, StringComparison.Ordinal) && GameControl.IscGameStart, maxFrames: 600);
        host.Step(2);

        var ship = PlayerControl.PlayerEntity!;
        // The 1.15 upgrade counts for a fifth: 1.15 * 0.2 + 0.8 = 1.03, so 3 % more hit points,
        // with the fraction cut off.
        var hp = (int)(ShipTable.Bastion.HP * (1.15f * 0.2f + 0.8f));
        Assert.Equal(ShipTable.Ship02, ship.ID);
        Assert.Equal(hp, ship.DataHP);
        Assert.Contains(hp.ToString(System.Globalization.CultureInfo.InvariantCulture), UISystem.UCM!.TextStates[0]!.Value, StringComparison.Ordinal);
    }

    /// <summary>The menu bot flies to the first planet, the pilot fights a while, the ship is lost, and the panel bot returns to the menu, where the menu bot is stopped.</summary>
    private int PlayFightToTheMenu()
    {
        host.StepUntil(() => host.Runtime.Scenes.ActiveScene.Path.StartsWith(MapSystem.LevelFolder, StringComparison.Ordinal) && GameControl.IscGameStart, maxFrames: 600);
        host.StepSeconds(FightSeconds, Clock.FixedStepLength);
        PlayerControl.PlayerEntity!.OrderHurt(int.MaxValue);
        host.StepUntil(() => UISystem.UCM?.CGO != null, maxFrames: 1200);
        // Read while the result panel exists, before the panel bot leaves it.
        var income = (int)UISystem.UCM!.CGO!.Value;
        // Stopped before the menu opens, or it could start another flight during the purchases.
        menuBot.Enabled = false;
        host.StepUntil(() => UISystem.UMM != null, maxFrames: 1200);
        host.Step(5);
        return income;
    }
}
