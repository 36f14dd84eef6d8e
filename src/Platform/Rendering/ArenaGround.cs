namespace Platform.Rendering;

/// <summary>
/// A square play floor centred on its object, at its height: a dark solid fill, a faint grid
/// and a brighter border, so the player can read speed and position against empty space.
/// </summary>
public sealed class ArenaGround : RenderComponent
{
    /// <summary>Half the side of the square; the default arena is 200 across.</summary>
    public float HalfSize { get; set; } = 100f;

    /// <summary>Distance between grid lines.</summary>
    public float GridSpacing { get; set; } = 10f;

    /// <summary>The floor's colour; the floor is solid, so alpha is ignored.</summary>
    public Color FillColor { get; set; } = new(0.035f, 0.06f, 0.11f);

    public Color GridColor { get; set; } = new(0.25f, 0.45f, 0.7f, 0.22f);

    public Color BorderColor { get; set; } = new(0.35f, 0.8f, 1f, 0.9f);

    private protected override void Register(RenderWorld world) => world.Grounds.Add(this);

    private protected override void Unregister(RenderWorld world) => world.Grounds.Remove(this);

    private protected override void MakeRoom(RenderWorld world, int change) => world.Grounds.MakeRoom(change);
}
