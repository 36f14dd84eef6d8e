using System.Numerics;
using Game.Combat;

namespace StarVanguard.Tests.Content;

/// <summary>
/// A hash of a fight's end state that does not depend on the process: every registered entity's
/// id, unit id, hit points, position and rotation in registry order, the counters of the fight
/// and the unit counter, folded with FNV-1a.
/// </summary>
internal static class StateHash
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    public static ulong Of(ContentWorld world)
    {
        var hash = Offset;
        for (var camp = 0; camp < UnitSystem.CampListCount; camp++)
        {
            foreach (var entity in UnitSystem.GetUnitOfCamp((EntityCampType)camp))
            {
                hash = Add(hash, entity.ID);
                hash = Add(hash, entity.UID);
                hash = Add(hash, BitConverter.SingleToInt32Bits(entity.dataHPNow));
                hash = Add(hash, entity.Transform.Position);
                var rotation = entity.Transform.Rotation;
                hash = Add(hash, new Vector3(rotation.X, rotation.Y, rotation.Z));
            }
        }

        hash = Add(hash, world.Hud.KillNumber);
        hash = Add(hash, world.Hud.KillNumber2);
        hash = Add(hash, world.PlayerData.DataResource1);
        hash = Add(hash, world.PlayerData.DataResource2);
        hash = Add(hash, world.PlayerData.DataLevel);
        return Add(hash, UnitBase.UnitIndex);
    }

    private static ulong Add(ulong hash, Vector3 value)
    {
        hash = Add(hash, BitConverter.SingleToInt32Bits(value.X));
        hash = Add(hash, BitConverter.SingleToInt32Bits(value.Y));
        return Add(hash, BitConverter.SingleToInt32Bits(value.Z));
    }

    private static ulong Add(ulong hash, string text)
    {
        foreach (var c in text)
        {
            hash = Add(hash, c);
        }

        return Add(hash, 0);
    }

    private static ulong Add(ulong hash, int value)
    {
        for (var i = 0; i < 4; i++)
        {
            hash = (hash ^ (byte)(value >> (8 * i))) * Prime;
        }

        return hash;
    }
}
