using System.Numerics;
using Platform.Rendering;

namespace Game.Content;

/// <summary>One drawn piece of a silhouette: a named mesh in a material, placed on the body.</summary>
/// <param name="Euler">Local turn in degrees.</param>
public readonly record struct HullPart(string Mesh, Material Material, Vector3 Position, Vector3 Scale, Vector3 Euler = default)
{
    public HullPart(string mesh, Material material, Vector3 position, float scale, Vector3 euler = default)
        : this(mesh, material, position, new Vector3(scale), euler)
    {
    }
}
