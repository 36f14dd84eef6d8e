using System.Numerics;
using Platform.SceneGraph;

namespace Platform.Tweens;

/// <summary>
/// Runs every tween and sequence once per frame, on scaled game time unless a tween asks for
/// real time. Nodes are pooled: a fight that fires thousands of projectiles reuses the same
/// few hundred nodes and makes no garbage once warm.
/// </summary>
public sealed class TweenEngine
{
    private readonly List<TweenNode> live = new();
    private readonly Stack<TweenNode> pool = new();

    /// <summary>Summed frame deltas drift by float rounding; an end this close counts as reached.</summary>
    private const float TimeTolerance = 1e-5f;

    internal TweenEngine()
    {
    }

    /// <summary>Top-level tweens and sequences that are running or waiting to start.</summary>
    public int LiveCount
    {
        get
        {
            var count = 0;
            foreach (var node in live)
            {
                if (node.IsLive)
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>Nodes made so far, in use or idle; steady once the pool is warm.</summary>
    public int CreatedCount { get; private set; }

    /// <summary>
    /// Makes idle nodes ahead until <paramref name="nodes"/> exist, and room for as many in the list
    /// of running ones: a fight that knows its peak makes none while it runs.
    /// </summary>
    /// <remarks>The nodes made here wait beneath every released one, so they are taken only where a new node would have been made.</remarks>
    public void Reserve(int nodes)
    {
        if (nodes <= CreatedCount)
        {
            return;
        }

        var made = new TweenNode[nodes - CreatedCount];
        for (var i = 0; i < made.Length; i++)
        {
            made[i] = new TweenNode(this);
            made[i].Reset();
        }

        CreatedCount = nodes;
        var idle = pool.ToArray();
        pool.Clear();
        pool.EnsureCapacity(nodes);
        foreach (var node in made)
        {
            pool.Push(node);
        }

        for (var i = idle.Length - 1; i >= 0; i--)
        {
            pool.Push(idle[i]);
        }

        live.EnsureCapacity(nodes);
    }

    public Tween Move(Transform transform, Vector3 to, float duration) => Make(TweenKind.Move, transform, duration, to);

    public Tween LocalMove(Transform transform, Vector3 to, float duration) => Make(TweenKind.LocalMove, transform, duration, to);

    public Tween Rotate(Transform transform, Vector3 eulerTo, float duration)
    {
        var tween = Make(TweenKind.Rotate, transform, duration, default);
        tween.Node!.RotationTo = Rotations.FromEuler(eulerTo);
        return tween;
    }

    public Tween LocalRotate(Transform transform, Vector3 eulerTo, float duration)
    {
        var tween = Make(TweenKind.LocalRotate, transform, duration, default);
        tween.Node!.RotationTo = Rotations.FromEuler(eulerTo);
        return tween;
    }

    public Tween Scale(Transform transform, Vector3 to, float duration) => Make(TweenKind.Scale, transform, duration, to);

    /// <summary>Scales one axis (0 = X, 1 = Y, 2 = Z) of the local scale.</summary>
    public Tween ScaleAxis(Transform transform, int axis, float to, float duration)
    {
        if (axis is < 0 or > 2)
        {
            throw new ArgumentOutOfRangeException(nameof(axis), axis, "An axis is 0 (X), 1 (Y) or 2 (Z).");
        }

        var tween = Make(TweenKind.ScaleAxis, transform, duration, default);
        tween.Node!.Axis = axis;
        tween.Node.FloatTo = to;
        return tween;
    }

    /// <summary>Turns the transform's +Z toward a world point.</summary>
    public Tween LookAt(Transform transform, Vector3 point, float duration) => Make(TweenKind.LookAt, transform, duration, point);

    public Tween Size(ISizeTweenTarget target, Vector2 to, float duration)
    {
        var node = Rent(TweenKind.Size, duration);
        node.SizeTarget = target;
        node.Target = target;
        node.SizeTo = to;
        return new Tween(node);
    }

    public Tween Float(float from, float to, float duration, Action<float> setter)
    {
        var node = Rent(TweenKind.Float, duration);
        node.FloatFrom = from;
        node.FloatTo = to;
        node.FloatSetter = setter;
        return new Tween(node);
    }

    /// <summary>A float tween whose setter receives <paramref name="state"/>, so a cached static delegate needs no closure.</summary>
    public Tween Float(float from, float to, float duration, Action<object, float> setter, object state)
    {
        var node = Rent(TweenKind.Float, duration);
        node.FloatFrom = from;
        node.FloatTo = to;
        node.FloatStateSetter = setter;
        node.State = state;
        node.Target = state;
        return new Tween(node);
    }

    public Sequence Sequence() => new(Rent(TweenKind.Sequence, 0f));

    /// <summary>
    /// The sequence of <paramref name="before"/>, <paramref name="tween"/> and <paramref name="after"/>, each call
    /// receiving <paramref name="state"/>: it runs, calls back and completes exactly like those three appended
    /// to a new sequence, but on the tween's own node. Nothing more can be added to it.
    /// </summary>
    /// <remarks>PERF: every projectile in flight is such a sequence; one node per flight is one node to step, pool and release.</remarks>
    public Sequence Sequence(Action<object> before, Tween tween, Action<object> after, object state)
    {
        var node = tween.IsActive ? tween.Node! : null;
        if (node == null || node.Kind == TweenKind.Sequence || node.IsFramed || node.Parent != null || node.Started
            || node.Delay != 0f || node.Loops != 1 || node.Unscaled || node.OnUpdate != null || node.OnComplete != null || node.OnCompleteWithState != null)
        {
            throw new InvalidOperationException("Only a fresh tween, with no delay, loops, clock or calls of its own, can carry a sequence.");
        }

        node.Frame(before, after, state);
        return new Sequence(node);
    }

    /// <summary>Kills every top-level tween and sequence whose target is <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        var killed = 0;
        for (var i = 0; i < live.Count; i++)
        {
            var node = live[i];
            if (node.IsLive && node.Parent == null && ReferenceEquals(node.Target, target))
            {
                KillNode(node, complete);
                killed++;
            }
        }

        return killed;
    }

    public void KillAll(bool complete = false)
    {
        for (var i = 0; i < live.Count; i++)
        {
            var node = live[i];
            if (node.IsLive && node.Parent == null)
            {
                KillNode(node, complete);
            }
        }
    }

    private Tween Make(TweenKind kind, Transform transform, float duration, Vector3 to)
    {
        var node = Rent(kind, duration);
        node.Transform = transform;
        node.Target = transform;
        node.To = to;
        return new Tween(node);
    }

    private TweenNode Rent(TweenKind kind, float duration)
    {
        if (duration < 0f || float.IsNaN(duration))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween cannot last a negative time.");
        }

        TweenNode node;
        if (pool.Count > 0)
        {
            node = pool.Pop();
        }
        else
        {
            node = new TweenNode(this);
            node.Reset();
            CreatedCount++;
        }

        node.Kind = kind;
        node.Duration = duration;
        node.IsLive = true;
        if (!node.InList)
        {
            node.InList = true;
            live.Add(node);
        }

        return node;
    }

    internal void KillNode(TweenNode node, bool complete)
    {
        if (!node.IsLive)
        {
            return;
        }

        if (complete)
        {
            if (!node.Started)
            {
                node.Begin();
            }

            CompleteNode(node);
        }

        Release(node);
    }

    /// <summary>Moves a node under a sequence: from now on the sequence drives it.</summary>
    internal void Adopt(TweenNode sequence, TweenNode child)
    {
        if (!child.IsLive || child.Parent != null || child.Started || child == sequence)
        {
            throw new InvalidOperationException("Only a fresh tween that has not started and belongs to no sequence can join a sequence.");
        }

        child.Parent = sequence;
    }

    private void Release(TweenNode node)
    {
        if (!node.IsLive)
        {
            return;
        }

        node.IsLive = false;
        if (node.Kind == TweenKind.Sequence)
        {
            foreach (var entry in node.Entries)
            {
                if (entry.Child != null)
                {
                    Release(entry.Child);
                }
            }
        }

        node.Reset();
        pool.Push(node);
    }

    internal void Update(float scaledDelta, float unscaledDelta)
    {
        var count = live.Count;
        for (var i = 0; i < count; i++)
        {
            var node = live[i];
            if (!node.IsLive || node.Parent != null)
            {
                continue;
            }

            if (node.IsTargetGone)
            {
                Release(node);
                continue;
            }

            if (Step(node, node.Unscaled ? unscaledDelta : scaledDelta))
            {
                Release(node);
            }
        }

        Compact();
    }

    /// <summary>Drops finished nodes and sequence children from the live list, keeping order.</summary>
    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < live.Count; read++)
        {
            var node = live[read];
            if (node.IsLive && node.Parent == null)
            {
                // PERF: a store into the shared list costs a type check; most nodes stay where they are.
                if (write != read)
                {
                    live[write] = node;
                }

                write++;
            }
            else
            {
                node.InList = false;
            }
        }

        live.RemoveRange(write, live.Count - write);
    }

    /// <summary>Advances a top-level node; true when it has finished all its loops.</summary>
    private bool Step(TweenNode node, float dt)
    {
        if (node.Delay > 0f)
        {
            node.Delay -= dt;
            if (node.Delay > 0f)
            {
                return false;
            }

            dt = -node.Delay;
            node.Delay = 0f;
        }

        if (!node.Started)
        {
            node.Begin();
        }

        node.Elapsed += dt;
        while (true)
        {
            var done = node.Elapsed >= node.Duration - TimeTolerance;
            var t = node.Duration <= 0f ? 1f : MathF.Min(node.Elapsed / node.Duration, 1f);
            ApplyAt(node, node.LoopType == LoopType.Yoyo && node.LoopsDone % 2 == 1 ? 1f - t : t);
            node.OnUpdate?.Invoke();
            if (!node.IsLive)
            {
                return false;
            }

            if (!done)
            {
                return false;
            }

            node.LoopsDone++;
            if (node.Loops >= 0 && node.LoopsDone >= node.Loops)
            {
                node.Completed = true;
                node.FireComplete();
                return node.IsLive;
            }

            node.Elapsed -= node.Duration;
            RestartLoop(node);
            if (node.Duration <= 0f)
            {
                return false;
            }
        }
    }

    private static void RestartLoop(TweenNode node)
    {
        if (node.IsFramed)
        {
            node.BeforeFired = false;
            node.InnerCompleted = false;
            node.AfterFired = false;
            return;
        }

        if (node.Kind != TweenKind.Sequence)
        {
            return;
        }

        for (var i = 0; i < node.Entries.Count; i++)
        {
            var entry = node.Entries[i];
            entry.Fired = false;
            node.Entries[i] = entry;
            if (entry.Child != null)
            {
                entry.Child.Completed = false;
                entry.Child.Elapsed = 0f;
            }
        }
    }

    private static void ApplyAt(TweenNode node, float t)
    {
        if (node.IsFramed)
        {
            ApplyFramed(node, t);
            return;
        }

        if (node.Kind != TweenKind.Sequence)
        {
            node.Apply(t);
            return;
        }

        var time = t * node.Duration;
        for (var i = 0; i < node.Entries.Count && node.IsLive; i++)
        {
            var entry = node.Entries[i];
            if (!IsReached(entry.Start, time + TimeTolerance))
            {
                continue;
            }

            if (entry.Child == null)
            {
                if (entry.Fired)
                {
                    continue;
                }

                entry.Fired = true;
                node.Entries[i] = entry;
                entry.Callback?.Invoke();
                entry.CallbackWithState?.Invoke(entry.CallbackState!);
                continue;
            }

            var child = entry.Child;
            if (child.Completed || child.IsTargetGone)
            {
                continue;
            }

            if (!child.Started)
            {
                child.Begin();
            }

            var local = time - entry.Start + TimeTolerance;
            var childT = child.Duration <= 0f ? 1f : MathF.Min(local / child.Duration, 1f);
            ApplyAt(child, childT);
            child.OnUpdate?.Invoke();
            if (childT >= 1f)
            {
                child.Completed = true;
                child.FireComplete();
            }
        }
    }

    /// <summary>
    /// The entry walk of <see cref="ApplyAt"/> for a framed node's three entries: before at 0, its tween
    /// from 0 (so the tween's local time, time - 0 + tolerance, is <c>reached</c>), after at its end.
    /// </summary>
    private static void ApplyFramed(TweenNode node, float t)
    {
        if (!node.IsLive)
        {
            return;
        }

        var time = t * node.Duration;
        var reached = time + TimeTolerance;
        if (IsReached(0f, reached) && !node.BeforeFired)
        {
            node.BeforeFired = true;
            node.Before!(node.FrameState!);
        }

        if (!node.IsLive)
        {
            return;
        }

        if (IsReached(0f, reached) && !node.InnerCompleted && !node.IsTweenedGone)
        {
            if (!node.InnerStarted)
            {
                node.InnerStarted = true;
                node.CaptureStart();
            }

            var innerT = node.Duration <= 0f ? 1f : MathF.Min(reached / node.Duration, 1f);
            node.Apply(innerT);
            if (innerT >= 1f)
            {
                node.InnerCompleted = true;
            }
        }

        if (node.IsLive && IsReached(node.Duration, reached) && !node.AfterFired)
        {
            node.AfterFired = true;
            node.After!(node.FrameState!);
        }
    }

    private static bool IsReached(float start, float reached) => !(start > reached);

    private void CompleteNode(TweenNode node)
    {
        ApplyAt(node, node.LoopType == LoopType.Yoyo && node.Loops > 0 && node.Loops % 2 == 0 ? 0f : 1f);
        if (node.IsLive && !node.Completed)
        {
            node.Completed = true;
            node.FireComplete();
        }
    }
}
