using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// Scratch state of the query being run: its hits and which colliders it has already looked at.
/// It only grows, so steady-state queries allocate nothing.
/// </summary>
internal sealed class QueryHitBuffer(ColliderRegistry registered)
{
    /// <summary>Above this bit pattern a distance is negative (its sign bit) or not a number.</summary>
    private const uint LastFiniteDistanceBits = 0x7F800000u;

    private QueryHit[] items = new QueryHit[64];
    private QueryHit[] sorted = new QueryHit[64];
    private ulong[] keys = new ulong[64];
    private long stamp;

    public int Count { get; private set; }

    public ref readonly QueryHit this[int index] => ref items[index];

    /// <summary>Starts a new query: no hits, no collider looked at yet.</summary>
    public void Begin()
    {
        // Drop the references so that a destroyed collider is not kept alive by the last query.
        Array.Clear(items, 0, Count);
        Count = 0;
        stamp++;
    }

    /// <summary>True the first time this query meets the collider (one binned in several cells is met in each).</summary>
    public bool FirstVisit(Collider collider)
    {
        if (collider.QueryStamp == stamp)
        {
            return false;
        }

        collider.QueryStamp = stamp;
        return true;
    }

    public void Add(Collider collider, float distance, Vector3 point, Vector3 normal)
    {
        if (Count == items.Length)
        {
            // A query meets each registered collider once: a full buffer grows at once to hold them
            // all, so a crowd gathering thicker than ever before, well into a fight, grows it no more.
            // The sort's room grows with it, so the first sorted query of that many allocates nothing.
            Array.Resize(ref items, (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(items.Length * 2, registered.Count)));
            keys = new ulong[items.Length];
            sorted = new QueryHit[items.Length];
        }

        items[Count++] = new QueryHit { Collider = collider, Distance = distance, Point = point, Normal = normal };
    }

    /// <summary>Orders the hits nearest first and, at equal distance, by registration (<see cref="QueryHit.CompareTo"/>).</summary>
    /// <remarks>
    /// PERF: a blast in a crowd finds a hundred colliders. Their order comes from sorting one
    /// integer each, the distance's bits over the hit's place (a distance at or above 0 orders as its
    /// bits do), with only the runs of equal distances looking at the colliders; the hits themselves
    /// move once, into place.
    /// </remarks>
    public void Sort()
    {
        if (Count < 2)
        {
            return;
        }

        for (var i = 0; i < Count; i++)
        {
            var bits = BitConverter.SingleToUInt32Bits(items[i].Distance);
            if (bits > LastFiniteDistanceBits)
            {
                Array.Sort(items, 0, Count);
                return;
            }

            keys[i] = ((ulong)bits << 32) | (uint)i;
        }

        var order = keys.AsSpan(0, Count);
        order.Sort();
        OrderTiesByRegistration(order);
        for (var i = 0; i < Count; i++)
        {
            sorted[i] = items[(int)(uint)order[i]];
        }

        (items, sorted) = (sorted, items);
        Array.Clear(sorted, 0, Count);
    }

    /// <summary>Within each run of equal distances, orders the hits by their colliders' registration.</summary>
    private void OrderTiesByRegistration(Span<ulong> order)
    {
        var start = 0;
        while (start < order.Length)
        {
            var distance = order[start] >> 32;
            var end = start + 1;
            while (end < order.Length && order[end] >> 32 == distance)
            {
                end++;
            }

            // Insertion sort: a run is a handful of colliders a blast's centre lies inside.
            for (var i = start + 1; i < end; i++)
            {
                var key = order[i];
                var sequence = items[(int)(uint)key].Collider.Sequence;
                var j = i - 1;
                while (j >= start && items[(int)(uint)order[j]].Collider.Sequence > sequence)
                {
                    order[j + 1] = order[j];
                    j--;
                }

                order[j + 1] = key;
            }

            start = end;
        }
    }
}
