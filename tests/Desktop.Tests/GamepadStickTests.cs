/*
 * Checks that GamepadStick.FromAxes negates the raw Y axis, so -1 becomes 1, and turns a slight
 * push such as (0.05, 0.1) into zero.
 */
using Desktop.Input;

namespace StarVanguard.Desktop.Tests;

public sealed class GamepadStickTests
{
    [Theory]
    [InlineData(0f, -1f, 0f, 1f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0.05f, 0.1f, 0f, 0f)]
    public void PushingTheStickAwayFromThePlayerPointsUp(float rawX, float rawY, float x, float y)
    {
        var stick = GamepadStick.FromAxes(rawX, rawY);

        Assert.Equal(x, stick.X, 4);
        Assert.Equal(y, stick.Y, 4);
    }
}
