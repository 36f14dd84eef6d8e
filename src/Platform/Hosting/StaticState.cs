namespace Platform.Hosting;

/// <summary>
/// Registry of code that returns a class's statics to their start values. Classes with
/// statics register from their static constructor; <see cref="ResetAll"/> runs every reset,
/// which is how tests start each case from a clean program state.
/// </summary>
public static class StaticState
{
    private static readonly List<Action> resets = new();
    private static readonly object gate = new();

    public static void RegisterReset(Action reset)
    {
        lock (gate)
        {
            resets.Add(reset);
        }
    }

    public static void ResetAll()
    {
        Action[] snapshot;
        lock (gate)
        {
            snapshot = resets.ToArray();
        }

        foreach (var reset in snapshot)
        {
            reset();
        }
    }
}
