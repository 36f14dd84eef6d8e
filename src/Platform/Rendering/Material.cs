namespace Platform.Rendering;

/// <summary>
/// Plain surface data shared by every renderer that references it: changing a shared
/// material recolours all of them, which is what a template's dead material relies on.
/// </summary>
public sealed class Material
{
    public Material(string name = "Material")
    {
        Name = name;
    }

    public string Name { get; set; }

    /// <summary>Base colour; its alpha is used by <see cref="MaterialBlend.Transparent"/> and <see cref="MaterialBlend.Additive"/>.</summary>
    public Color Color { get; set; } = Color.White;

    public Color EmissionColor { get; set; } = Color.Black;

    /// <summary>Multiplies <see cref="EmissionColor"/>; light added regardless of the scene's lights.</summary>
    public float EmissionStrength { get; set; }

    /// <summary>Drawn in its own colour with no lighting: glowing shots, markers, lines.</summary>
    public bool Unlit { get; set; }

    public MaterialBlend Blend { get; set; } = MaterialBlend.Opaque;

    /// <summary>The emitted light, colour times strength, alpha ignored.</summary>
    public Color Emission => new(EmissionColor.R * EmissionStrength, EmissionColor.G * EmissionStrength, EmissionColor.B * EmissionStrength, 1f);

    /// <summary>A lit, solid surface.</summary>
    public static Material Lit(string name, Color color) => new(name) { Color = color };

    /// <summary>
    /// A surface that shines in its own colour and adds light to what is behind it;
    /// <paramref name="strength"/> pushes it toward white hot.
    /// </summary>
    public static Material Glow(string name, Color color, float strength = 0.35f) => new(name)
    {
        Color = color,
        EmissionColor = color,
        EmissionStrength = strength,
        Unlit = true,
        Blend = MaterialBlend.Additive,
    };

    public override string ToString() => Name;
}
