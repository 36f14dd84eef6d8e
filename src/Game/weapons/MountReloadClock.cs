using Platform.Runtime;

namespace Game.Combat;

/// <summary>
/// A mount's reload timer, counted lazily. The owning entity only counts its mount ticks; the
/// clock adds the ticks it has not seen yet when it is told to catch up, one fixed step at a time.
/// </summary>
/// <remarks>
/// <see cref="Seconds"/> is the timer as of <see cref="TicksSeen"/>: code that needs the timer now
/// calls <see cref="CatchUpTo"/> with the owner's tick first (the mount's <c>ammTimer</c> does).
/// The muzzle's think timer is counted on the same ticks, so the ticks a catch-up returns are the
/// ticks the muzzle missed too.
/// </remarks>
internal struct MountReloadClock
{
    private int ticksSeen;

    /// <summary>Seconds of live ticks saved up for firing or reloading, as of <see cref="TicksSeen"/>.</summary>
    public float Seconds;

    /// <summary>The owner's mount tick the timer has counted up to.</summary>
    public readonly int TicksSeen => ticksSeen;

    /// <summary>Counts from the owner's tick <paramref name="tick"/> on, as if every tick before it had been counted.</summary>
    public void StartAt(int tick) => ticksSeen = tick;

    /// <summary>Adds the ticks after <see cref="TicksSeen"/> up to <paramref name="tick"/>; how many that was.</summary>
    /// <remarks>PERF: the same float additions the ticks would have made, one by one, so the sum keeps its bits.</remarks>
    public int CatchUpTo(int tick)
    {
        var missed = tick - ticksSeen;
        if (missed <= 0)
        {
            return 0;
        }

        ticksSeen = tick;
        var timer = Seconds;
        for (var i = 0; i < missed; i++)
        {
            timer += Clock.FixedStepLength;
        }

        Seconds = timer;
        return missed;
    }

    /// <summary>Counts the owner's tick <paramref name="tick"/>, the one after <see cref="TicksSeen"/>.</summary>
    public void Step(int tick)
    {
        Seconds += Clock.FixedStepLength;
        ticksSeen = tick;
    }

    /// <summary>Counts one tick that the owner does not count (a think outside the owner's tick).</summary>
    public void StepUncounted() => Seconds += Clock.FixedStepLength;
}
