namespace Platform.Physics;

/// <summary>
/// One cell's listing of a collider in the grid, held in its bucket's array, with what a query
/// checks before it looks at the collider.
/// </summary>
internal struct GridEntry
{
    public Collider? Collider;

    /// <summary>Where the collider keeps this entry's place, in <see cref="Collider.GridPlaces"/>.</summary>
    public int OwnerPlace;

    /// <summary>The collider's layer as a mask bit, as of when it was binned (a layer change re-bins it).</summary>
    public int LayerBit;
    public int CellX;
    public int CellZ;

    /// <summary>The lowest cell corner of the collider's whole range, as of when it was binned.</summary>
    public int RangeMinX;
    public int RangeMinZ;

    /// <summary>The collider's transform's slot in <see cref="ColliderPivots"/>.</summary>
    public int PivotSlot;

    /// <summary>The collider's <see cref="Collider.PivotReach"/>, as of its last refresh.</summary>
    public float Reach;

    /// <summary>True for an entry of that cell on a layer in the mask.</summary>
    public readonly bool Is(int cellX, int cellZ, int layerMask) => (LayerBit & layerMask) != 0 && CellX == cellX && CellZ == cellZ;

    /// <summary>
    /// True in one cell only of all those a rectangular query over <paramref name="query"/> meets the
    /// collider in: the lowest corner of its range within the query. A query walking every cell of
    /// its rectangle thus meets each collider once, without marking the collider itself.
    /// </summary>
    public readonly bool IsFirstWithin(CellRange query) => CellX == Math.Max(RangeMinX, query.MinX) && CellZ == Math.Max(RangeMinZ, query.MinZ);
}
