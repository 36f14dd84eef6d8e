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

    /// <summary>The renderer sits on the shot's root, sized by the root's scale: a shot is one object to take out and put back.</summary>
    public static void BuildShot(SceneObject root, ProjectileRow row)
    {
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Material = row.Glow;
        switch (row.Shape)
        {
            case ProjectileShape.Shell:
                renderer.Mesh = MeshShapes.Get("Orb");
                root.Transform.LocalScale = new Vector3(row.Size);
                AddTrail(root, row, time: 0.5f, width: row.Size * 0.8f);
                if (row.Telegraph)
                {
                    AddLandingMarker(root);
                }

                break;
            case ProjectileShape.Torpedo:
                renderer.Mesh = MeshShapes.Get("Bolt");
                root.Transform.LocalScale = new Vector3(row.Size * 0.8f, row.Size * 0.8f, row.Size);
                AddTrail(root, row, time: 0.4f, width: row.Size * 0.25f);
                break;
            default:
                renderer.Mesh = MeshShapes.Get("Bolt");
                root.Transform.LocalScale = new Vector3(row.Size * 1.4f, row.Size * 1.4f, row.Size);
                break;
        }
    }

    /// <summary>
    /// Sparks at the impact; a blast for area weapons. It returns itself to its pool once the last
    /// spark is out. A crowded fight shows hundreds at once, so each is a handful of particles.
    /// </summary>
    public static void BuildHit(SceneObject root, ProjectileRow row)
    {
        var blast = row.HitSize >= BlastSize;
        var push = root.AddComponent<FunctionDisplayOfPoolPush>();
        push.Type = CombatFxType.HitEntity;
        push.Timer = blast ? 1.2f : 0.35f;
        push.OnGetFXPath();
        var colour = row.Glow.Color;
        ParticleKit.Configure(root.AddComponent<ParticleEffect>(), blast ? 10 : 5, row.HitSize, 0.3f, 0.12f + row.HitSize * 0.04f, colour, Palette.Spark);
        if (blast)
        {
            ParticleKit.Burst(root, "Blast", 6, row.HitSize * 0.6f, 0.5f, row.HitSize * 0.45f, colour, Palette.Spark);
            ParticleKit.Smoke(root, 3, row.HitSize * 0.5f, 1f);
        }
    }

    /// <summary>A flat disc with a brighter core; the flight lays it on the floor under the aim point.</summary>
    private static void AddLandingMarker(SceneObject root)
    {
        var disc = Disc(root, "LandingMarker", new Vector3(1f, 0.01f, 1f), Palette.LandingMark);
        Disc(disc, "Core", new Vector3(0.35f, 1.5f, 0.35f), Palette.LandingMarkCore);
        root.AddComponent<LandingMarker>().Disc = disc.Transform;
    }

    private static SceneObject Disc(SceneObject parent, string name, Vector3 scale, Material material)
    {
        var disc = new SceneObject(name);
        disc.Transform.SetParent(parent.Transform, false);
        disc.Transform.LocalScale = scale;
        var renderer = disc.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshShapes.Get("Cylinder");
        renderer.Material = material;
        return disc;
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
