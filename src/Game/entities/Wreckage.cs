using Game.Function;
using Platform.Rendering;

namespace Game.Combat;

/// <summary>
/// The death of a boss or of one of its parts, which stay on the field instead of going back to
/// their pool: the death effect, the kill count and leaving the camp, and the dead material.
/// </summary>
internal static class Wreckage
{
    /// <summary>
    /// Everything a plain death does except the orb, the income step and the return to the pool:
    /// the death events first, then the dead state, the death effect, the kill count, leaving the
    /// camp, and the dead material. The kill counts under <paramref name="kind"/>.
    /// </summary>
    public static void Fall(EntityBase entity, string kind, MeshRenderer[] renders, Material? dead)
    {
        entity.DieEvent.Invoke();
        entity.IscDie = true;
        entity.IsControl = false;
        entity.RecycleData();
        var effect = EntitySystem.GetFX(entity.ID_DieFX, CombatFxType.Die);
        effect.Transform.Position = entity.TargetPoint;
        entity.CountKill(kind);
        effect.GetComponentInChildren<FunctionDisplayOfPoolPush>()?.StartEvent();
        UnitSystem.Instance.RemoveCamp(entity);
        Dress(renders, dead);
    }

    private static void Dress(MeshRenderer[] renders, Material? dead)
    {
        if (dead == null)
        {
            return;
        }

        for (var i = 0; i < renders.Length; i++)
        {
            renders[i].Material = dead;
        }
    }
}
