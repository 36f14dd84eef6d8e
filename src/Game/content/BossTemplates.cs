using System.Numerics;
using Game.Combat;
using Platform.Physics;
using Platform.Rendering;
using Platform.SceneGraph;

namespace Game.Content;

/// <summary>
/// Builds boss templates from their rows: the core in the common entity frame, its own weapons on
/// a branch of their own, and every part as an entity of its own on the core's body, each with a
/// collider, its silhouette, weapons, a smoke plume for its wreck and the dead material. A crawler
/// hangs its segments one behind the other on links of the body, each following the one ahead.
/// </summary>
public static class BossTemplates
{
    public const string WeaponsName = "Weapons";

    public static readonly Color WreckSmoke = new(0.62f, 0.6f, 0.58f, 0.7f);

    public static EntityModuleBoss Build(SceneObject root, BossRow row)
    {
        var boss = root.AddComponent<EntityModuleBoss>();
        EntityTemplates.Configure(boss, row.ID, row.HP, row.DieFx, EntityTemplates.Hover);
        boss.dataSpeed = row.Speed;
        boss.DataSpeedAngle = row.TurnRate;
        boss.IscBoss = true;
        boss.MatDie = Palette.Wreck;
        var sphere = root.AddComponent<SphereCollider>();
        sphere.Radius = row.Radius;
        sphere.Center = new Vector3(0f, EntityTemplates.Hover, 0f);
        var body = EntityTemplates.Frame(root, EntityTemplates.Hover, row.Radius);
        var dressed = new List<MeshRenderer>();
        Renderers(HullBuilder.Build(body, row.Look), dressed);

        var weapons = HullBuilder.Child(body, WeaponsName);
        boss.WeaponTF = weapons.Transform;
        for (var i = 0; i < row.Mounts.Length; i++)
        {
            MountBuilder.Build(weapons, row.Mounts[i], i);
        }

        Renderers(weapons, dressed);
        foreach (var part in row.Parts)
        {
            var module = Part(body, row, part);
            // A shared plate never dies, but it is the hull's armour: it burns with the hull.
            if (module.IscShare)
            {
                Renderers(module.SceneObject, dressed);
            }
        }

        if (row.Segment is { } segment)
        {
            Chain(body, boss, row, segment);
        }

        boss.RendersDie = dressed.ToArray();
        return boss;
    }

    /// <summary>The head rides on the body; body segment i hangs on link i, <see cref="BossRow.Spacing"/> behind the one ahead.</summary>
    private static void Chain(SceneObject body, EntityModuleBoss boss, BossRow row, PartRow segment)
    {
        var ahead = Link(body, 0, row.Spacing, "Head").AddComponent<EntityModuleCrawler>();
        ahead.crawlerType = CrawlerType.Head;
        ahead.Entity = boss;
        for (var i = 1; i <= row.Segments; i++)
        {
            var module = Part(Link(body, i, row.Spacing, "Segment" + i), row, segment with { Name = segment.Name + i });
            // The chain sets its pose; the segment must not turn itself toward its targets.
            module.IscPControl = true;
            var link = module.SceneObject.AddComponent<EntityModuleCrawler>();
            link.crawlerType = CrawlerType.Body;
            link.Parent = ahead;
            link.Entity = boss;
            ahead = link;
        }
    }

    /// <summary>A holder at the segment's place and the segment's object on it: the segment starts where its holder is.</summary>
    private static SceneObject Link(SceneObject body, int index, float spacing, string name)
    {
        var holder = HullBuilder.Child(body, "Link" + index);
        holder.Transform.LocalPosition = new Vector3(0f, 0f, -index * spacing);
        return HullBuilder.Child(holder, name);
    }

    private static EntityModule Part(SceneObject parent, BossRow boss, PartRow row)
    {
        var obj = HullBuilder.Child(parent, row.Name);
        obj.Transform.LocalPosition = row.Position;
        obj.Layer = (int)LayerEnum.Entity;
        var part = obj.AddComponent<EntityModule>();
        EntityTemplates.Configure(part, boss.ID + "-" + row.Name, row.HP, boss.PartDieFx, 0f);
        part.IscShare = row.Shared;
        part.DataSpeedAngle = row.TurnRate;
        part.MatDie = Palette.Wreck;
        obj.AddComponent<EntityColliderBase>();
        obj.AddComponent<SphereCollider>().Radius = row.Radius;
        if (row.Spawner is { } spawner)
        {
            EntityTemplates.AddSpawner(obj, spawner);
        }

        HullBuilder.Build(obj, row.Look);
        for (var i = 0; i < row.Mounts.Length; i++)
        {
            MountBuilder.Build(obj, row.Mounts[i], i);
        }

        part.GetRenders();
        if (!row.Shared)
        {
            var smoke = ParticleKit.Smoke(obj, 14, 1f, 2.4f);
            smoke.Bursts.Clear();
            smoke.Rate = 6f;
            smoke.Loop = true;
            smoke.Duration = 1f;
            smoke.PlayOnActivate = false;
            // Lighter than a small wreck's smoke: it has to read against the dark floor from the follow camera.
            smoke.StartColor = WreckSmoke;
            smoke.EndColor = WreckSmoke with { A = 0f };
            part.GetFX();
        }

        part.GetCollider();
        return part;
    }

    private static void Renderers(SceneObject under, List<MeshRenderer> into) => under.GetComponentsInChildren(into, includeInactive: true);
}
