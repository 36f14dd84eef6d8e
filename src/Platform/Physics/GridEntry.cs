namespace Platform.Physics;

/// <summary>
/// One cell's listing of a collider in the grid: a link in its bucket's chain, with what a query
/// checks before it looks at the collider.
/// </summary>
internal struct GridEntry
{
    public Collider? Collider;
    public int Next;
    public int Previous;

    /// <summary>The same collider's entry for its next cell, or <see cref="BroadPhaseGrid.End"/>.</summary>
    public int NextOfCollider;

    /// <summary>The collider's layer as a mask bit, as of when it was binned (a layer change re-bins it).</summary>
    public int LayerBit;
    public int CellX;
    public int CellZ;

    /// <summary>True for an entry of that cell on a layer in the mask.</summary>
    public readonly bool Is(int cellX, int cellZ, int layerMask) => (LayerBit & layerMask) != 0 && CellX == cellX && CellZ == cellZ;
}
