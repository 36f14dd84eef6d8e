namespace Platform.Tweens;

/// <summary>
/// Handle to a running tween. It starts by itself on the next frame. A handle whose tween has
/// finished or been killed is inert: every call on it does nothing.
/// </summary>
public readonly struct Tween
{
    internal Tween(TweenNode node)
    {
        Node = node;
        Version = node.Version;
    }

    internal TweenNode? Node { get; }

    internal int Version { get; }

    /// <summary>The tween is still running or waiting to start.</summary>
    public bool IsActive => Node != null && Node.Version == Version && Node.IsLive;

    public float Duration => IsActive ? Node!.Duration : 0f;

    /// <remarks>A sequence runs on linear time whatever its ease; one carried by its tween's node keeps the tween's.</remarks>
    public Tween SetEase(Ease ease)
    {
        if (IsActive && !Node!.IsFramed)
        {
            Node.Ease = ease;
        }

        return this;
    }

    /// <summary>Seconds to wait before the tween starts (only for tweens that are not inside a sequence).</summary>
    public Tween SetDelay(float seconds)
    {
        if (IsActive)
        {
            Node!.Delay = seconds;
        }

        return this;
    }

    /// <summary>Runs on real time instead of scaled game time (menus during a pause).</summary>
    public Tween SetUnscaled(bool unscaled = true)
    {
        if (IsActive)
        {
            Node!.Unscaled = unscaled;
        }

        return this;
    }

    /// <summary>Number of loops, -1 for endless.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (IsActive)
        {
            Node!.Loops = loops == 0 ? 1 : loops;
            Node.LoopType = type;
        }

        return this;
    }

    /// <summary>The object that <see cref="TweenEngine.Kill(object, bool)"/> finds this tween by.</summary>
    public Tween SetTarget(object target)
    {
        if (IsActive)
        {
            Node!.Target = target;
        }

        return this;
    }

    public Tween OnComplete(Action action)
    {
        if (IsActive)
        {
            Node!.OnComplete = action;
        }

        return this;
    }

    /// <summary>A completion call that receives <paramref name="state"/>, so a cached delegate needs no closure.</summary>
    public Tween OnComplete(Action<object> action, object state)
    {
        if (IsActive)
        {
            Node!.OnCompleteWithState = action;
            Node.CompleteState = state;
        }

        return this;
    }

    public Tween OnUpdate(Action action)
    {
        if (IsActive)
        {
            Node!.OnUpdate = action;
        }

        return this;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and runs its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (IsActive)
        {
            Node!.Engine.KillNode(Node!, complete);
        }
    }
}
