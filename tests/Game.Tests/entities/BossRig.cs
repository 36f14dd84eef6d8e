/*
 * Builds two module bosses for tests from bare scene objects and registers them with a CombatWorld
 * under their IDs. The constructor only registers the builders; SpawnBoss then creates an entity
 * and PartOf finds one of its modules by name. Part and Holder make the pieces: Part a module with
 * its collider, Holder an offset link of the crawler's chain. Disposing the rig disposes the world
 * with it.
 */
using System.Numerics;
using Game.Combat;
using Platform.Physics;
using Platform.Rendering;
using Platform.SceneGraph;
using StarVanguard.Tests.Combat;

namespace StarVanguard.Tests.Entities;

/// <summary>
/// A small module boss in a headless fight: a core of 100 hit points with two shared plates
/// (10 hit points on paper, which they never lose) and one turret of 20 of its own; and a crawler
/// whose one body segment is built <see cref="SegmentGap"/> behind its head.
/// </summary>
internal sealed class BossRig : IDisposable
{
    public const string BossID = "TestBoss";
    public const string CrawlerID = "TestCrawler";
    public const float SegmentGap = 2f;
    public const float CrawlerSpeed = 10f;

    /// <summary>
    /// One shared instance, so a test can check by reference that a destroyed part's renderer has
    /// taken this material.
    /// </summary>
    public static readonly Material Dead = new("Dead");

    public BossRig()
    {
        World = new CombatWorld();
        World.RegisterUnit<EntityModuleBoss>(BossID, boss => boss.dataHP = 100, root =>
        {
            Part(root, "PlateL", share: true, hp: 10);
            Part(root, "PlateR", share: true, hp: 10);
            var turret = Part(root, "Turret", share: false, hp: 20);
            // Only the turret gets a renderer and a dead material, so it is the part on which the
            // change of look can be seen.
            turret.RendersDie = [turret.SceneObject.AddComponent<MeshRenderer>()];
            turret.MatDie = Dead;
        });
        World.RegisterUnit<EntityModuleBoss>(CrawlerID, boss => boss.dataSpeed = CrawlerSpeed, root =>
        {
            // The head's crawler sits directly on the link's inner object, while the segment's
            // sits on the part beneath its own link.
            var head = Holder(root, 0f).AddComponent<EntityModuleCrawler>();
            head.crawlerType = CrawlerType.Head;
            // The lookup needs the boss component to be on the root already when this builder
            // runs.
            head.Entity = root.GetComponent<EntityModuleBoss>();
            var segment = Part(Holder(root, -SegmentGap), "Segment", share: false, hp: 20);
            var link = segment.SceneObject.AddComponent<EntityModuleCrawler>();
            link.crawlerType = CrawlerType.Body;
            // The segment points to the head as its parent, and both share the head's boss entity.
            link.Parent = head;
            link.Entity = head.Entity;
        });
    }

    public CombatWorld World { get; }

    /// <summary>
    /// Spawns on the Player2 side, 10 units along Z from the origin; the cast holds because both
    /// IDs are registered as EntityModuleBoss.
    /// </summary>
    public EntityModuleBoss SpawnBoss(string id = BossID) =>
        (EntityModuleBoss)World.Spawn(id, new Vector3(0f, 0f, 10f), EntityCampType.Player2);

    /// <summary>
    /// Single throws when the name is missing or occurs twice, so part names must be unique within
    /// a boss.
    /// </summary>
    public static EntityModule PartOf(EntityModuleBoss boss, string name) =>
        boss.EntityModules.OfType<EntityModule>().Single(part => part.Name == name);

    public void Dispose() => World.Dispose();

    private static EntityModule Part(SceneObject parent, string name, bool share, int hp)
    {
        var obj = new SceneObject(name) { Layer = (int)LayerEnum.Entity };
        // Passing false keeps the local pose, so the part sits at its parent's origin and moves
        // with it.
        obj.Transform.SetParent(parent.Transform, false);
        var part = obj.AddComponent<EntityModule>();
        part.ID = name;
        part.ID_DieFX = CombatWorld.DieFx;
        part.IscShare = share;
        part.dataHP = hp;
        obj.AddComponent<EntityColliderBase>();
        obj.AddComponent<SphereCollider>().Radius = 0.5f;
        return part;
    }

    /// <summary>
    /// Makes two nested objects and returns the inner one. The offset lies on the outer, so the
    /// inner starts at local zero: with z = -2 the segment is built 2 units behind the head, which
    /// uses z = 0.
    /// </summary>
    private static SceneObject Holder(SceneObject root, float z)
    {
        var holder = new SceneObject("Link");
        holder.Transform.SetParent(root.Transform, false);
        holder.Transform.LocalPosition = new Vector3(0f, 0f, z);
        var segment = new SceneObject("SegmentObject");
        segment.Transform.SetParent(holder.Transform, false);
        return segment;
    }
}
