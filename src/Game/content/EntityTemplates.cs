using System.Numerics;
using Game.Combat;
using Platform.Physics;
using Platform.SceneGraph;

namespace Game.Content;

/// <summary>
/// Builds entity templates from their rows. Every entity has the same frame: the entity, its
/// collider component and its collider on the root (on the entity layer), and a body child that
/// carries the silhouette, the weapon mounts and the gunsight.
/// </summary>
public static class EntityTemplates
{
    /// <summary>Flying bodies hover this high; their shots are aimed at this height too.</summary>
    public const float Hover = 0.6f;

    public const string BodyName = "Body";

    public const string GunsightName = "Gunsight";

    public static EntityBase BuildUnit(SceneObject root, UnitRow row)
    {
        var entity = row.Body == UnitBody.Escort ? root.AddComponent<EntityUAV>() : root.AddComponent<EntityBase>();
        Configure(entity, row.ID, row.HP, row.DieFx, Hover);
        entity.dataSpeed = row.Speed;
        entity.DataSpeedAngle = row.TurnRate;
        entity.IscPControl = row.Body == UnitBody.Ship;

        Assemble(root, entity, Hover, Hover, row.Radius, row.Look, row.Mounts, row.Wreck);
        return entity;
    }

    public static EntityBuild BuildBuilding(SceneObject root, BuildingRow row)
    {
        var building = root.AddComponent<EntityBuild>();
        Configure(building, row.ID, row.HP, row.DieFx, row.Radius);
        building.DataSpeedAngle = row.TurnRate;
        if (row.Spawner is { } spawner)
        {
            building.IscCreate = true;
            AddSpawner(root, spawner).EnemyCamp = EntityCampType.Player1;
        }

        if (row.Bomb is { } blast)
        {
            var bomb = root.AddComponent<EntityBomb>();
            bomb.AoeAttack = blast.Damage;
            bomb.AoeRange = blast.Radius;
            bomb.AoeAttSelf = blast.OwnCampFactor;
            building.DieEvent.AddListener(() => bomb.StartBomb(building));
        }

        Assemble(root, building, 0f, row.Radius, row.Radius, row.Look, row.Mounts, row.Wreck);
        return building;
    }

    public static EntityBuildCreate AddSpawner(SceneObject obj, SpawnerRow row)
    {
        var create = obj.AddComponent<EntityBuildCreate>();
        create.EnemyID = row.UnitID;
        create.EnemyIntervalue = row.Period;
        create.EnemyNumber = row.Count;
        create.EnemyRanges = [row.RingMin, row.RingMax, 0f];
        if (row.Growth is { } growth)
        {
            create.EXPAdds = (float[])growth.Clone();
        }

        return create;
    }

    /// <summary>A slab tagged as a building block: the HUD's placement ray finds it on the entity layer by its tag.</summary>
    public static EntityBuild BuildBlock(SceneObject root, BlockRow row)
    {
        var block = root.AddComponent<EntityBuild>();
        Configure(block, row.ID, row.HP, row.DieFx, row.Size.Y);
        root.Tag = nameof(TagEnum.Barrier);
        var box = root.AddComponent<BoxCollider>();
        box.Size = row.Size;
        box.Center = new Vector3(0f, row.Size.Y / 2f, 0f);
        var body = Frame(root, 0f, row.Size.Z / 2f);
        // A dark slab with glowing rims along its top edges, so it reads as a pad to build on.
        var top = row.Size.Y + 0.02f;
        var rim = 0.12f;
        HullBuilder.Build(body, [
            new HullPart("Cube", Palette.Block, new Vector3(0f, row.Size.Y / 2f, 0f), row.Size),
            new HullPart("Cube", Palette.BlockEdge, new Vector3(0f, top, row.Size.Z / 2f), new Vector3(row.Size.X, 0.05f, rim)),
            new HullPart("Cube", Palette.BlockEdge, new Vector3(0f, top, -row.Size.Z / 2f), new Vector3(row.Size.X, 0.05f, rim)),
            new HullPart("Cube", Palette.BlockEdge, new Vector3(row.Size.X / 2f, top, 0f), new Vector3(rim, 0.05f, row.Size.Z)),
            new HullPart("Cube", Palette.BlockEdge, new Vector3(-row.Size.X / 2f, top, 0f), new Vector3(rim, 0.05f, row.Size.Z)),
        ]);
        return block;
    }

    public static EntityResource BuildResource(SceneObject root, ResourceRow row)
    {
        var node = root.AddComponent<EntityResource>();
        Configure(node, row.ID, row.HP, row.DieFx, row.Radius);
        node.DataResourceType = row.Type;
        node.ResourceValue = row.Value;
        Assemble(root, node, 0f, row.Radius, row.Radius, row.Look, [], wreck: false);
        return node;
    }

    /// <summary>A mine is placed in its scene and starts itself; it is no entity and has no collider.</summary>
    public static EntityMining BuildMine(SceneObject root, MineRow row)
    {
        var mine = root.AddComponent<EntityMining>();
        mine.IsPref = true;
        mine.TimerIntervalue = row.Interval;
        mine.Value = row.Value;
        HullBuilder.Build(root, row.Look);
        return mine;
    }

    internal static void Configure(EntityBase entity, string id, int hp, string dieFx, float aimHeight)
    {
        entity.ID = id;
        entity.ID_DieFX = dieFx;
        entity.dataHP = hp;
        entity.ColliderHeight = aimHeight;
    }

    /// <summary>A body on a sphere collider at <paramref name="sphereHeight"/>, with its silhouette, mounts and wreck.</summary>
    private static void Assemble(SceneObject root, EntityBase entity, float lift, float sphereHeight, float radius, HullPart[] look, MountRow[] mounts, bool wreck)
    {
        var sphere = root.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.Center = new Vector3(0f, sphereHeight, 0f);
        var body = Frame(root, lift, radius);
        HullBuilder.Build(body, look);
        entity.ExpectMounts(mounts.Length);
        for (var i = 0; i < mounts.Length; i++)
        {
            MountBuilder.Build(body, mounts[i], i);
        }

        if (wreck)
        {
            WreckTemplate.LeaveOnDeath(entity);
        }
    }

    /// <summary>The entity frame: layer, collider component (on the root, where movement lands) and the body with its gunsight.</summary>
    internal static SceneObject Frame(SceneObject root, float lift, float reach)
    {
        root.Layer = (int)LayerEnum.Entity;
        root.AddComponent<EntityColliderBase>();
        var body = HullBuilder.Child(root, BodyName);
        body.Transform.LocalPosition = new Vector3(0f, lift, 0f);
        var gunsight = HullBuilder.Child(body, GunsightName);
        gunsight.Tag = EntityColliderBase.GunsightTag;
        gunsight.Transform.LocalPosition = new Vector3(0f, 0f, reach * 0.6f);
        return body;
    }

}
