/*
 * Drives the hangar page of the menu through a MenuWorld: buying upgrades, buying and choosing
 * ships, and flying one on trial after a video. A test sets the energy, clicks or calls the menu,
 * steps the world so that the page catches up, and then compares texts, sizes and player data.
 * Live values come from the static GameControl.UserData and PlayerControl, while MenuWorld.Saved
 * gives what was written, so the tests can tell a change in memory from a stored one.
 */
using Game.AdSdk;
using Game.Combat;
using Game.Content;
using Game.UI;

namespace StarVanguard.Tests.Ui.Menu;

public sealed class HangarTests : IDisposable
{
    private readonly MenuWorld world;

    /// <summary>
    /// xUnit builds a new instance for each test case, so a case starts from its own world with the
    /// hangar already open.
    /// </summary>
    public HangarTests()
    {
        world = new MenuWorld();
        world.OpenHangar();
    }

    public void Dispose() => world.Dispose();

    private USMenuMain Menu => world.Menu;

    private USMenuPlayerUpgrade Upgrades => Menu.MPU!;

    /// <summary>
    /// The live value, which may differ from the saved one until a save succeeds.
    /// </summary>
    private static float Value(UserData.DataType type) => GameControl.UserData.GetData(type);

    [Fact]
    public void AFreshSaveShowsEveryAttributeAtOneHundredPercentWithBarsAtATenth()
    {
        for (var j = 0; j < 4; j++)
        {
            // An attribute of 1 reads as 100%. With the limit at 10 its bar is a tenth of the full
            // width, 38 of 380, and the second bar is empty as long as no upgrade is previewed.
            Assert.Equal("100%", Upgrades.Texts[j]!.Value);
            Assert.Equal(38f, Upgrades.ImageProgs[j]!.SizeDelta.X, 3);
            Assert.Equal(0f, Upgrades.ImageProgs2[j]!.SizeDelta.X);
        }

        Assert.Equal(ShipTable.Ship01, PlayerControl.PlayerEntityID);
        Assert.Equal("先锋号", Menu.MEC!.Texts[0]!.Value);
        Assert.StartsWith("属性\n 100装甲、400速度", Menu.MEC.Texts[1]!.Value, StringComparison.Ordinal);
    }

    /// <summary>
    /// The price is the current value times 120 and the step is 0.15: from 2.5 it costs 300 and
    /// leaves 200 of 500. The limit of 10 is tested against the value before the upgrade, so 9.99
    /// may still rise to 10.14 for 1198.8, while 10 is refused and costs nothing.
    /// </summary>
    [Theory]
    [InlineData(1f, 120f, 1.15f, 0f, "升级成功！")]
    [InlineData(1f, 119f, 1f, 119f, "资源不足 120 ！ 无法升级。")]
    [InlineData(2.5f, 500f, 2.65f, 200f, "升级成功！")]
    [InlineData(9.99f, 2000f, 10.14f, 801.2f, "升级成功！")]
    [InlineData(10f, 5000f, 10f, 5000f, "等级已满")]
    public void AnUpgradeCostsItsValueTimes120AndStopsAtTheLimit(float start, float energy, float value, float left, string message)
    {
        var user = GameControl.UserData;
        // SetData is given the difference, because it adds to the value: to start at 2.5 from 1 it
        // gets 1.5.
        user.SetData(UserData.DataType.Speed, start - Value(UserData.DataType.Speed));
        world.SetEnergy(energy);

        Menu.OnUpGradePlayer(UserData.DataType.Speed);
        world.Step();

        Assert.Equal(value, Value(UserData.DataType.Speed), 3);
        Assert.Equal(left, world.Energy, 2);
        Assert.Equal(message, Menu.TextUnTip!.Value);
        var bought = message == "升级成功！";
        // After a refusal the save still holds 1, even where the case starts at 10: the setup
        // changes only the live value, and a refused upgrade writes nothing.
        Assert.Equal(bought ? value : 1f, MenuWorld.Saved().GetData(UserData.DataType.Speed), 3);
    }

    [Fact]
    public void TheItemsFirstClickPreviewsTheStepAndTheSecondAsksThePriceAndBuysItOnceOnADoubleClick()
    {
        world.SetEnergy(1000f);
        var item = Menu.MPLIs[(int)UserData.DataType.HP - 1];

        item.OnClick();
        world.Step();
        Assert.True(item.iscShow);
        Assert.Equal("115%", Upgrades.Texts[1]!.Value);
        // The preview bar shows the step alone: 0.15 of a limit of 10, on a width of 380, is 5.7.
        Assert.Equal(38f + 5.7f, Upgrades.ImageProgs2[1]!.SizeDelta.X, 3);
        Assert.Equal(item.size.X, item.rectTransform!.SizeDelta.X, 3);

        item.OnClick();
        world.Step();
        Assert.Equal("是否升级该组件？\n需要 120 能源", Menu.TextUnTips!.Value);
        Assert.False(item.iscShow);

        // The second confirm stands for a double click and must find the question already
        // answered. A second purchase would cost 1.15 times 120, or 138, and leave 742 instead of
        // 880.
        world.Confirm();
        world.Confirm();
        world.Step();

        Assert.Equal(1.15f, Value(UserData.DataType.HP), 4);
        Assert.Equal(880f, world.Energy);
        var saved = MenuWorld.Saved();
        // Energy and attribute are read from one save, so a payment stored without its upgrade
        // would show up here.
        Assert.Equal((880f, 1.15f), (saved.DataResourceA, saved.DataValues[(int)UserData.DataType.HP]));
        Assert.Equal("115%", Upgrades.Texts[1]!.Value);
    }

    [Fact]
    public void TheUnfoldedPriceTagAsksThePurchaseAndAFoldedOneDoesNothing()
    {
        world.SetEnergy(1000f);
        var item = Menu.MPLIs[(int)UserData.DataType.Attack - 1];
        var tag = item.priceButton;

        // The tag is clicked while its item is still folded, and no question may open.
        world.Click(tag);
        world.Step();
        Assert.False(Menu.IsTipsOpen);

        // Unfolds the item, after which the same tag leads to the question.
        world.Click(item.button);
        world.Step();
        world.Click(tag);
        world.Step();
        Assert.Equal("是否升级该组件？\n需要 120 能源", Menu.TextUnTips!.Value);
        Assert.False(item.iscShow);

        world.Confirm();
        world.Step();
        Assert.Equal(1.15f, Value(UserData.DataType.Attack), 4);
        Assert.Equal(880f, world.Energy);
    }

    [Fact]
    public void OnlyOneItemIsUnfoldedAtATimeAndAClickOutsideTheUiFoldsThemAll()
    {
        Menu.MPLIs[0].OnClick();
        Menu.MPLIs[2].OnClick();
        // The flags change within the click, so no step is needed before reading them; the widths
        // further down are read only after one.
        Assert.Equal([false, false, true, false], Menu.MPLIs.Select(i => i.iscShow));

        // Raised directly in place of a pointer click that hits no part of the UI.
        Menu.ClickNullEvent.Invoke();
        world.Step();
        Assert.All(Menu.MPLIs, i => Assert.False(i.iscShow));
        Assert.All(Menu.MPLIs, i => Assert.Equal(0f, i.rectTransform!.SizeDelta.X, 3));
    }

    [Theory]
    [InlineData(599f, false, 599f, "资源不足 600！ 无法解锁。")]
    [InlineData(600f, true, 0f, "购买成功！")]
    public void ALockedShipIsBoughtOnlyWithItsPriceAndABuyIsNotAChoice(float energy, bool unlocked, float left, string message)
    {
        world.SetEnergy(energy);
        Menu.MEC!.OnClickEntity(1);
        world.Step();
        Assert.Equal("是否解锁该飞船？\n需要 600 能源", Menu.TextUnTips!.Value);

        // Confirmed twice with exactly the price in hand: a second attempt at 0 energy would
        // replace the success message with the one for too little energy.
        world.Confirm();
        world.Confirm();
        world.Step();

        Assert.Equal(unlocked, USMenuEntityChoose.IsUnlocked(1));
        Assert.Equal(left, world.Energy);
        Assert.Equal(message, Menu.TextUnTip!.Value);
        // Buying does not select: the first ship stays the one to fly, although the panel goes on
        // describing the ship just asked about.
        Assert.Equal(ShipTable.Ship01, PlayerControl.PlayerEntityID);
        Assert.Equal(unlocked ? 1 : 0, MenuWorld.Saved().DataEntityValues[1]);
        Assert.Equal("堡垒号", Menu.MEC.Texts[0]!.Value);
        Assert.StartsWith("属性\n 120装甲", Menu.MEC.Texts[1]!.Value, StringComparison.Ordinal);
    }

    public static TheoryData<string> Purchases => new() { "upgrade", "ship" };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void APurchaseWhoseSaveFailsSaysSoAndTheNextSaveWritesItWhole(string purchase)
    {
        var blocker = world.Host.Runtime.Storage.PathOf(UserSaveFileType.FileNameUserConfig);
        // A directory at the save file's path makes writing the file fail, without any change to
        // the game's code.
        Directory.CreateDirectory(blocker);
        world.SetEnergy(1000f);
        Action buy = purchase == "upgrade"
            ? () => Menu.OnUpGradePlayer(UserData.DataType.Attack)
            : () =>
            {
                Menu.MEC!.OnClickEntity(1);
                world.Step();
                world.Confirm();
            };

        buy();
        world.Step();

        Assert.Equal(Lang.Get(USMenuMain.SaveFailedKey), Menu.TextUnTip!.Value);
        // The price is gone although nothing was stored: a failed save does not undo the purchase
        // in memory.
        var left = world.Energy;
        Assert.True(left < 1000f);

        // This overload deletes only an empty directory, so it would throw if the failed save had
        // left something inside.
        Directory.Delete(blocker);
        // Another purchase serves as the next save. It costs 120, so 880 falls to 760 after an
        // upgrade, and 400 to 280 after a ship.
        Menu.OnUpGradePlayer(UserData.DataType.Speed);
        // Steps past the time of the failure message before the results are read.
        world.Step(USMenuMain.SaveFailedTime + 1f);

        var saved = MenuWorld.Saved();
        Assert.Equal(world.Energy, saved.DataResourceA, 2);
        Assert.True(world.Energy < left);
        Assert.Equal(purchase == "upgrade" ? 1.15f : 1f, saved.GetData(UserData.DataType.Attack), 3);
        Assert.Equal(purchase == "ship" ? 1 : 0, saved.DataEntityValues[1]);
        Assert.Equal(1.15f, saved.GetData(UserData.DataType.Speed), 3);
    }

    [Fact]
    public void ABoughtShipIsChosenByTheNextClickAndStaysChosenWhenTheHangarOpensAgain()
    {
        world.SetEnergy(600f);
        Menu.MEC!.OnClickEntity(1);
        world.Step();
        world.Confirm();
        // The same click that asked for the purchase now chooses, because the ship is unlocked.
        Menu.MEC.OnClickEntity(1);
        world.Step();

        Assert.Equal(ShipTable.Ship02, PlayerControl.PlayerEntityID);
        Menu.OnMainMenu(USMenuMain.MapPage);
        Assert.Equal([USMenuEntityChoose.Dim, USMenuEntityChoose.Chosen, USMenuEntityChoose.Dim, USMenuEntityChoose.Dim], Menu.MEC.ObjClick2s.Select(static mark => mark!.Color));
        world.OpenHangar();
        Assert.Equal(ShipTable.Ship02, PlayerControl.PlayerEntityID);
        Assert.True(Menu.MEC.Objs[1]!.ActiveSelf);
        Assert.False(Menu.MEC.Objs[0]!.ActiveSelf);
    }

    [Fact]
    public void AShipIndexPastTheEndSelectsTheFirstShip()
    {
        // Moves the index off 0 first, so that the 0 found below comes from the index past the end
        // and not from the initial state.
        Menu.MEC!.OnClickEntity(3);
        Menu.MEC.OnClickEntity(17);
        Assert.Equal(0, Menu.MEC.indexNow);
        Assert.Equal(ShipTable.Ship01, PlayerControl.PlayerEntityID);
    }

    /// <summary>
    /// Outcome of the video, ship flown afterwards and message shown. A video that fails to load
    /// leaves the message empty.
    /// </summary>
    public static TheoryData<StandInAdOutcome, string, string> TrialOutcomes() => new()
    {
        { StandInAdOutcome.Complete, ShipTable.Ship03, "试玩解锁成功！" },
        { StandInAdOutcome.Skip, ShipTable.Ship01, "视频被跳过或播放异常！" },
        { StandInAdOutcome.FailLoad, ShipTable.Ship01, string.Empty },
    };

    [Theory]
    [MemberData(nameof(TrialOutcomes))]
    public void ATrialFliesTheShipOnlyAfterAWatchedVideoAndUnlocksNothing(StandInAdOutcome outcome, string flies, string message)
    {
        // A world of its own, because the outcome of the video is passed to the constructor; it is
        // disposed before the one of the fixture.
        using var trial = new MenuWorld(outcome);
        trial.OpenHangar();
        trial.Menu.MEC!.OnClickEntity(2);
        trial.Step();
        // For a locked ship the question's other answer is the trial, so cancelling here starts
        // the video, and the following second lets it finish.
        trial.Cancel();
        trial.Step(1f);

        Assert.Equal(flies, PlayerControl.PlayerEntityID);
        Assert.False(USMenuEntityChoose.IsUnlocked(2));
        Assert.Equal(message, trial.Menu.TextUnTip!.Value);
        Assert.Equal(0f, trial.Energy);

        // The next visit to the hangar falls back to an unlocked ship.
        trial.Menu.OnMainMenu(USMenuMain.MapPage);
        // The trial lasts only until the hangar opens again, since the ship was never unlocked.
        trial.OpenHangar();
        Assert.Equal(ShipTable.Ship01, PlayerControl.PlayerEntityID);
    }

    [Fact]
    public void TheHangarsLabelsFollowTheLanguage()
    {
        // Switched there and back, so that both the texts describing the ship and the fixed
        // captions are seen to follow in each direction.
        world.SwitchLanguage();
        Assert.Equal("Vanguard", Menu.MEC!.Texts[0]!.Value);
        Assert.StartsWith("Stats\n 100 armour, 400 speed", Menu.MEC!.Texts[1]!.Value, StringComparison.Ordinal);
        Assert.Equal("Attack", world.Caption("Upgrade0").Value);
        world.SwitchLanguage();
        Assert.Equal("攻击", world.Caption("Upgrade0").Value);
    }
}
