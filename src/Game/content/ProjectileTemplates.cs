using System.Numerics;
using Game.Combat;
using Game.Function;
using Platform.Rendering;
using Platform.SceneGraph;

namespace Game.Content;

/// <summary>Builds a projectile kind's two templates: the shot in flight and its hit effect.</summary>
public static class ProjectileTemplates
{
    /// <summary>Hit effects at least this wide are blasts: a fireball and smoke besides the sparks.</summary>
    public const float BlastSize = 2f;

    public static void BuildShot(SceneObject root, ProjectileRow row)
    {
        switch (row.Shape)
        {
            case ProjectileShape.Shell:
                HullBuilder.AddPart(root, new HullPart("Orb", row.Glow, Vector3.Zero, row.Size));
                AddTrail(root, row, time: 0.5f, width: row.Size * 0.8f);
                break;
            case ProjectileShape.Torpedo:
                HullBuilder.AddPart(root, new HullPart("Bolt", row.Glow, Vector3.Zero, new Vector3(row.Size * 0.8f, row.Size * 0.8f, row.Size)));
                AddTrail(root, row, time: 0.4f, width: row.Size * 0.25f);
                break;
            default:
                HullBuilder.AddPart(root, new HullPart("Bolt", row.Glow, Vector3.Zero, new Vector3(row.Size * 1.4f, row.Size * 1.4f, row.Size)));
                break;
        }
    }

    /// <summary>Sparks at the impact; a blast for area weapons. It returns itself to its pool once the last spark is out.</summary>
    public static void BuildHit(SceneObject root, ProjectileRow row)
    {
        var blast = row.HitSize >= BlastSize;
        var push = root.AddComponent<FunctionDisplayOfPoolPush>();
        push.Type = CombatFxType.HitEntity;
        push.Timer = blast ? 1.4f : 0.5f;
        push.OnGetFXPath();
        var colour = row.Glow.Color;
        ParticleKit.Burst(root, "Sparks", blast ? 24 : 8, row.HitSize, 0.3f, 0.12f + row.HitSize * 0.04f, colour, Palette.Spark);
        if (blast)
        {
            ParticleKit.Burst(root, "Blast", 12, row.HitSize * 0.6f, 0.5f, row.HitSize * 0.45f, colour, Palette.Spark);
            ParticleKit.Smoke(root, 6, row.HitSize * 0.5f, 1.2f);
        }
    }

    private static void AddTrail(SceneObject root, ProjectileRow row, float time, float width)
    {
        var trail = root.AddComponent<TrailRenderer>();
        trail.Time = time;
        trail.StartWidth = width;
        trail.EndWidth = 0f;
        trail.StartColor = row.Glow.Color;
        trail.EndColor = row.Glow.Color with { A = 0f };
        trail.Material = Palette.Spark;
    }
}
