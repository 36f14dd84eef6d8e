namespace Game.Content;

/// <summary>
/// One building kind the player can place: its price and name on the build buttons, its hit
/// points, guns, and the spawner or bomb it carries. Buildings stand on the ground and turn to
/// aim but never move.
/// </summary>
/// <param name="Name">Key of its build button's caption in the language tables.</param>
/// <param name="Price">Gold a build button charges on open ground; placing on a building block is free.</param>
public sealed record BuildingRow(
    string ID,
    string Name,
    int Price,
    int HP,
    float TurnRate,
    float Radius,
    HullPart[] Look,
    string DieFx,
    MountRow[] Mounts,
    SpawnerRow? Spawner = null,
    BombRow? Bomb = null,
    bool Wreck = false);
