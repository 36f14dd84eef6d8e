/*
 * Checks a support-point budget in which GetSupportUnit refuses a request it can't cover, while
 * SetSupportUnit subtracts without a floor and is capped at 100.
 */
using Game.Combat;

namespace StarVanguard.Tests.Ai;

public class CombatDataTests
{
    /// <summary>A fresh budget given <paramref name="points"/> of its 100, the way a server order gives them.</summary>
    private static CombatData With(float points)
    {
        var data = new CombatData();
        // SetSupportUnit subtracts its argument, so a negative amount adds points to the empty
        // budget.
        data.SetSupportUnit(-points);
        Assert.Equal(points, data.CommandValueNow);
        return data;
    }

    [Fact]
    public void ANewBudgetHasAHundredPointsRoomAndNoneLeft()
    {
        var data = new CombatData();

        Assert.Equal((100f, 0f), (data.CommandValue, data.CommandValueNow));
    }

    /// <summary>
    /// Taking exactly what is left succeeds, and a refused request costs nothing: 30 from 20
    /// returns false and keeps 20.
    /// </summary>
    [Theory]
    [InlineData(20f, 30f, false, 20f)]
    [InlineData(20f, 20f, true, 0f)]
    [InlineData(20f, 5.5f, true, 14.5f)]
    [InlineData(0f, 0f, true, 0f)]
    public void GetSupportUnitTakesThePointsOnlyWhenThatManyAreLeft(float left, float pop, bool taken, float after)
    {
        var data = With(left);

        Assert.Equal(taken, data.GetSupportUnit(pop));
        Assert.Equal(after, data.CommandValueNow);
    }

    /// <summary>
    /// 80 minus -50 would be 130 and is held at 100, while 20 minus 30 goes down to -10.
    /// </summary>
    [Theory]
    [InlineData(80f, -50f, 100f)]
    [InlineData(80f, -20f, 100f)]
    [InlineData(80f, -5f, 85f)]
    [InlineData(80f, 30f, 50f)]
    [InlineData(20f, 30f, -10f)]
    public void SetSupportUnitAdjustsThePointsNeverPastTheMaximum(float left, float pop, float after)
    {
        var data = With(left);

        Assert.Equal(after, data.SetSupportUnit(pop));
        Assert.Equal(after, data.CommandValueNow);
        Assert.Equal(100f, data.CommandValue);
    }
}
