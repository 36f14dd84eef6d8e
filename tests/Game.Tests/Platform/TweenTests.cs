/*
 * Steps a headless host by fixed amounts of time and checks where tweens, sequences and their
 * callbacks have got to. A tween is started through the runtime's engine, moves on only when its
 * host steps, and hands its pooled node back when it ends or is killed. LiveCount and CreatedCount
 * make that pooling visible, and handles must stay harmless once their node serves another tween.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.SceneGraph;
using Platform.Tweens;

namespace StarVanguard.Tests.Platform;

public sealed class TweenTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Taken from this test's own host, so a second host in the same test cannot take over its
    /// tweens.
    /// </summary>
    private TweenEngine Tweens => host.Runtime.Tweens;

    [Fact]
    public void MoveReachesItsTargetOnScaledTime()
    {
        var obj = host.Create();
        var done = 0;
        Tweens.Move(obj.Transform, new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => done++);

        host.Clock.TimeScale = 0.5f;
        // 50 steps of 0.02 s are one second, or half a second at time scale 0.5, which puts a
        // linear move to 10 at 5.
        host.Step(50, 0.02f);
        LifecycleTests.AssertClose(new Vector3(5, 0, 0), obj.Transform.Position, 1e-3f);
        Assert.Equal(0, done);

        host.Step(50, 0.02f);
        LifecycleTests.AssertClose(new Vector3(10, 0, 0), obj.Transform.Position);
        Assert.Equal(1, done);
        Assert.Equal(0, Tweens.LiveCount);
    }

    [Fact]
    public void ATransformsTweenRunsInTheRuntimeItLivesInWhicheverIsCurrent()
    {
        var obj = host.Create();
        // Made after the object, so a Move that picked the newest runtime instead of the
        // transform's own would start its tween in the wrong engine.
        using var other = new HeadlessHost();

        obj.Transform.Move(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear);

        Assert.Equal(1, Tweens.LiveCount);
        Assert.Equal(0, other.Runtime.Tweens.LiveCount);
        // 1.2 s in the other host is longer than the tween, yet the object must not move.
        other.Step(60, 0.02f);
        Assert.Equal(Vector3.Zero, obj.Transform.Position);
        host.Step(60, 0.02f);
        LifecycleTests.AssertClose(new Vector3(10, 0, 0), obj.Transform.Position);
    }

    [Fact]
    public void SequenceRunsAppendJoinIntervalAndCallbacksInOrder()
    {
        var obj = host.Create();
        var log = new List<string>();
        var value = 0f;
        // The launch callback sits at 0, the move and the joined float both run from 0 to 0.5, and
        // the interval puts the hit callback at 0.75.
        var seq = Tweens.Sequence();
        seq.AppendCallback(() => log.Add($"launch@{host.Clock.Time:F2}"))
            .Append(Tweens.Move(obj.Transform, new Vector3(0, 0, 4), 0.5f).SetEase(Ease.Linear))
            .Join(Tweens.Float(0f, 1f, 0.5f, v => value = v).SetEase(Ease.Linear))
            .AppendInterval(0.25f)
            .AppendCallback(() => log.Add($"hit@{host.Clock.Time:F2}"));

        // Join adds no length, so the total is 0.5 + 0.25.
        Assert.Equal(0.75f, seq.Duration, 5);
        host.Step(1, 0.01f);
        Assert.Equal("launch@0.01", log.Single());
        // Brings the clock to 0.25 s, halfway through both tweens: value 0.5 and Z 2. The next 50
        // steps reach 0.75, where the hit is due.
        host.Step(24, 0.01f);
        Assert.Equal(0.5f, value, 2);
        LifecycleTests.AssertClose(new Vector3(0, 0, 2), obj.Transform.Position, 0.05f);
        host.Step(50, 0.01f);
        Assert.Equal(new[] { "launch@0.01", "hit@0.75" }, log);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void KillWithAndWithoutCompletion()
    {
        var a = host.Create("a");
        var b = host.Create("b");
        var completed = new List<string>();
        var ta = Tweens.Move(a.Transform, new Vector3(1, 0, 0), 1f).OnComplete(() => completed.Add("a"));
        var tb = Tweens.Move(b.Transform, new Vector3(1, 0, 0), 1f).OnComplete(() => completed.Add("b"));
        host.Step(5);

        ta.Kill();
        // Completing jumps to the end value and runs OnComplete. The plain kill above leaves the
        // object where it was and calls nothing.
        tb.Kill(complete: true);

        Assert.Equal(new[] { "b" }, completed);
        LifecycleTests.AssertClose(new Vector3(1, 0, 0), b.Transform.Position);
        Assert.True(a.Transform.Position.X < 1f);
        Assert.False(ta.IsActive);
    }

    [Fact]
    public void KillByTargetStopsOnlyThatTargetsTweens()
    {
        var a = host.Create("a");
        var b = host.Create("b");
        Tweens.LocalMove(a.Transform, Vector3.One, 1f);
        Tweens.ScaleAxis(a.Transform, 2, 3f, 1f);
        var other = Tweens.LocalMove(b.Transform, Vector3.One, 1f);

        // The count covers both kinds of tween on a, the move and the scale, and leaves out the
        // one on b.
        Assert.Equal(2, Tweens.Kill(a.Transform));
        Assert.True(other.IsActive);
    }

    [Fact]
    public void AStaleHandleCannotTouchTheNodesNextUse()
    {
        var obj = host.Create();
        var first = Tweens.Move(obj.Transform, Vector3.One, 0.01f);
        // Lets the short tween finish, so its node is free for the second tween to take.
        host.Step(2);
        Assert.False(first.IsActive);

        var second = Tweens.Move(obj.Transform, new Vector3(5, 5, 5), 1f);
        first.Kill();
        // Through a stale handle this must do nothing; attached to the reused node, the callback
        // would throw when the second tween completes.
        first.OnComplete(() => throw new InvalidOperationException("stale"));
        Assert.True(second.IsActive);
        host.Step(70);
        LifecycleTests.AssertClose(new Vector3(5, 5, 5), obj.Transform.Position);
    }

    [Fact]
    public void TweensOfADestroyedObjectEndQuietly()
    {
        var obj = host.Create();
        var completed = false;
        Tweens.Move(obj.Transform, Vector3.One, 1f).OnComplete(() => completed = true);
        // Destroying the target must end the tween without OnComplete, unlike a normal finish or a
        // completing kill.
        SceneObject.Destroy(obj);
        host.Step(100);
        Assert.False(completed);
        Assert.Equal(0, Tweens.LiveCount);
    }

    [Fact]
    public void PooledNodesAreReusedOnceWarm()
    {
        var obj = host.Create();
        for (var round = 0; round < 3; round++)
        {
            for (var i = 0; i < 100; i++)
            {
                Tweens.Sequence().Append(Tweens.Move(obj.Transform, Vector3.One, 0.1f)).AppendCallback(static () => { });
            }

            // Runs past the 0.1 s of the tweens, so all nodes are back in the pool before the next
            // round.
            host.Step(20);
        }

        // A round needs 100 sequences and 100 moves. Without reuse, three rounds would have
        // created 600 nodes.
        Assert.Equal(200, Tweens.CreatedCount);
    }

    [Fact]
    public void NodesReservedAheadWaitBeneathReleasedOnes()
    {
        var obj = host.Create();
        var first = Tweens.Move(obj.Transform, Vector3.One, 1f);
        // Read before the kill, so the node itself can be compared later.
        var released = first.Node;
        first.Kill();

        // Reserve fills up to a total: one node exists already, so 8 adds seven.
        Tweens.Reserve(8);
        Assert.Equal(8, Tweens.CreatedCount);
        Assert.Same(released, Tweens.Move(obj.Transform, Vector3.One, 1f).Node);
        // Starts at 1 because the released node has been taken; the seven reserved ones go here
        // and the next move must create a ninth.
        for (var i = 1; i < 8; i++)
        {
            Tweens.Move(obj.Transform, Vector3.One, 1f);
        }

        Assert.Equal(8, Tweens.CreatedCount);
        Tweens.Move(obj.Transform, Vector3.One, 1f);
        Assert.Equal(9, Tweens.CreatedCount);
    }

    [Fact]
    public void ScaleAxisLookAtAndLoops()
    {
        var obj = host.Create();
        Tweens.ScaleAxis(obj.Transform, 1, 3f, 0.1f);
        Tweens.LookAt(obj.Transform, new Vector3(5, 0, 0), 0.1f);
        var passes = 0;
        // Three loops take 0.3 s, and OnComplete must run once at the very end, not once a loop.
        Tweens.Float(0f, 1f, 0.1f, _ => { }).SetLoops(3).OnComplete(() => passes++);
        host.Step(30);
        Assert.Equal(new Vector3(1, 3, 1), obj.Transform.LocalScale);
        LifecycleTests.AssertClose(Vector3.UnitX, obj.Transform.Forward);
        Assert.Equal(1, passes);
    }

    [Fact]
    public void AStartedTweenCannotJoinASequence()
    {
        var obj = host.Create();
        var started = Tweens.Move(obj.Transform, Vector3.One, 1f);
        // One step starts the tween. Without it, Append would accept the tween as the other tests
        // do.
        host.Step();
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(started));
    }
}
