using System.Numerics;

namespace Platform.Physics;

/// <summary>One collider found by a query, ordered nearest first and, at equal distance, by registration.</summary>
internal struct QueryHit : IComparable<QueryHit>
{
    public float Distance;
    public Collider Collider;
    public Vector3 Point;
    public Vector3 Normal;

    public readonly int CompareTo(QueryHit other)
    {
        var byDistance = Distance.CompareTo(other.Distance);
        return byDistance != 0 ? byDistance : Collider.Sequence.CompareTo(other.Collider.Sequence);
    }
}
