using System.Numerics;
using Game.Combat;

namespace Game.Targeting;

/// <summary>
/// A fingerprint of a fight's state that does not depend on the process: every registered
/// entity's id, unit id, hit points, position and rotation in registry order, and the unit
/// counter, folded with FNV-1a. Two runs from the same seed give the same value; a change that
/// should leave the rules alone (a faster data layout) must leave it alone too.
/// </summary>
public struct FightStateHash
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    private ulong hash;
    private bool started;

    public readonly ulong Value => started ? hash : Offset;

    /// <summary>The registry's entities and the unit counter.</summary>
    public static FightStateHash OfRegistry()
    {
        var state = default(FightStateHash);
        for (var camp = 0; camp < UnitSystem.CampListCount; camp++)
        {
            foreach (var entity in UnitSystem.GetUnitOfCamp((EntityCampType)camp))
            {
                state.Add(entity.ID);
                state.Add(entity.UID);
                state.Add(BitConverter.SingleToInt32Bits(entity.dataHPNow));
                state.Add(entity.Transform.Position);
                var rotation = entity.Transform.Rotation;
                state.Add(new Vector3(rotation.X, rotation.Y, rotation.Z));
            }
        }

        state.Add(Game.Main.UnitBase.UnitIndex);
        return state;
    }

    public void Add(Vector3 value)
    {
        Add(BitConverter.SingleToInt32Bits(value.X));
        Add(BitConverter.SingleToInt32Bits(value.Y));
        Add(BitConverter.SingleToInt32Bits(value.Z));
    }

    public void Add(string text)
    {
        foreach (var c in text)
        {
            Add(c);
        }

        Add(0);
    }

    public void Add(int value)
    {
        if (!started)
        {
            hash = Offset;
            started = true;
        }

        for (var i = 0; i < 4; i++)
        {
            hash = (hash ^ (byte)(value >> (8 * i))) * Prime;
        }
    }
}
