namespace Platform.Events;

/// <summary>
/// An ordered list of parameterless actions bound to an object (a button's click list, an
/// entity's death actions). Invoking runs them in the order they were added.
/// </summary>
public sealed class EventList
{
    private readonly List<Action> actions = new();

    public int Count => actions.Count;

    public void AddListener(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        actions.Add(action);
    }

    public void RemoveListener(Action action) => actions.Remove(action);

    public void RemoveAllListeners() => actions.Clear();

    public void Invoke()
    {
        // PERF: index loop, no enumerator; an action added while running runs from the next call.
        var count = actions.Count;
        for (var i = 0; i < count; i++)
        {
            actions[i]();
        }
    }
}
