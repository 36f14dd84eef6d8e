using System.Runtime.InteropServices;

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

    /// <summary>The front of the list's member at <paramref name="index"/>, while the list is as the last <see cref="CatchUp"/> and <see cref="Joined"/> left it.</summary>
    public int FrontOfMemberAt(int index) => frontOf[index];

    /// <summary>Forgets the members that left the list since the last call and places those it took unannounced.</summary>
    /// <remarks>PERF: the walk only reads; the members kept move down in blocks, from the first loss on.</remarks>
    public void CatchUp()
    {
        var list = CollectionsMarshal.AsSpan(camp);
        var mine = CollectionsMarshal.AsSpan(members);
        var fronts = CollectionsMarshal.AsSpan(frontOf);
        var known = mine.Length;
        var read = 0;
        var kept = 0;
        var blockStart = 0;
        var i = 0;
        for (; i < list.Length && read < known; i++)
        {
            if (!ReferenceEquals(mine[read], list[i]))
            {
                kept = MoveDown(mine, fronts, blockStart, read, kept);
                while (read < known && !ReferenceEquals(mine[read], list[i]))
                {
                    counts[fronts[read++]]--;
                }

                blockStart = read;
                if (read == known)
                {
                    // The list's member is none of the roll's: it and every one after it are newcomers.
                    break;
                }
            }

            read++;
        }

        kept = MoveDown(mine, fronts, blockStart, read, kept);
        for (; read < known; read++)
        {
            counts[fronts[read]]--;
        }

        members.RemoveRange(kept, known - kept);
        frontOf.RemoveRange(kept, known - kept);
        for (; i < list.Length; i++)
        {
            var front = placeNewcomer(list[i]);
            counts[front]++;
            members.Add(list[i]);
            frontOf.Add(front);
        }
    }

    /// <summary>Moves the kept members from <paramref name="from"/> up to <paramref name="to"/> down to <paramref name="into"/>; returns where the next ones go.</summary>
    private static int MoveDown(Span<T> mine, Span<int> fronts, int from, int to, int into)
    {
        if (into != from)
        {
            mine[from..to].CopyTo(mine[into..]);
            fronts[from..to].CopyTo(fronts[into..]);
        }

        return into + (to - from);
    }

    /// <summary>Counts <paramref name="member"/>, just added at the end of the list, for <paramref name="front"/>.</summary>
    public void Joined(T member, int front)
    {
        members.Add(member);
        frontOf.Add(front);
        counts[front]++;
    }
}
