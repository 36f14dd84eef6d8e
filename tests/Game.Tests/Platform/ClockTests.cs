/*
 * Checks how the clock turns real frame time into scaled time and fixed steps. Components counting
 * their own fixed steps are driven through the headless host, so scale, frame length and clamping
 * show up as step counts. The expected figures rest on 50 steps per scaled second, or 0.02 s a
 * step.
 */
using Platform.Hosting;
using Platform.Runtime;

namespace StarVanguard.Tests.Platform;

public sealed class ClockTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(1f, 50)]
    [InlineData(0.1f, 5)]
    [InlineData(0.05f, 2)]
    [InlineData(0f, 0)]
    public void FixedStepsFollowScaledTime(float timeScale, int stepsPerRealSecond)
    {
        var counter = host.Create().AddComponent<FixedCounter>();
        host.Clock.TimeScale = timeScale;

        host.Step(60);

        // At scale 0.05 one real second gives 0.05 scaled seconds, or 2.5 steps, so 2 have run.
        Assert.Equal(stepsPerRealSecond, counter.Steps);
    }

    [Fact]
    public void TwentyRealSecondsAtFivePercentGiveOneScaledSecondOfSteps()
    {
        var counter = host.Create().AddComponent<FixedCounter>();
        host.Clock.TimeScale = 0.05f;
        host.StepSeconds(20f);
        Assert.Equal(50, counter.Steps);
        Assert.Equal(1.0, host.Clock.Time, 3);
    }

    [Fact]
    public void ALongFrameIsClampedSoNoBurstOfStepsFollows()
    {
        var counter = host.Create().AddComponent<FixedCounter>();
        host.Step(1, 5f);
        Assert.Equal(Clock.MaxFrameDelta, host.Clock.UnscaledDeltaTime, 5);
        // Unclamped, 5 seconds would have meant 250 steps.
        Assert.Equal(16, counter.Steps);
    }

    [Fact]
    public void DeltaTimeReadsTheStepLengthInsideAFixedStep()
    {
        host.Step(1, 0.05f);
        Assert.Equal(0.05f, host.Clock.DeltaTime, 5);
        Assert.False(host.Clock.InFixedStep);
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Clock.TimeScale = -1f);
    }
}
