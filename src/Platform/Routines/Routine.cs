using System.Collections;
using Platform.SceneGraph;

namespace Platform.Routines;

/// <summary>
/// A staged routine: an iterator whose yielded values say what to wait for before the next
/// stage. Yield <c>null</c> for the next frame, <see cref="WaitSeconds"/> for seconds of scaled
/// game time, <see cref="WaitUntil"/> for a condition, an <see cref="IAsyncRequest"/> until it is
/// done, or another iterator to run it to its end first.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> stack = new();

    internal Routine(Component owner, IEnumerator stages)
    {
        Owner = owner;
        owner.RoutineCount++;
        stack.Push(stages);
    }

    public Component Owner { get; }

    public bool IsFinished { get; private set; }

    internal object? Waiting { get; set; }

    internal double ResumeAt { get; set; }

    internal void Finish()
    {
        if (!IsFinished)
        {
            Owner.RoutineCount--;
        }

        IsFinished = true;
        stack.Clear();
        Waiting = null;
    }

    /// <summary>Runs stages until one yields a wait that is not yet over; returns false when the routine is done.</summary>
    internal bool Advance(double scaledNow)
    {
        while (stack.Count > 0)
        {
            var top = stack.Peek();
            if (!top.MoveNext())
            {
                // A stage that stopped its own routine has already emptied the stack.
                if (IsFinished)
                {
                    return false;
                }

                stack.Pop();
                continue;
            }

            if (IsFinished)
            {
                return false;
            }

            var yielded = top.Current;
            switch (yielded)
            {
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                case WaitSeconds wait:
                    ResumeAt = scaledNow + wait.Seconds;
                    Waiting = wait;
                    return true;
                default:
                    Waiting = yielded;
                    return true;
            }
        }

        return false;
    }

    /// <summary>Whether the current wait is over.</summary>
    internal bool IsReady(double scaledNow) => Waiting switch
    {
        null => true,
        WaitSeconds => scaledNow >= ResumeAt - 1e-9,
        WaitUntil until => until.Condition(),
        IAsyncRequest request => request.IsDone,
        _ => true,
    };
}

/// <summary>Wait a number of seconds of scaled game time.</summary>
public sealed class WaitSeconds
{
    public WaitSeconds(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; }
}

/// <summary>Wait until the condition is true (checked once per frame).</summary>
public sealed class WaitUntil
{
    public WaitUntil(Func<bool> condition)
    {
        Condition = condition;
    }

    public Func<bool> Condition { get; }
}

/// <summary>A request that completes later (a background load, a text read).</summary>
public interface IAsyncRequest
{
    bool IsDone { get; }
}
