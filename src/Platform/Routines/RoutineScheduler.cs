using System.Collections;
using System.Runtime.InteropServices;
using Platform.Runtime;
using Platform.SceneGraph;

namespace Platform.Routines;

/// <summary>Runs staged routines and one-off delayed calls on scaled game time.</summary>
public sealed class RoutineScheduler
{
    private readonly GameRuntime runtime;
    private readonly List<Routine> routines = new();
    private readonly List<DelayedCall> delays = new();
    private readonly List<DelayedCall> dueDelays = new();

    internal RoutineScheduler(GameRuntime runtime)
    {
        this.runtime = runtime;
    }

    public int ActiveRoutineCount => routines.Count;

    public int PendingDelayCount => delays.Count;

    internal Routine Start(Component owner, IEnumerator stages)
    {
        var routine = new Routine(owner, stages);
        if (!owner.IsRunning)
        {
            // Like a routine started on an inactive object: it never runs.
            routine.Finish();
            return routine;
        }

        if (routine.Advance(runtime.Clock.Time))
        {
            routines.Add(routine);
        }
        else
        {
            routine.Finish();
        }

        return routine;
    }

    internal void Stop(Routine routine) => routine.Finish();

    internal void StopAll(Component owner)
    {
        // PERF: every deactivation asks; most components never start a routine.
        if (owner.RoutineCount == 0)
        {
            return;
        }

        foreach (var routine in routines)
        {
            if (routine.Owner == owner)
            {
                routine.Finish();
            }
        }
    }

    internal void Delay(Component owner, Action action, float seconds)
    {
        if (owner.IsDestroyed)
        {
            return;
        }

        delays.Add(new DelayedCall(owner, action, runtime.Clock.Time + Math.Max(0f, seconds)));
    }

    internal void CancelDelays(Component owner)
    {
        for (var i = delays.Count - 1; i >= 0; i--)
        {
            if (delays[i].Owner == owner)
            {
                delays.RemoveAt(i);
            }
        }
    }

    /// <summary>Advances every routine whose wait is over, then fires due delayed calls in the order they were scheduled.</summary>
    internal void Update()
    {
        var now = runtime.Clock.Time;
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = routines[i];
            if (routine.IsFinished || !routine.IsReady(now))
            {
                continue;
            }

            if (!routine.Advance(now))
            {
                routine.Finish();
            }
        }

        routines.RemoveAll(static r => r.IsFinished);

        if (delays.Count == 0)
        {
            return;
        }

        // PERF: one pass over the list's own storage that keeps the pending calls in order; every hit effect waits here for its return.
        var pending = CollectionsMarshal.AsSpan(delays);
        var kept = 0;
        for (var i = 0; i < pending.Length; i++)
        {
            ref readonly var call = ref pending[i];
            if (call.DueAt <= now + 1e-9)
            {
                dueDelays.Add(call);
            }
            else
            {
                if (kept != i)
                {
                    pending[kept] = call;
                }

                kept++;
            }
        }

        delays.RemoveRange(kept, delays.Count - kept);

        foreach (var call in dueDelays)
        {
            if (!call.Owner.IsDestroyed)
            {
                call.Action();
            }
        }

        dueDelays.Clear();
    }

    private readonly record struct DelayedCall(Component Owner, Action Action, double DueAt);
}
