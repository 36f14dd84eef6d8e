using System.Numerics;

namespace Game.Content;

/// <summary>A building block: a tough slab of the map on which buildings are placed for free.</summary>
/// <param name="Size">The slab's edges; it stands on the ground, so its top is at height <c>Size.Y</c>.</param>
public sealed record BlockRow(string ID, int HP, Vector3 Size, string DieFx);
