namespace StarVanguard.Bench.Render;

/// <summary>What the game's frame draws over the sky and the crowd's meshes; each added layer is one step of the benchmark's chain.</summary>
[Flags]
internal enum FrameLayers
{
    Meshes = 0,
    Floor = 1,
    Stars = 2,
    Trails = 4,
    Hud = 8,
}

internal static class FrameLayersNames
{
    /// <summary>The frame's layers, one added at a time, in the order the chain adds them.</summary>
    public static readonly FrameLayers[] Chain =
    [
        FrameLayers.Meshes,
        FrameLayers.Floor,
        FrameLayers.Floor | FrameLayers.Stars,
        FrameLayers.Floor | FrameLayers.Stars | FrameLayers.Trails,
        FrameLayers.Floor | FrameLayers.Stars | FrameLayers.Trails | FrameLayers.Hud,
    ];

    public static bool Has(this FrameLayers layers, FrameLayers layer) => (layers & layer) == layer;

    public static string Name(this FrameLayers layers) => layers switch
    {
        FrameLayers.Meshes => "ours, sky and meshes",
        FrameLayers.Floor => "+ floor",
        FrameLayers.Floor | FrameLayers.Stars => "+ stars",
        FrameLayers.Floor | FrameLayers.Stars | FrameLayers.Trails => "+ trails",
        FrameLayers.Floor | FrameLayers.Stars | FrameLayers.Trails | FrameLayers.Hud => "+ HUD: the full frame",
        _ => $"ours: {layers}",
    };
}
