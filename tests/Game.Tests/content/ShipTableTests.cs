/*
 * Spawns ships from ShipTable in a ContentWorld and reads their figures back from the live entity
 * and its mounts, so table and spawning are tested together. The theory compares four ships with
 * figures written out by hand. The fact spawns the whole table and checks which kinds of mount
 * occur in it.
 */
using Game.Combat;
using Game.Content;

namespace StarVanguard.Tests.Content;

/// <summary>The built ships against their hangar descriptions: armour, speed, and each weapon's damage, magazine and target kind.</summary>
public sealed class ShipTableTests
{
    /// <summary>Per ship: armour, hangar speed, then per weapon "damage/magazine/single or area", in the descriptions' order.</summary>
    [Theory]
    [InlineData(ShipTable.Ship01, 100, 400f, "3/20/single", "12/2/single")]
    [InlineData(ShipTable.Ship02, 120, 350f, "5/6/single", "6/2/area", "12/2/area")]
    [InlineData(ShipTable.Ship03, 80, 500f, "6/18/single", "12/1/area")]
    [InlineData(ShipTable.Ship04, 70, 520f, "15/1/area", "5/3/single")]
    public void EveryShipCarriesTheFiguresOfItsHangarDescription(string id, int armour, float hangarSpeed, params string[] weapons)
    {
        using var world = new ContentWorld();
        var ship = world.Spawn(id, System.Numerics.Vector3.Zero, EntityCampType.Player1);

        Assert.Equal(armour, ship.DataHP);
        Assert.Equal(hangarSpeed, ship.dataSpeed * ShipTable.HangarSpeedScale, 3);
        Assert.True(ship.IscPControl);
        // The count is compared first, so an extra mount fails and the loop below stays within the
        // array.
        Assert.Equal(weapons.Length, ship.EABs.Length);
        for (var i = 0; i < weapons.Length; i++)
        {
            var mount = ship.EABs[i];
            // An AOE value of 1 or more reads as "area": damage 3, magazine 20 and an AOE below 1
            // give "3/20/single".
            var kind = mount.DataAttackAOE >= 1 ? "area" : "single";
            Assert.Equal(weapons[i], $"{mount.DataAttack}/{mount.DataAmmoNumber}/{kind}");
        }
    }

    [Fact]
    public void TheShipsCoverTwoMountsAPlayerAimedMountAndComputedMuzzleOffsets()
    {
        using var world = new ContentWorld();
        // ToList spawns each ship once; a lazy query would spawn them again for every assertion
        // below.
        var mounts = ShipTable.All.Select(row => world.Spawn(row.ID, System.Numerics.Vector3.Zero, EntityCampType.Player1).EABs).ToList();

        Assert.All(mounts, ship => Assert.True(ship.Length >= 2, "the HUD shows the ammunition of mounts 0 and 1"));
        Assert.Contains(mounts, ship => ship.Any(mount => mount.IscPControl));
        Assert.Contains(mounts, ship => ship.Any(mount => mount.EAC.IsDBAPoint && mount.EAC.dBAPointNumber >= 2));
        Assert.All(mounts, ship => Assert.Contains(ship, mount => !mount.IscPControl));
    }
}
