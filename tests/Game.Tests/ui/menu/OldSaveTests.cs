/*
 * Starts the game on a save whose value array holds only an energy of 500, opens the hangar, then
 * buys one upgrade to check that the absent values take their defaults and are written back.
 */
using Game.UI;
using Platform.Storage;

namespace StarVanguard.Tests.Ui.Menu;

public sealed class OldSaveTests
{
    /// <summary>An earlier version kept only the energy, and no ship unlocks.</summary>
    [Fact]
    public void ASaveWithoutHangarValuesOpensWithTheirDefaultsKeepsItsEnergyAndSavesWholeAfterAPurchase()
    {
        using var world = new MenuWorld(beforeStart: host =>
            host.Runtime.Storage.Save(UserSaveFileType.FileNameUserConfig, StoreValue.Floats(UserSaveSystem.KeyDataValues, [500f])));
        world.OpenHangar();

        Assert.Equal("能源：500", world.Menu.TextResource!.Value);
        Assert.All(world.Menu.MPU!.Texts, t => Assert.Equal("100%", t!.Value));
        Assert.Equal([true, false, false, false], Enumerable.Range(0, 4).Select(USMenuEntityChoose.IsUnlocked));

        world.Menu.OnUpGradePlayer(UserData.DataType.Attack);

        var saved = MenuWorld.Saved();
        // The Attack upgrade costs 120 of the 500 energy and lifts its factor to 1.15.
        Assert.Equal([380f, 1.15f, 1f, 1f, 1f], saved.DataValues);
        Assert.Equal([1, 0, 0, 0], saved.DataEntityValues);
    }
}
