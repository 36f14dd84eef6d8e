/*
 * Runs the same looping effect and trail in a watched and an unwatched runtime and expects both to
 * show something only in the watched one.
 */
using Platform.Hosting;
using Platform.Rendering;

namespace StarVanguard.Tests.Platform.Rendering;

/// <summary>Particles and trails move on only in a runtime that shows them.</summary>
public sealed class UnwatchedEffectsTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ParticlesAndTrailsMoveOnlyWhereSomebodyWatches(bool watched)
    {
        var options = watched ? HeadlessHost.WatchedOptions() : HeadlessHost.DefaultOptions();
        using var host = new HeadlessHost(options);
        var obj = host.Create("Effects");
        var effect = obj.AddComponent<ParticleEffect>();
        effect.Rate = 60f;
        effect.Loop = true;
        // The object need not move: even a still trail leaves one point when it advances.
        var trail = obj.AddComponent<TrailRenderer>();

        host.Step(10);

        Assert.Equal(watched, effect.ParticleCount > 0);
        Assert.Equal(watched, trail.PointCount > 0);
    }
}
