/*
 * Checks that small stick pushes become zero and larger ones are rescaled to start from zero and
 * end at length one.
 */
using System.Numerics;
using Platform.Input;

namespace StarVanguard.Tests.Platform;

public sealed class StickDeadZoneTests
{
    /// <summary>
    /// The zone is round: (0.1, 0.1) has length 0.141, under 0.15. Beyond it, 0.575 gives (0.575 -
    /// 0.15) / 0.85 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0.1f, 0.1f, 0f, 0f)]
    [InlineData(0.15f, 0f, 0f, 0f)]
    [InlineData(0f, -1f, 0f, -1f)]
    [InlineData(0.575f, 0f, 0.5f, 0f)]
    [InlineData(-1f, -1f, -0.70711f, -0.70711f)]
    [InlineData(float.NaN, 0.5f, 0f, 0f)]
    public void RestingDriftIsIgnoredAndThePushIsRescaledInsideTheUnitCircle(float x, float y, float expectedX, float expectedY)
    {
        var push = StickDeadZone.Apply(new Vector2(x, y));

        Assert.Equal(expectedX, push.X, 4);
        Assert.Equal(expectedY, push.Y, 4);
    }

    [Fact]
    public void ThePushGrowsSmoothlyFromTheEdgeOfTheDeadZone()
    {
        var justOutside = StickDeadZone.Apply(new Vector2(0.16f, 0f));

        Assert.InRange(justOutside.X, 0f, 0.02f);
    }
}
