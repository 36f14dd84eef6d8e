using Platform.Hosting;
using Platform.Input;

namespace StarVanguard.Tests.Platform;

public sealed class InputStateTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void WheelAndEdgesLastOneFrameWhileHeldKeysStay()
    {
        var input = host.Runtime.Input;
        input.MouseWheel = 1.5f;
        input.Press(KeyCode.Mouse0);
        Assert.Equal(1.5f, input.MouseWheel);

        host.Step();

        Assert.Equal(0f, input.MouseWheel);
        Assert.False(input.WasPressed(KeyCode.Mouse0));
        Assert.True(input.IsHeld(KeyCode.Mouse0));
    }
}
