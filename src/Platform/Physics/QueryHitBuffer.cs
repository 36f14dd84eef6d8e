using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// Scratch state of the query being run: its hits and which colliders it has already looked at.
/// It only grows, so steady-state queries allocate nothing.
/// </summary>
internal sealed class QueryHitBuffer
{
    private QueryHit[] items = new QueryHit[64];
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
            Array.Resize(ref items, items.Length * 2);
        }

        items[Count++] = new QueryHit { Collider = collider, Distance = distance, Point = point, Normal = normal };
    }

    public void Sort() => Array.Sort(items, 0, Count);
}
