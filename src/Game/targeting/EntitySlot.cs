using System.Runtime.InteropServices;
using Game.Combat;

namespace Game.Targeting;

/// <summary>What the targeting scans read of one entity, kept densely in <see cref="EntitySlots"/>.</summary>
/// <remarks>The wide scan of <see cref="NearestCleanRun"/> loads a row as four 32-bit lanes in this field order.</remarks>
[StructLayout(LayoutKind.Sequential)]
public struct EntitySlot
{
    /// <summary>The entity's <see cref="EntityBase.IscDie"/>.</summary>
    public const int Dead = 1;

    /// <summary>The entity was destroyed (or the slot stands for no entity at all).</summary>
    public const int Gone = 2;

    /// <summary><see cref="X"/> and <see cref="Z"/> are stale: its world position differs from its local one and must be read from the transform.</summary>
    public const int ReadTransform = 4;

    public float X;
    public float Z;
    public EntityCampType Camp;
    public int Flags;
}
