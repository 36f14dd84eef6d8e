using Platform.Rendering;

namespace Desktop.Rendering;

/// <summary>
/// What one instanced draw call shares: the mesh and the material's values. Renderers whose
/// materials are different objects with equal values still go into one call.
/// </summary>
internal readonly record struct BatchKey(MeshShape Mesh, Color Color, Color Emission, bool Unlit, MaterialBlend Blend)
{
    public static BatchKey Of(MeshShape mesh, Material material) =>
        new(mesh, material.Color, material.Emission, material.Unlit, material.Blend);
}
