namespace Game.Content;

/// <summary>
/// A boss: a core with its own weapons and hit points, and the parts bolted onto it. A crawler
/// also trails <see cref="Segments"/> copies of <see cref="Segment"/>, <see cref="Spacing"/> apart.
/// </summary>
/// <param name="ID">Catalogue id; the name on its health bar is the language tables' name for it.</param>
/// <param name="Radius">Radius of the core's collider.</param>
/// <param name="Look">The core's silhouette, in the body's space.</param>
/// <param name="Mounts">The core's own weapons.</param>
public sealed record BossRow(
    string ID,
    int HP,
    float Speed,
    float TurnRate,
    float Radius,
    HullPart[] Look,
    string DieFx,
    MountRow[] Mounts,
    PartRow[] Parts,
    string PartDieFx,
    int Segments = 0,
    float Spacing = 0f,
    PartRow? Segment = null);
