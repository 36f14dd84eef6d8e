using Platform.Runtime;

namespace Game.Combat;

/// <summary>
/// Gives a freshly spawned enemy its strength buff so that the buff really makes it stronger.
/// </summary>
/// <remarks>
/// An entity fills its hit points and fixes its step length while its buff list is still empty,
/// so a buff added afterwards would only raise the cap of a bar that then starts part-empty and
/// would leave the walking pace unchanged. Spawners refill both once the buff is on, a boss's
/// parts too, which share its buff.
/// </remarks>
public static class SpawnStrength
{
    public static void Apply(EntityBase entity, BuffBase buff)
    {
        entity.AddBuff(buff);
        entity.DataHPNow = entity.DataHP;
        (entity as EntityModuleBoss)?.FillParts();
        entity.moveFiexdSpeed = entity.DataSpeed * Clock.FixedStepLength;
    }
}
