/*
 * Checks that EntityData clamps written hit points and derives its death flag and ratio from the
 * result.
 */
using Game.Combat;

namespace StarVanguard.Tests.Entities;

public class EntityDataTests
{
    [Theory]
    [InlineData(25f, 20f, false, 1f)]
    [InlineData(-4f, 0f, true, 0f)]
    [InlineData(5f, 5f, false, 0.25f)]
    public void HitPointsAreHeldBetweenZeroAndTheMaximum(float written, float stored, bool dead, float ratio)
    {
        // The initializer runs after the constructor, so the maximum of 20 already applies; 5
        // gives 5 / 20 = 0.25.
        var data = new EntityData("A1", 20f, 3f, 7f, EntityType.Air) { HP = written };

        Assert.Equal((stored, dead, ratio), (data.HP, data.Die, data.HPRatio));
        Assert.Equal(("A1", 20f, 3f, 7f, EntityType.Air), (data.ID, data.HPMax, data.Def, data.SPE, data.Type));
    }
}
