/*
 * Checks which single command NavigationInput.Read returns for a given input state and time. Tests
 * fill an InputState by hand and pass the time themselves, so repeats are tested without waiting.
 * A NavigationInput remembers a held direction between reads, so the repeat test keeps one
 * instance while the others start with a new one.
 */
using System.Numerics;
using Platform.Input;
using Platform.UI;

namespace StarVanguard.Tests.Platform.UI;

/// <summary>Navigation keys: one step a tap, a held direction repeating after its wait, the stick as a direction, back before confirm.</summary>
public sealed class NavigationInputTests
{
    [Fact]
    public void AHeldDirectionStepsOnceThenRepeatsAfterItsWait()
    {
        var input = new InputState();
        var navigation = new NavigationInput();
        var steps = new List<double>();
        input.Press(KeyCode.DownArrow);
        // Steps of 10 ms play one second. The first repeat comes after 0.4 and later ones 0.15
        // apart. Rounding removes the error that adding 0.01 builds up.
        for (var now = 0.0; now < 1.0; now += 0.01)
        {
            if (navigation.Read(input, now) == NavigationCommand.Down)
            {
                steps.Add(Math.Round(now, 2));
            }

            input.ConsumeFrame();
        }

        Assert.Equal([0.0, 0.4, 0.55, 0.7, 0.85], steps);
    }

    [Theory]
    [InlineData(new[] { KeyCode.Escape, KeyCode.Return }, NavigationCommand.Back)]
    [InlineData(new[] { KeyCode.GamepadA, KeyCode.GamepadDpadUp }, NavigationCommand.Confirm)]
    [InlineData(new[] { KeyCode.GamepadDpadLeft }, NavigationCommand.Left)]
    [InlineData(new[] { KeyCode.W }, NavigationCommand.None)]
    public void OneCommandAFrameBackFirst(KeyCode[] keys, NavigationCommand expected)
    {
        var input = new InputState();
        foreach (var key in keys)
        {
            // Released before the read, so a tap shorter than a frame must still count.
            input.Press(key);
            input.Release(key);
        }

        Assert.Equal(expected, new NavigationInput().Read(input, 0));
    }

    [Theory]
    [InlineData(0.3f, 0f, NavigationCommand.None)]
    [InlineData(0.9f, 0.2f, NavigationCommand.Right)]
    [InlineData(-0.1f, -0.8f, NavigationCommand.Down)]
    public void TheLeftStickPushedFarIsADirection(float x, float y, NavigationCommand expected)
    {
        // The larger axis decides, so (0.9, 0.2) is Right, and negative Y is Down.
        var input = new InputState { GamepadConnected = true, GamepadLeftStick = new Vector2(x, y) };
        Assert.Equal(expected, new NavigationInput().Read(input, 0));
    }
}
