/*
 * Pins the arithmetic of PlayerData on bare records, with no fight running. Experience is paid off
 * against DataLevelNow, the amount still owed for the next level, and AddLevel returns whether
 * that payment gained a level. Coins have two ways in: AddDataResource1 clamps each payment, while
 * SetDataResource adds whatever it is given.
 */
using Game.Combat;

namespace StarVanguard.Tests.Player;

public class PlayerDataTests
{
    [Fact]
    public void NewRecordNeedsFifteenAndOneCallGainsOneLevel()
    {
        var data = new PlayerData();
        Assert.Equal(1, data.DataLevel);
        Assert.Equal(15f, data.DataLevelNow);
        Assert.Equal(0f, data.GetLevelRatio());

        Assert.True(data.AddLevel(15));
        Assert.Equal(2, data.DataLevel);
        Assert.Equal(30f, data.DataLevelNow);
        Assert.Equal(0f, data.GetLevelRatio());
    }

    [Fact]
    public void SurplusExperienceIsDropped()
    {
        // 40 against the 15 owed leaves 25 over, yet level 2 still owes its full 30, so one call
        // can't gain two levels.
        var data = new PlayerData();
        Assert.True(data.AddLevel(40));
        Assert.Equal(2, data.DataLevel);
        Assert.Equal(30f, data.DataLevelNow);
        Assert.False(data.AddLevel(29));
        Assert.Equal(1f, data.DataLevelNow);
    }

    [Fact]
    public void LevelFiftyStillGainsAndFiftyOneIsTheLast()
    {
        var data = new PlayerData { DataLevel = 50, DataLevelNow = 1f };
        Assert.True(data.AddLevel(1));
        Assert.Equal(51, data.DataLevel);

        // At 51 payments are still subtracted but gain nothing, so the amount owed goes negative
        // and the ratio passes 1; a bar drawn from it must cope with that.
        Assert.False(data.AddLevel(800));
        Assert.Equal(51, data.DataLevel);
        Assert.True(data.DataLevelNow < 0f);
        Assert.True(data.GetLevelRatio() > 1f);
    }

    [Theory]
    [InlineData(-5, 0)]
    [InlineData(0, 0)]
    [InlineData(700, 700)]
    [InlineData(2500, 1000)]
    public void CoinPaymentsAreHeldToZeroToAThousand(int value, int expected)
    {
        var data = new PlayerData { DataResource1 = 0 };
        data.AddDataResource1(value);
        Assert.Equal(expected, data.DataResource1);
    }

    [Fact]
    public void SetDataResourceAddsUnclampedToTheNamedCounter()
    {
        var data = new PlayerData();
        data.SetDataResource(PlayerData.DataResourceType.DataResource1, 50);
        data.SetDataResource(PlayerData.DataResourceType.DataResource1, -80);
        data.SetDataResource(PlayerData.DataResourceType.DataResource2, 7);
        // 2 names no counter, so this 1000 must change neither of them.
        data.SetDataResource((PlayerData.DataResourceType)2, 1000);
        Assert.Equal(-30, data.DataResource1);
        Assert.Equal(7, data.DataResource2);
    }

    [Theory]
    [InlineData(PlayerData.DataResourceType.DataResource1, 10, true)]
    [InlineData(PlayerData.DataResourceType.DataResource1, 11, false)]
    [InlineData(PlayerData.DataResourceType.DataResource2, 3, true)]
    [InlineData(PlayerData.DataResourceType.DataResource2, 4, false)]
    [InlineData((PlayerData.DataResourceType)2, 0, false)]
    public void SatisfyComparesTheNamedCounter(PlayerData.DataResourceType type, int value, bool expected)
    {
        var data = new PlayerData { DataResource1 = 10, DataResource2 = 3 };
        Assert.Equal(expected, data.GetDataResourceSatisfy(type, value));
    }
}
