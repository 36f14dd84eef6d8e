using System.Numerics;

namespace Game.Content;

/// <summary>
/// A weapon on a body: where it sits, where its shots leave, whether the player aims it. With
/// <see cref="ComputedOffsets"/> above 0 the shots leave from that many offsets along the mount's
/// forward axis, the row that barrel upgrades widen; otherwise from the <see cref="Muzzles"/>.
/// </summary>
/// <param name="Position">The mount on the body, in the body's space.</param>
/// <param name="Muzzles">Muzzle points in the mount's space, fired in turn.</param>
/// <param name="BarrelLength">When above 0 every muzzle sits at the tip of a barrel of this length that kicks back on each shot.</param>
public sealed record MountRow(
    WeaponRow Weapon,
    Vector3 Position,
    Vector3[] Muzzles,
    bool PlayerAimed = false,
    int ComputedOffsets = 0,
    float OffsetSpacing = 0.2f,
    float BarrelLength = 0f);
