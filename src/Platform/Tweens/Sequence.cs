namespace Platform.Tweens;

/// <summary>
/// Handle to a tween sequence: tweens, intervals and callbacks placed on one timeline and run
/// in order. Add everything in the frame the sequence is made; it starts on the next frame.
/// </summary>
public readonly struct Sequence
{
    internal Sequence(TweenNode node)
    {
        AsTween = new Tween(node);
    }

    /// <summary>The sequence as a plain tween handle (ease, delay, loops, completion, kill).</summary>
    public Tween AsTween { get; }

    public bool IsActive => AsTween.IsActive;

    public float Duration => AsTween.Duration;

    /// <summary>The node to add entries to; none once the sequence has ended.</summary>
    private TweenNode? Node
    {
        get
        {
            var node = AsTween.IsActive ? AsTween.Node : null;
            if (node is { IsFramed: true })
            {
                throw new InvalidOperationException("A sequence carried by its tween's node is complete as made; nothing can be added to it.");
            }

            return node;
        }
    }

    /// <summary>Places <paramref name="tween"/> after everything appended so far.</summary>
    public Sequence Append(Tween tween) => Insert(Node?.SequenceEnd ?? 0f, tween, isAppend: true);

    /// <summary>Runs <paramref name="tween"/> together with the last appended entry.</summary>
    public Sequence Join(Tween tween) => Insert(Node?.LastAppendStart ?? 0f, tween, isAppend: false);

    public Sequence Insert(float atSeconds, Tween tween) => Insert(atSeconds, tween, isAppend: false);

    public Sequence AppendInterval(float seconds)
    {
        var node = Node;
        if (node != null)
        {
            node.LastAppendStart = node.SequenceEnd;
            node.SequenceEnd += Math.Max(0f, seconds);
            node.Duration = Math.Max(node.Duration, node.SequenceEnd);
        }

        return this;
    }

    public Sequence AppendCallback(Action callback) => AddCallback(Node?.SequenceEnd ?? 0f, callback, null, null);

    /// <summary>A callback that receives <paramref name="state"/>, so a cached delegate needs no closure.</summary>
    public Sequence AppendCallback(Action<object> callback, object state) => AddCallback(Node?.SequenceEnd ?? 0f, null, callback, state);

    public Sequence InsertCallback(float atSeconds, Action callback) => AddCallback(atSeconds, callback, null, null);

    public Sequence SetEase(Ease ease)
    {
        AsTween.SetEase(ease);
        return this;
    }

    public Sequence SetTarget(object target)
    {
        AsTween.SetTarget(target);
        return this;
    }

    public Sequence OnComplete(Action action)
    {
        AsTween.OnComplete(action);
        return this;
    }

    public void Kill(bool complete = false) => AsTween.Kill(complete);

    private Sequence Insert(float at, Tween tween, bool isAppend)
    {
        var node = Node;
        if (node == null || !tween.IsActive)
        {
            return this;
        }

        var child = tween.Node!;
        node.Engine.Adopt(node, child);
        node.Entries.Add(new SequenceEntry { Start = at, Child = child });
        var end = at + TotalLength(child);
        if (isAppend)
        {
            node.LastAppendStart = at;
            node.SequenceEnd = end;
        }
        else
        {
            node.SequenceEnd = Math.Max(node.SequenceEnd, end);
        }

        node.Duration = Math.Max(node.Duration, end);
        return this;
    }

    private Sequence AddCallback(float at, Action? callback, Action<object>? withState, object? state)
    {
        var node = Node;
        if (node != null)
        {
            node.Entries.Add(new SequenceEntry { Start = at, Callback = callback, CallbackWithState = withState, CallbackState = state });
            node.Duration = Math.Max(node.Duration, at);
        }

        return this;
    }

    private static float TotalLength(TweenNode child) => child.Duration;
}
