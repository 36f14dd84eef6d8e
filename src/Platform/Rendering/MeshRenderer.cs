namespace Platform.Rendering;

/// <summary>Draws a mesh at its object's transform, once for every material in its list.</summary>
public sealed class MeshRenderer : RenderComponent
{
    private readonly List<Material> materials = new(1);

    public MeshShape? Mesh { get; set; }

    /// <summary>
    /// The first material. Setting it replaces the first entry (or adds one to an empty list);
    /// setting null empties the list, and a renderer without materials draws nothing.
    /// </summary>
    public Material? Material
    {
        get => materials.Count > 0 ? materials[0] : null;
        set
        {
            if (value == null)
            {
                materials.Clear();
            }
            else if (materials.Count == 0)
            {
                materials.Add(value);
            }
            else
            {
                materials[0] = value;
            }
        }
    }

    /// <summary>Every entry draws the mesh again, so a second, transparent material overlays the first (a shield, a hit flash).</summary>
    public List<Material> Materials => materials;

    private protected override void Register(RenderWorld world) => world.MeshRenderers.Add(this);

    private protected override void Unregister(RenderWorld world) => world.MeshRenderers.Remove(this);

    private protected override void MakeRoom(RenderWorld world, int change) => world.MeshRenderers.MakeRoom(change);
}
