/*
 * Turns ids into resource paths and uses each path as the key under which PoolSystem lends a scene
 * object and takes it back, so an object must be returned with the same id and type it was fetched
 * with. CreateEntity runs the full chain: path, pooled object, entity component, placement,
 * initialisation, camp. Separately, the singleton instance holds two text tables keyed by id,
 * which InitData and InitDataAtt must fill before the lookups can answer.
 */
using System.Numerics;
using Platform.Resources;
using Platform.SceneGraph;

namespace Game.Combat;

/// <summary>
/// The entity catalogue and factory: every combat scene object (units, projectiles, effects,
/// wrecks, orbs, the move marker) is fetched and returned here by id through the pools.
/// </summary>
public class EntitySystem : Singleton<EntitySystem>
{
    /// <summary>Orbs lie just above the ground whatever the height of the death.</summary>
    public const float ExpHeight = 0.05f;

    /// <summary>
    /// Id to unsplit record text; null until InitData runs, which Loaded turns into an exception.
    /// </summary>
    public DataPacket? dataDict;
    public DataPacket? dataAttDict;
    /// <summary>
    /// The records of dataDict already split, one shared table per id.
    /// </summary>
    public Dictionary<string, DataPacket> dataClassDict = new();

    /// <summary>
    /// Uses the Walk folder whatever the unit's own type; GetUnit and PushUnit both go through
    /// here, so a unit returns to the pool it came from.
    /// </summary>
    public static string UnitPath(string id) => PathData._Unit.GetPath(id, EntityType.Walk);

    public static readonly string ExpPath = PathData._Unit.GetPath("Exp", EntityType.Other);

    public static readonly string UnitMovePointPath = PathData._UIC.GetPath("UnitMovePoint");

    /// <summary>Makes, places, initialises with a fresh id and registers an entity; callers add buffs after.</summary>
    public static EntityBase CreateEntity(string id, Vector3 point, Quaternion rotate, EntityCampType camp)
    {
        var entity = GetUnit(id);
        entity.Transform.Position = point;
        entity.Transform.Rotation = rotate;
        entity.CampType = camp;
        // Position, rotation and camp are already set when Init runs, and the entity joins its
        // camp only once it has its new id.
        entity.Init(id, UnitBase.NextUnitId());
        UnitSystem.Instance.JoinCamp(entity, camp);
        return entity;
    }

    public static SceneObject CreateEXP(Vector3 point)
    {
        var orb = GetObj(ExpPath);
        // Keeps x and z and replaces the height: a death at (3, 7, 5) puts the orb at (3, 0.05,
        // 5).
        orb.Transform.Position = new Vector3(point.X, ExpHeight, point.Z);
        return orb;
    }

    /// <summary>The unit of the id from its pool or a new copy, not yet initialised.</summary>
    public static EntityBase GetUnit(string id)
    {
        var path = UnitPath(id);
        SceneObject unit;
        try
        {
            unit = GetObj(path);
        }
        catch (ResourceNotFoundException e)
        {
            // Only a missing resource is reworded to name the id, with the cause kept inside;
            // other exceptions pass through unchanged.
            throw new InvalidOperationException($"Entity id '{id}' has no object template at '{path}'.", e);
        }

        return unit.GetComponent<EntityBase>()
            ?? throw new InvalidOperationException($"The template of entity id '{id}' at '{path}' carries no {nameof(EntityBase)}.");
    }

    public static SceneObject GetBullet(string id) => GetObj(PathData._Attack.GetBulletPath(id));

    public static SceneObject GetFX(string id, CombatFxType type) => GetObj(PathData._FX.GetPath(type, id));

    public static SceneObject GetDie(string id, EntityType type) => GetObj(PathData._Unit.GetDiePath(id, type));

    public static SceneObject GetObj(string path) => PoolSystem.Instance.GetObj(path);

    public static void PushUnit(string id, SceneObject obj) => PushObj(UnitPath(id), obj);

    public static void PushBullet(string id, SceneObject obj) => PushObj(PathData._Attack.GetBulletPath(id), obj);

    public static void PushFX(string id, SceneObject obj, CombatFxType type) => PushObj(PathData._FX.GetPath(type, id), obj);

    public static void PushDie(string id, EntityType type, SceneObject obj) => PushObj(PathData._Unit.GetDiePath(id, type), obj);

    public static void PushExp(SceneObject obj) => PushObj(ExpPath, obj);

    public static void PushUnitMovePoint(SceneObject obj) => PushObj(UnitMovePointPath, obj);

    public static void PushObj(string path, SceneObject obj) => PoolSystem.Instance.PushObj(path, obj);

    public static void PushObj(string path, SceneObject obj, float timer) => PoolSystem.Instance.PushObjWait(path, obj, timer);

    public void InitData(string text)
    {
        // Both tables are replaced, not merged, so a second call drops the earlier ids.
        dataDict = new DataPacket(text);
        dataClassDict = new Dictionary<string, DataPacket>();
        foreach (var entry in dataDict.DataDict)
        {
            // A value "hp,100;speed,2" becomes a table with hp = 100 and speed = 2.
            dataClassDict[entry.Key] = Record(entry.Value);
        }
    }

    public void InitDataAtt(string text) => dataAttDict = new DataPacket(text);

    public string GetUnitDataStr()
    {
        var text = new System.Text.StringBuilder();
        foreach (var entry in Loaded(dataDict, nameof(InitData)).DataDict)
        {
            // Each id is followed by a space, so non-empty text ends in one.
            text.Append(entry.Key).Append(' ');
        }

        return text.ToString();
    }

    public string GetUnitDataStr(string id) => Loaded(dataDict, nameof(InitData)).GetData(id);

    public string GetUnitDataAttStr(string id) => Loaded(dataAttDict, nameof(InitDataAtt)).GetData(id);

    /// <summary>
    /// Parses afresh on each call, so changes to the result do not reach dataAttDict.
    /// </summary>
    public DataPacket GetUnitDataAtt(string id) => Record(GetUnitDataAttStr(id));

    /// <summary>
    /// Hands out the stored table itself, so a value written into it is seen by later callers for
    /// that id.
    /// </summary>
    public DataPacket GetUnitDataRefer(string id) =>
        dataClassDict.TryGetValue(id, out var table) ? table : throw new KeyNotFoundException($"Unit id '{id}' is not in the unit data table.");

    /// <summary>One table entry's value split into a table of its own: ";" between entries, "," inside.</summary>
    private static DataPacket Record(string text) => new(text, ';', ',');

    private static DataPacket Loaded(DataPacket? table, string loader) =>
        table ?? throw new InvalidOperationException($"The table has not been loaded; call {loader} first.");
}
