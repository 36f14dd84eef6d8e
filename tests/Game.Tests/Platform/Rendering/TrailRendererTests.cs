/*
 * Checks how TrailRenderer records an object's path: when points are added, how they age out on
 * scaled time, and what empties the trail. Each test moves the transform, by hand or with a tween,
 * and steps the host so that the trail samples the new position. Points are indexed from oldest to
 * newest. The host uses the watched options, without which trails do not advance.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Tweens;

namespace StarVanguard.Tests.Platform.Rendering;

public sealed class TrailRendererTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly HeadlessHost host = new(HeadlessHost.WatchedOptions());

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Points live 0.5 scaled seconds: 30 frames at full speed, but 60 at half speed, where each
    /// frame ages them half as much.
    /// </summary>
    [Theory]
    [InlineData(1f, 30)]
    [InlineData(0.5f, 60)]
    public void PointsLastTheTrailsTimeOfScaledTime(float timeScale, int pointsAfterTwoSeconds)
    {
        host.Clock.TimeScale = timeScale;
        var trail = MakeTrail(time: 0.5f);
        // The tween lasts far longer than the test, so the object is moving in each frame sampled.
        // Two seconds are 120 frames, enough for the trail to settle at its full length in both
        // cases.
        host.Runtime.Tweens.Move(trail.Transform, new Vector3(0f, 0f, 10000f), 100f).SetEase(Ease.Linear);

        host.StepSeconds(2f, Frame);

        // One point a frame while moving; a point older than Time seconds of scaled time is gone.
        Assert.InRange(trail.PointCount, pointsAfterTwoSeconds - 1, pointsAfterTwoSeconds + 1);
        Assert.True(trail.GetPointAge(0) <= 0.5f);
        Assert.True(trail.GetPoint(0).Z < trail.GetPoint(trail.PointCount - 1).Z, "points run oldest first");
        Assert.Equal(trail.Transform.Position, trail.Head);
    }

    [Fact]
    public void AStillObjectLeavesOnePointThatFadesAway()
    {
        var trail = MakeTrail(time: 0.2f);

        // Five steps without motion leave one point, not five: a new one needs movement, or the
        // old one to have faded.
        host.Step(5);
        Assert.Equal(1, trail.PointCount);

        host.StepSeconds(0.3f, Frame);
        Assert.Equal(1, trail.PointCount);
        Assert.True(trail.GetPointAge(0) <= 0.2f, "the still point is renewed once the old one fades");
    }

    [Fact]
    public void ClearForgetsTheHistorySoATeleportLeavesNoStreak()
    {
        var trail = MakeTrail(time: 1f);
        for (var i = 0; i < 10; i++)
        {
            trail.Transform.Position = new Vector3(i, 0f, 0f);
            host.Step();
        }

        // Establishes that there is a history of one point per step, so that the single point
        // after Clear means something.
        Assert.Equal(10, trail.PointCount);

        // The jump comes before Clear and no step lies between them, so the next sample starts a
        // fresh trail at the new place.
        trail.Transform.Position = new Vector3(50f, 0f, 0f);
        trail.Clear();
        host.Step();

        Assert.Equal(1, trail.PointCount);
        Assert.Equal(new Vector3(50f, 0f, 0f), trail.GetPoint(0));
    }

    [Fact]
    public void GoingInactiveClearsTheTrailOfAPooledShot()
    {
        var trail = MakeTrail(time: 1f);
        for (var i = 0; i < 5; i++)
        {
            trail.Transform.Position = new Vector3(0f, 0f, i);
            host.Step();
        }

        // Clear is not called here: switching the object off is enough, so a reused shot draws no
        // line from where it last ended.
        trail.SceneObject.SetActive(false);
        trail.Transform.Position = new Vector3(30f, 0f, 0f);
        trail.SceneObject.SetActive(true);
        host.Step();

        Assert.Equal(1, trail.PointCount);
        Assert.Equal(new Vector3(30f, 0f, 0f), trail.GetPoint(0));
    }

    [Fact]
    public void AFullTrailDropsItsOldestPoint()
    {
        // The long time rules out ageing, so only the capacity can remove points. Of the positions
        // 0 to 6, the last four remain: 3 to 6.
        var trail = MakeTrail(time: 10f);
        trail.Capacity = 4;
        for (var i = 0; i < 7; i++)
        {
            trail.Transform.Position = new Vector3(i, 0f, 0f);
            host.Step();
        }

        Assert.Equal(4, trail.PointCount);
        Assert.Equal(new Vector3(3f, 0f, 0f), trail.GetPoint(0));
        Assert.Equal(new Vector3(6f, 0f, 0f), trail.GetPoint(3));
    }

    [Fact]
    public void WhileNotEmittingNoPointsAreAddedAndTheOldOnesFade()
    {
        var trail = MakeTrail(time: 0.25f);
        trail.Transform.Position = Vector3.UnitX;
        host.Step();
        trail.Emitting = false;

        // The object keeps moving, which would add points if it were emitting; the one recorded
        // before must age out with none to replace it.
        for (var i = 0; i < 30; i++)
        {
            trail.Transform.Position = new Vector3(i, 0f, 0f);
            host.Step();
        }

        Assert.Equal(0, trail.PointCount);
        Assert.False(trail.HasHead);
    }

    private TrailRenderer MakeTrail(float time)
    {
        var trail = host.Create("Shot").AddComponent<TrailRenderer>();
        trail.Time = time;
        return trail;
    }
}
