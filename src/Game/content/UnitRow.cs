namespace Game.Content;

/// <summary>One flying kind: ship, enemy, ally or escort drone, with everything that tunes it.</summary>
/// <param name="HP">Base maximum hit points (the hangar calls them armour).</param>
/// <param name="Speed">Units per second.</param>
/// <param name="TurnRate">Largest turn per VS tick, in degrees.</param>
/// <param name="Radius">Radius of its collider, which shots' area damage and the pointer find.</param>
/// <param name="Look">Its silhouette, in the body's space (the body hovers above the ground).</param>
/// <param name="DieFx">Id of its death effect.</param>
/// <param name="Wreck">It leaves a burning hull behind for a while.</param>
public sealed record UnitRow(
    string ID,
    UnitBody Body,
    int HP,
    float Speed,
    float TurnRate,
    float Radius,
    HullPart[] Look,
    string DieFx,
    MountRow[] Mounts,
    bool Wreck = false);
