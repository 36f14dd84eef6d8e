using System.Numerics;
using Game.Combat;
using Game.Function;
using Platform.Rendering;
using Platform.SceneGraph;

namespace Game.Content;

/// <summary>
/// Burnt-out hulls that the big kinds leave where they die: the silhouette in a charred
/// material, tilted onto the ground and smoking, gone again after a while.
/// </summary>
public static class WreckTemplate
{
    /// <summary>Seconds a wreck lies there before it goes back to its pool.</summary>
    public const float Seconds = 8f;

    /// <summary>A wreck lies this high and tilted by this much: down, not flying.</summary>
    public const float Lift = 0.2f;

    public const float TiltDegrees = 12f;

    public static string PathOf(string id) => PathData._Unit.GetDiePath(id, EntityType.Walk);

    public static void Build(SceneObject root, string id, HullPart[] look)
    {
        var push = root.AddComponent<FunctionDisplayOfPoolPush>();
        push.Type = CombatFxType.Die;
        push.Timer = Seconds;
        push.Path = PathOf(id);
        var hull = HullBuilder.Child(root, HullBuilder.HullName);
        hull.Transform.LocalPosition = new Vector3(0f, Lift, 0f);
        hull.Transform.LocalEulerAngles = new Vector3(0f, 0f, TiltDegrees);
        for (var i = 0; i < look.Length; i++)
        {
            // Engines and lights go out; only the hull remains.
            if (look[i].Material.Blend == MaterialBlend.Opaque)
            {
                HullBuilder.AddPart(hull, look[i] with { Material = Palette.Wreck });
            }
        }

        var smoke = ParticleKit.Smoke(root, 12, 0.8f, 2.4f);
        smoke.Bursts.Clear();
        smoke.Rate = 5f;
        smoke.Loop = true;
        smoke.Duration = 1f;
        smoke.Transform.LocalPosition = new Vector3(0f, Lift + 0.5f, 0f);
    }

    /// <summary>Binds the entity's death to laying down its wreck, under its catalogue id, where it died.</summary>
    public static void LeaveOnDeath(EntityBase entity) => entity.DieEvent.AddListener(() => Place(entity));

    private static void Place(EntityBase entity)
    {
        var wreck = EntitySystem.GetDie(entity.ID, EntityType.Walk);
        wreck.Transform.Position = entity.Transform.Position with { Y = 0f };
        wreck.Transform.Rotation = entity.Transform.Rotation;
        wreck.GetComponent<FunctionDisplayOfPoolPush>()!.StartEvent();
    }
}
