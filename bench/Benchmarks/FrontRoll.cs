namespace StarVanguard.Bench.Benchmarks;

/// <summary>
/// Which front each member of a camp's list counts for, and how many each front holds, kept up
/// with the list step by step without reading the members themselves.
/// </summary>
/// <remarks>
/// A camp's list keeps its order when a member leaves and takes newcomers at its end, so a walk
/// over it beside the roll's own copy finds every member that left (in the copy, not in the list)
/// by comparing references alone; members the list took without the roll being told are at its
/// end and are placed by <c>placeNewcomer</c>. Reading where every unit stands each step
/// would cost several cache misses a unit.
/// </remarks>
/// <typeparam name="T">The members.</typeparam>
internal sealed class FrontRoll<T>
    where T : class
{
    private readonly List<T> camp;
    private readonly Func<T, int> placeNewcomer;
    private readonly List<T> members = new();
    private readonly List<int> frontOf = new();
    private readonly int[] counts;

    /// <param name="camp">The list followed; what it holds now is placed by <paramref name="placeNewcomer"/>.</param>
    /// <param name="fronts">How many fronts there are.</param>
    /// <param name="placeNewcomer">The front of a member the roll was not told about.</param>
    public FrontRoll(List<T> camp, int fronts, Func<T, int> placeNewcomer)
    {
        this.camp = camp;
        this.placeNewcomer = placeNewcomer;
        counts = new int[fronts];
        CatchUp();
    }

    /// <summary>The members counting for <paramref name="front"/> at the last <see cref="CatchUp"/> or <see cref="Joined"/>.</summary>
    public int CountOf(int front) => counts[front];

    /// <summary>Forgets the members that left the list since the last call and places those it took unannounced.</summary>
    public void CatchUp()
    {
        var known = members.Count;
        var read = 0;
        var kept = 0;
        foreach (var member in camp)
        {
            while (read < known && !ReferenceEquals(members[read], member))
            {
                counts[frontOf[read++]]--;
            }

            int front;
            if (read < known)
            {
                front = frontOf[read++];
            }
            else
            {
                front = placeNewcomer(member);
                counts[front]++;
            }

            // Written at or before the place just read, so nothing still to be read is overwritten.
            if (kept < members.Count)
            {
                members[kept] = member;
                frontOf[kept] = front;
            }
            else
            {
                members.Add(member);
                frontOf.Add(front);
            }

            kept++;
        }

        for (; read < known; read++)
        {
            counts[frontOf[read]]--;
        }

        members.RemoveRange(kept, members.Count - kept);
        frontOf.RemoveRange(kept, frontOf.Count - kept);
    }

    /// <summary>Counts <paramref name="member"/>, just added at the end of the list, for <paramref name="front"/>.</summary>
    public void Joined(T member, int front)
    {
        members.Add(member);
        frontOf.Add(front);
        counts[front]++;
    }
}
