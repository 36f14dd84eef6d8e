using System.Numerics;

namespace Game.Content;

/// <summary>One part of a boss that can be shot off: an armour plate, a turret, an engine, a segment.</summary>
/// <param name="Position">On the boss's body, in the body's space.</param>
/// <param name="HP">Hit points of its own; 0 for a shared part that passes all damage to the boss.</param>
/// <param name="TurnRate">Degrees per VS tick toward its weapons' targets; 0 for a part fixed to the hull.</param>
/// <param name="Spawner">A hangar's launches, in its boss's camp, while the part lives.</param>
public sealed record PartRow(
    string Name,
    Vector3 Position,
    float Radius,
    int HP,
    HullPart[] Look,
    MountRow[] Mounts,
    float TurnRate = 0f,
    SpawnerRow? Spawner = null)
{
    public bool Shared => HP == 0;
}
