/*
 * Feeds KeyLatch.Apply hand-made key states and press events, then reads the resulting edges from
 * a headless host's InputState. Each Apply stands for one frame: the bool array says what is down
 * now, and the last list says which presses were reported since the frame before. host.Step moves
 * on to the next frame, so edges are read before it. MissedClicks, which finds mouse presses the
 * state did not show, is tested alone and together with Apply.
 */
using Desktop.Input;
using Platform.Hosting;
using Platform.Input;

namespace StarVanguard.Desktop.Tests;

public sealed class KeyLatchTests : IDisposable
{
    /// <summary>
    /// Down states are matched to these by position: [true, false] means W is down and Space is up.
    /// </summary>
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

        // Still down but with no new event, so the key must stay held without a second press.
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
        // The state shows Space up, so the event is the one trace of the tap; both edges must come
        // from it.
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

        // W was down a frame ago and is down now, so a new press event implies a release in
        // between.
        KeyLatch.Apply(Input, Tracked, [true, false], [KeyCode.W]);

        Assert.True(Input.WasReleased(KeyCode.W));
        Assert.True(Input.WasPressed(KeyCode.W));
        Assert.True(Input.IsHeld(KeyCode.W));
    }

    [Fact]
    public void AMousePressTheStateMissedIsOneClickInTheFrameItIsFound()
    {
        var clicks = new MissedClicks(1);
        clicks.Pressed(0);
        var missed = clicks.Take(0, wasDown: false, isDown: false);

        KeyLatch.Apply(Input, [KeyCode.Mouse0], [false], missed ? [KeyCode.Mouse0] : []);

        Assert.True(Input.WasPressed(KeyCode.Mouse0) && Input.WasReleased(KeyCode.Mouse0));
    }

    /// <summary>
    /// Frames of (presses the window system reported, down before, down now) and whether a missed
    /// press is handed out; the events run at most a frame behind the state.
    /// </summary>
    [Theory]
    [InlineData("held: the state shows the press, its event comes a frame later", "0 - down, 1 down down", "-,-")]
    [InlineData("held: the event comes with the state", "1 - down, 0 down down, 0 down -", "-,-,-")]
    [InlineData("a click within one frame", "1 - -", "missed")]
    [InlineData("a click within one frame, its event a frame late", "0 - -, 1 - -", "-,missed")]
    [InlineData("two clicks within one frame: one a frame", "2 - -, 0 - -", "missed,missed")]
    [InlineData("up and down again while held", "1 down down", "missed")]
    [InlineData("a click and a press held after it within one frame: nothing left for later", "2 - down, 0 down down", "missed,-")]
    [InlineData("no events at all (no window system source)", "0 - down, 0 down -, 0 - down, 0 down -, 0 - -", "-,-,-,-,-")]
    public void MissedPressesAreTheOnesTheStateNeverShowed(string story, string frames, string expected)
    {
        _ = story;
        var clicks = new MissedClicks(1);
        var found = new List<string>();
        foreach (var frame in frames.Split(", "))
        {
            // "2 - down" reads as two reported presses, up before, down now. The state accounts
            // for one press, so Take reports the other as missed.
            var parts = frame.Split(' ');
            for (var i = 0; i < int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture); i++)
            {
                clicks.Pressed(0);
            }

            found.Add(clicks.Take(0, parts[1] == "down", parts[2] == "down") ? "missed" : "-");
        }

        Assert.Equal(expected, string.Join(",", found));
    }

    [Fact]
    public void DownStatesMustMatchTheTrackedCodes()
    {
        // Two codes are tracked but one state is given, so positions could not be matched.
        Assert.Throws<ArgumentException>(() => KeyLatch.Apply(Input, Tracked, [true], []));
    }
}
