using Game.Targeting;

namespace StarVanguard.Tests.Content;

/// <summary>The registry's fingerprint with the fight's counters folded in: kills, resources and level.</summary>
internal static class StateHash
{
    public static ulong Of(ContentWorld world)
    {
        var state = FightStateHash.OfRegistry();
        state.Add(world.Hud.KillNumber);
        state.Add(world.Hud.KillNumber2);
        state.Add(world.PlayerData.DataResource1);
        state.Add(world.PlayerData.DataResource2);
        state.Add(world.PlayerData.DataLevel);
        return state.Value;
    }
}
