/*
 * Checks the routine scheduler: coroutines written as C# iterators, their wait instructions, and
 * delayed calls made with Invoke. The tests start work on a component, step the host with chosen
 * frame lengths and compare a log or counter after each step. StartRoutine runs the iterator up to
 * its first yield before it returns; every later stage needs a step. Waits in seconds and delayed
 * calls run on scaled time, and both belong to the component that started them.
 */
using System.Collections;
using Platform.Hosting;
using Platform.Routines;
using Platform.SceneGraph;

namespace StarVanguard.Tests.Platform;

public sealed class RoutineTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Adds no behaviour; it only gives the tests a component that can own routines and delayed
    /// calls.
    /// </summary>
    private sealed class Owner : Component
    {
    }

    [Fact]
    public void StagesWaitForFramesScaledSecondsConditionsAndNestedRoutines()
    {
        var owner = host.Create().AddComponent<Owner>();
        var log = new List<string>();
        var gate = false;

        IEnumerator Inner()
        {
            log.Add("inner");
            yield return null;
            log.Add("inner-done");
        }

        IEnumerator Stages()
        {
            log.Add("start");
            yield return null;
            log.Add("frame");
            yield return new WaitSeconds(0.5f);
            log.Add($"seconds@{host.Clock.Time:F2}");
            yield return new WaitUntil(() => gate);
            log.Add("until");
            yield return Inner();
            log.Add("end");
        }

        host.Clock.TimeScale = 0.5f;
        owner.StartRoutine(Stages());
        Assert.Equal(new[] { "start" }, log);

        // This step ends the frame wait and starts the 0.5 second wait. Each step of 0.1 is worth
        // 0.05 scaled seconds, so the wait needs ten more: nine must not be enough.
        host.Step(1, 0.1f);
        Assert.Equal("frame", log[^1]);

        // 0.5 scaled seconds at half speed take a real second.
        host.Step(9, 0.1f);
        Assert.Equal("frame", log[^1]);
        host.Step(1, 0.1f);
        Assert.StartsWith("seconds@0.5", log[^1]);

        // The condition is still false, so further steps must not move the routine on.
        host.Step(3, 0.1f);
        Assert.StartsWith("seconds", log[^1]);
        gate = true;
        host.Step(1, 0.1f);
        // One step resumes the routine and also runs the nested one up to its own first yield, so
        // both entries appear together. Skip(3) passes over the start, frame and seconds entries.
        Assert.Equal(new[] { "until", "inner" }, log.Skip(3));
        host.Step(1, 0.1f);
        // The outer routine goes on in the same step in which the inner one ends, without losing a
        // frame.
        Assert.Equal(new[] { "inner-done", "end" }, log.Skip(5));
    }

    [Fact]
    public void RoutinesStopWithTheirOwnerButDelayedCallsOnlyWithItsDestruction()
    {
        var obj = host.Create();
        var owner = obj.AddComponent<Owner>();
        var ticks = 0;
        var called = 0;

        IEnumerator Forever()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }

        owner.StartRoutine(Forever());
        owner.Invoke(() => called++, 0.1f);
        obj.SetActive(false);
        host.Step(10);
        // The single tick is the one made inside StartRoutine; after that the inactive owner's
        // routine is stopped. The delayed call still comes through.
        Assert.Equal(1, ticks);
        Assert.Equal(1, called);

        // Scheduled while the object is inactive, then lost with its destruction, so the count
        // stays at 1.
        owner.Invoke(() => called++, 0.1f);
        SceneObject.Destroy(obj);
        host.Step(10);
        Assert.Equal(1, called);
    }

    [Fact]
    public void DelayedCallsOfDifferentLengthsFireInTheOrderTheyWereScheduled()
    {
        var a = host.Create("a").AddComponent<Owner>();
        var b = host.Create("b").AddComponent<Owner>();
        var c = host.Create("c").AddComponent<Owner>();
        var log = new List<string>();
        void Later(Owner owner, string name, float seconds) => owner.Invoke(() => log.Add(name), seconds);

        // The delays are multiples of an eighth of a second, which floats hold exactly, so a call
        // due at the end of a step is reached without rounding error.
        Later(a, "a1", 1f);
        Later(c, "c1", 1f);
        Later(b, "b1", 0.25f);
        Later(a, "a2", 0.5f);
        host.Step(1, 0.25f);
        Assert.Equal(new[] { "b1" }, log);

        Later(b, "b2", 0.75f);
        Later(a, "a3", 0.25f);
        Later(c, "c2", 0.25f);
        // Removes both of c's calls, the one due at 1 second and the one just added, and leaves
        // those of a and b alone.
        c.CancelInvokes();
        host.Step(1, 0.25f);
        // Now at 0.5 seconds: a2 was due there from the start and a3 was set at 0.25 for 0.25
        // later. They fire in the order they were scheduled.
        Assert.Equal(new[] { "b1", "a2", "a3" }, log);

        host.Step(2, 0.25f);
        // At 1 second a1 and b2 fall due together, and a1 was scheduled first. The cancelled calls
        // do not count as pending.
        Assert.Equal(new[] { "b1", "a2", "a3", "a1", "b2" }, log);
        Assert.Equal(0, host.Runtime.Routines.PendingDelayCount);

        Later(b, "b3", 0.25f);
        Later(a, "a4", 0.125f);
        Later(a, "a5", 0.5f);
        Assert.Equal(3, host.Runtime.Routines.PendingDelayCount);
        host.Step(1, 0.25f);
        // Both are due within this step. Although a4 is due an eighth of a second earlier, b3 goes
        // first because it was scheduled first.
        Assert.Equal(new[] { "b3", "a4" }, log.Skip(5));
        host.Step(1, 0.25f);
        Assert.Equal(new[] { "b3", "a4", "a5" }, log.Skip(5));
    }

    [Fact]
    public void ARoutineThatStopsItselfAndEndsFinishesWithoutFault()
    {
        var owner = host.Create().AddComponent<Owner>();
        var after = 0;
        Routine? self = null;

        IEnumerator Stages()
        {
            // This yield is needed: StartRoutine runs up to it before returning, so without it
            // self would still be null in the StopRoutine call.
            yield return null;
            owner.StopRoutine(self!);
            after++;
        }

        self = owner.StartRoutine(Stages());
        host.Step(3);

        Assert.True(self.IsFinished);
        // Stopping a routine from inside does not cut off the stage that is running; the code
        // after the call still completes.
        Assert.Equal(1, after);
        Assert.Equal(0, host.Runtime.Routines.ActiveRoutineCount);
    }

    [Fact]
    public void DelayedCallsUseScaledTime()
    {
        var owner = host.Create().AddComponent<Owner>();
        var called = false;
        host.Clock.TimeScale = 0.1f;
        owner.Invoke(() => called = true, 0.1f);
        // At a tenth of normal speed the 0.1 second delay takes 1 real second, or 50 steps of
        // 0.02. The check after 49 must fail to find the call, and two more steps leave room for
        // rounding.
        host.Step(49, 0.02f);
        Assert.False(called);
        host.Step(2, 0.02f);
        Assert.True(called);
    }

    [Fact]
    public void WaitsForARequest()
    {
        var owner = host.Create().AddComponent<Owner>();
        host.Runtime.Resources.RegisterAsset("Audio/Click", new object());
        ResourceRequestResult? result = null;

        IEnumerator Load()
        {
            var request = host.Runtime.Resources.LoadAsync("Audio/Click");
            yield return request;
            result = new ResourceRequestResult(request.Found, host.Clock.FrameCount);
        }

        owner.StartRoutine(Load());
        Assert.Null(result);
        host.Step();
        // The request completes with the first step, so the routine resumes in frame 1. Record
        // equality compares both values at once.
        Assert.Equal(new ResourceRequestResult(true, 1), result);
    }

    private sealed record ResourceRequestResult(bool Found, long Frame);
}
