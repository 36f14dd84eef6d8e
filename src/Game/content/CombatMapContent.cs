using System.Numerics;
using Game.Combat;
using Platform.Physics;
using Platform.Rendering;
using Platform.SceneGraph;

namespace Game.Content;

/// <summary>
/// The combat map set-up: gold and energy nodes scattered over the 200-unit arena with the set-up's
/// own defaults for bounds, cluster homes, cluster sizes and offsets; the border in the arena's
/// cyan. A combat scene adds it with <see cref="AddTo"/>, and the ground with <see cref="BuildGround"/>.
/// </summary>
public static class CombatMapContent
{
    /// <summary>Gold nodes first and energy second: only those two kinds grow clusters.</summary>
    public static readonly string[] Resources = [MapTable.GoldID, MapTable.EnergyID];

    /// <summary>Twenty gold and ten energy nodes scattered; five and two of them grow clusters of 5 to 14.</summary>
    public static readonly float[] ResourceNumbers = [20f, 10f];

    /// <summary>Resource nodes belong to no side: no unit aims at them, the player shoots them for their pay.</summary>
    public const EntityCampType ResourceCamp = EntityCampType.Null;

    public static MapCreateControl AddTo(SceneObject obj)
    {
        var map = obj.AddComponent<MapCreateControl>();
        Configure(map);
        return map;
    }

    public static void Configure(MapCreateControl map)
    {
        map.EnemyCamp = ResourceCamp;
        map.MapResources = (string[])Resources.Clone();
        map.MapResourceNumbers = (float[])ResourceNumbers.Clone();
        map.MapMat = Palette.Border;
    }

    /// <summary>The floor the pointer ray lands on: the drawn arena and a flat collider on the terrain layer.</summary>
    public static ArenaGround BuildGround(SceneObject obj, float halfSize = 100f)
    {
        obj.Layer = (int)LayerEnum.Terrain;
        var ground = obj.AddComponent<ArenaGround>();
        ground.HalfSize = halfSize;
        // Seen from the follow camera's height the arena shows only a few cells; a denser, brighter
        // grid is what tells the player the ship is moving at all.
        ground.GridSpacing = 5f;
        ground.GridColor = new Color(0.3f, 0.55f, 0.85f, 0.4f);
        // Wider than the arena, so a ship pushed out of bounds still aims at the floor.
        obj.AddComponent<BoxCollider>().Size = new Vector3(halfSize * 4f, 0f, halfSize * 4f);
        return ground;
    }
}
