namespace Game.Targeting;

/// <summary>
/// The candidate orders of one table, in chunks of <see cref="Length"/> places drawn from one
/// shared store: a list takes a chunk whenever its order fills one and gives back all but its first
/// when it is cleared.
/// </summary>
/// <remarks>
/// PERF: the store grows only when the lists of the fight hold more places together than ever
/// before. Arrays per list would grow whenever one list outgrew its own size class, and in a large
/// fight some list always does, so every step allocated; the sum over thousands of lists hardly
/// moves once a fight holds its size.
/// </remarks>
internal sealed class OrderChunks
{
    public const int Shift = 4;
    public const int Length = 1 << Shift;
    public const int Mask = Length - 1;

    /// <summary>The end of a chain.</summary>
    public const int None = -1;

    private const int StartChunks = 256;

    private int[] places = new int[StartChunks << Shift];
    private int[] next = new int[StartChunks];
    private int free = None;
    private int used;

    /// <summary>Chunk c holds places <c>c &lt;&lt; Shift</c> on; replaced when the store grows, so read it afresh after <see cref="Take"/>.</summary>
    public int[] Places => places;

    /// <summary>The chunk after each chunk in its list, or <see cref="None"/>.</summary>
    public int[] Next => next;

    /// <summary>The most chunks held at once so far.</summary>
    public int Used => used;

    /// <summary>Grows the store to hold at least <paramref name="chunks"/> chunks.</summary>
    public void Reserve(int chunks)
    {
        while (next.Length < chunks)
        {
            Grow();
        }
    }

    /// <summary>A chunk that ends its chain.</summary>
    public int Take()
    {
        int chunk;
        if (free != None)
        {
            chunk = free;
            free = next[chunk];
        }
        else
        {
            if (used == next.Length)
            {
                Grow();
            }

            chunk = used++;
        }

        next[chunk] = None;
        return chunk;
    }

    /// <summary>Takes back <paramref name="chunk"/> and the chunks after it; <see cref="None"/> gives back nothing.</summary>
    public void GiveFrom(int chunk)
    {
        if (chunk == None)
        {
            return;
        }

        var end = chunk;
        while (next[end] != None)
        {
            end = next[end];
        }

        next[end] = free;
        free = chunk;
    }

    private void Grow()
    {
        Array.Resize(ref next, next.Length * 2);
        Array.Resize(ref places, next.Length << Shift);
    }
}

/// <summary>A walk over one list's places in order, stepping to the next chunk after each chunk's last place.</summary>
/// <remarks>Holds the store's arrays as they were when it began: a walk that takes no chunk meanwhile reads them right.</remarks>
internal struct PlaceWalk(OrderChunks chunks, int chunk)
{
    private readonly int[] places = chunks.Places;
    private readonly int[] next = chunks.Next;
    private int chunk = chunk;

    /// <summary>The slot at <paramref name="place"/>, which is the walk's first place or the one after the place read last.</summary>
    public int Read(int place)
    {
        var slot = places[(chunk << OrderChunks.Shift) | (place & OrderChunks.Mask)];
        if ((place & OrderChunks.Mask) == OrderChunks.Mask)
        {
            chunk = next[chunk];
        }

        return slot;
    }
}
