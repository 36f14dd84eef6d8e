namespace Platform.Rendering;

/// <summary>How a material's pixels combine with what is behind them.</summary>
public enum MaterialBlend
{
    /// <summary>Solid; writes depth.</summary>
    Opaque,

    /// <summary>Mixed by the colour's alpha; drawn after the solid pass without writing depth.</summary>
    Transparent,

    /// <summary>Added to what is behind: glows, shots, sparks. Order-independent.</summary>
    Additive,
}
