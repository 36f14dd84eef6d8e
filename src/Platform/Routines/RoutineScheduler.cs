using System.Collections;
using Platform.Runtime;
using Platform.SceneGraph;

namespace Platform.Routines;

/// <summary>Runs staged routines and one-off delayed calls on scaled game time.</summary>
public sealed class RoutineScheduler
{
    private readonly GameRuntime runtime;
    private readonly List<Routine> routines = new();

    /// <summary>Pending delayed calls, one lane per delay length; an emptied lane is kept for the next length.</summary>
    private readonly List<DelayLane> lanes = new();
    private readonly List<DelayedCall> dueDelays = new();
    private long scheduled;

    /// <summary>Pending calls the lanes keep room for, all lengths together.</summary>
    private int reserved;

    internal RoutineScheduler(GameRuntime runtime)
    {
        this.runtime = runtime;
    }

    public int ActiveRoutineCount => routines.Count;

    public int PendingDelayCount
    {
        get
        {
            var count = 0;
            foreach (var lane in lanes)
            {
                count += lane.Calls.Count;
            }

            return count;
        }
    }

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

        var length = Math.Max(0f, seconds);
        LaneOf(length).Calls.Enqueue(new DelayedCall(owner, action, runtime.Clock.Time + length, scheduled++));
    }

    /// <summary>
    /// Keeps room for one more pending call of <paramref name="seconds"/> (<paramref name="change"/>
    /// 1), or gives it back (-1): a component that waits for its return to its pool reserves its
    /// wait as it is built, so more of them waiting at once than ever before grows nothing in a fight.
    /// </summary>
    internal void ReserveDelays(float seconds, int change)
    {
        var lane = LaneOf(Math.Max(0f, seconds));
        lane.Reserved += change;
        reserved += change;
        lane.Calls.EnsureCapacity(lane.Reserved);
        dueDelays.EnsureCapacity(reserved);
    }

    internal void CancelDelays(Component owner)
    {
        foreach (var lane in lanes)
        {
            if (lane.Holds(owner))
            {
                lane.Drop(owner);
            }
        }
    }

    private DelayLane LaneOf(float length)
    {
        DelayLane? idle = null;
        foreach (var lane in lanes)
        {
            if (lane.Seconds.Equals(length))
            {
                return lane;
            }

            if (idle == null && lane.Calls.Count == 0 && lane.Reserved == 0)
            {
                idle = lane;
            }
        }

        if (idle == null)
        {
            idle = new DelayLane();
            lanes.Add(idle);
        }

        idle.Seconds = length;
        return idle;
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

        // PERF: every hit effect waits here for its return; the due calls of a lane are at its front, so the
        // hundreds still waiting are neither read nor moved.
        var lanesDue = 0;
        foreach (var lane in lanes)
        {
            var before = dueDelays.Count;
            while (lane.Calls.Count > 0 && lane.Calls.Peek().DueAt <= now + 1e-9)
            {
                dueDelays.Add(lane.Calls.Dequeue());
            }

            if (dueDelays.Count > before)
            {
                lanesDue++;
            }
        }

        if (lanesDue > 1)
        {
            dueDelays.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        }

        foreach (var call in dueDelays)
        {
            if (!call.Owner.IsDestroyed)
            {
                call.Action();
            }
        }

        dueDelays.Clear();
    }

    /// <summary>A delayed call and its place in the order calls were scheduled.</summary>
    private readonly record struct DelayedCall(Component Owner, Action Action, double DueAt, long Order);

    /// <summary>
    /// Calls delayed by the same length, in the order they were scheduled. The clock only runs
    /// forward, so that is also the order in which they fall due.
    /// </summary>
    private sealed class DelayLane
    {
        public readonly Queue<DelayedCall> Calls = new();

        public float Seconds;

        /// <summary>Pending calls the lane keeps room for; a lane that keeps room stays with its length.</summary>
        public int Reserved;

        public bool Holds(Component owner)
        {
            foreach (var call in Calls)
            {
                if (call.Owner == owner)
                {
                    return true;
                }
            }

            return false;
        }

        /// <summary>Removes the owner's calls, keeping the others in order.</summary>
        public void Drop(Component owner)
        {
            for (var left = Calls.Count; left > 0; left--)
            {
                var call = Calls.Dequeue();
                if (call.Owner != owner)
                {
                    Calls.Enqueue(call);
                }
            }
        }
    }
}
