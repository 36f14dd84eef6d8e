using Desktop.Input;
using Platform.Hosting;
using Platform.Input;

namespace StarVanguard.Desktop.Tests;

public sealed class KeyLatchTests : IDisposable
{
    private static readonly KeyCode[] Tracked = [KeyCode.W, KeyCode.Space];
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private InputState Input => host.Runtime.Input;

    [Fact]
    public void HoldingAKeyGivesOnePressThenHeldThenOneRelease()
    {
        KeyLatch.Apply(Input, Tracked, [true, false], [KeyCode.W]);
        Assert.True(Input.WasPressed(KeyCode.W) && Input.IsHeld(KeyCode.W));
        host.Step();

        KeyLatch.Apply(Input, Tracked, [true, false], []);
        Assert.False(Input.WasPressed(KeyCode.W));
        Assert.True(Input.IsHeld(KeyCode.W));
        host.Step();

        KeyLatch.Apply(Input, Tracked, [false, false], []);
        Assert.True(Input.WasReleased(KeyCode.W));
        Assert.False(Input.IsHeld(KeyCode.W));
    }

    [Fact]
    public void ATapBetweenTwoFramesIsPressedAndReleasedInTheSameFrame()
    {
        KeyLatch.Apply(Input, Tracked, [false, false], [KeyCode.Space]);

        Assert.True(Input.WasPressed(KeyCode.Space));
        Assert.True(Input.WasReleased(KeyCode.Space));
        Assert.False(Input.IsHeld(KeyCode.Space));
    }

    [Fact]
    public void ReleasedAndPressedAgainBetweenFramesShowsBothEdges()
    {
        KeyLatch.Apply(Input, Tracked, [true, false], []);
        host.Step();

        KeyLatch.Apply(Input, Tracked, [true, false], [KeyCode.W]);

        Assert.True(Input.WasReleased(KeyCode.W));
        Assert.True(Input.WasPressed(KeyCode.W));
        Assert.True(Input.IsHeld(KeyCode.W));
    }

    [Fact]
    public void DownStatesMustMatchTheTrackedCodes()
    {
        Assert.Throws<ArgumentException>(() => KeyLatch.Apply(Input, Tracked, [true], []));
    }
}
