/*
 * Checks which input lasts for one frame and which stays, using a component that notes what game
 * code sees in each frame. Input is set before the first step and read again after the last.
 */
using Platform.Hosting;
using Platform.Input;
using Platform.SceneGraph;

namespace StarVanguard.Tests.Platform;

public sealed class InputStateTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void WheelAndEdgesLastOneFrameWhileHeldKeysStay()
    {
        var input = host.Runtime.Input;
        var reader = host.Create().AddComponent<MouseReader>();
        // Replaces the reader's own empty state with the host's, which must happen before the
        // first step.
        reader.Input = input;
        input.MouseWheel = 1.5f;
        input.Press(KeyCode.Mouse0);

        host.Step(2);

        // The first frame sees the wheel and the press; in the second both are gone, but the
        // button is still held because nothing released it.
        Assert.Equal(new[] { (1.5f, true, true), (0f, false, true) }, reader.Frames);
        Assert.Equal(0f, input.MouseWheel);
        Assert.False(input.WasPressed(KeyCode.Mouse0));
        Assert.True(input.IsHeld(KeyCode.Mouse0));
    }

    /// <summary>Writes down what each frame's game code reads of the wheel and the left button.</summary>
    private sealed class MouseReader : Component, IFrameHook
    {
        public InputState Input { get; set; } = new();

        public List<(float Wheel, bool Pressed, bool Held)> Frames { get; } = new();

        public void OnFrame() => Frames.Add((Input.MouseWheel, Input.WasPressed(KeyCode.Mouse0), Input.IsHeld(KeyCode.Mouse0)));
    }
}
