namespace Platform.Diagnostics;

/// <summary>
/// A part of the frame the game can go on without (the sound, the effects): a fault in its
/// work is logged the first time, with its stack, that piece of work is skipped for the frame
/// and the game goes on. Later faults are only counted, so a fault that repeats every frame
/// neither floods the log nor slows the frame down with writes.
/// </summary>
/// <remarks>
/// Only for work that changes nothing but what the player sees or hears: a fault in the
/// simulation (entities, weapons, the fight) is a bug that must surface, never one to skip.
/// </remarks>
public sealed class NonEssentialPart(string name, Logger log)
{
    public string Name { get; } = name;

    /// <summary>Faults seen so far, the logged first one included.</summary>
    public int Faults { get; private set; }

    /// <summary>Runs <paramref name="work"/> on <paramref name="state"/>; false when it failed and was skipped.</summary>
    /// <remarks>Pass a static lambda and its inputs as the state, so a call allocates nothing.</remarks>
    public bool Run<TState>(TState state, Action<TState> work)
    {
        try
        {
            work(state);
            return true;
        }
        catch (Exception e)
        {
            Report(e);
            return false;
        }
    }

    /// <summary>Counts a fault of this part's work that the caller has skipped; the first is logged.</summary>
    public void Report(Exception error)
    {
        if (Faults++ == 0)
        {
            log.Error($"{Name} failed; its work is skipped where it fails and the game goes on, and later faults of it are not logged", error);
        }
    }
}
