using System.Numerics;
using Game.Combat;
using Platform.Rendering;
using Platform.Runtime;
using Platform.SceneGraph;
using Platform.UI;

namespace Game.Content;

/// <summary>
/// Builds a combat scene from its <see cref="LevelMap"/>: map set-up with its resource nodes, the
/// arena floor on the terrain layer, building blocks, mines, the main camera, the wave director
/// and the two sticks. The HUD is not in the scene: the UI registry takes it from its pool when
/// the fight starts.
/// </summary>
public static class LevelScene
{
    /// <summary>Where the camera waits before it first follows the ship: above and behind the arena centre, looking down.</summary>
    public static readonly Vector3 CameraStart = new(0f, 10f, -8f);

    public const float CameraPitch = 57f;

    /// <summary>
    /// The follow camera's offsets are fixed close to the ship; a wide lens shows the waves
    /// closing in early enough to react to them, and keeps a ring of a few hundred enemies on
    /// screen without shrinking the smallest of them below a readable size at 1280x720.
    /// </summary>
    public const float FieldOfView = 75f;

    /// <summary>Blocks are the player's: enemies may shoot them, the player's guns leave them alone.</summary>
    public const EntityCampType BuildingCamp = EntityCampType.Player1;

    public static void Register(GameRuntime runtime, LevelMap map) => runtime.Scenes.Register(map.ScenePath, _ => Build(map, map.MapID));

    /// <summary>The arena of <paramref name="map"/> with the wave list of <paramref name="waveListID"/>; galleries and test fights bring their own lists.</summary>
    public static void Build(LevelMap map, string waveListID)
    {
        CombatMapContent.BuildGround(new SceneObject("Ground"), map.ArenaHalfSize);
        BuildCamera(new SceneObject("MainCamera"));
        new SceneObject(nameof(CombatEnemyControl)).AddComponent<CombatEnemyControl>().MapID = waveListID;
        JoystickContent.Build(new SceneObject("Joysticks").AddComponent<Canvas>().SceneObject);

        // Last, so its fight start finds the camera, the wave director and the sticks already made.
        var setUp = CombatMapContent.AddTo(new SceneObject(nameof(MapCreateControl)));
        setUp.MapSizes = [-map.ArenaHalfSize, map.ArenaHalfSize];
        setUp.MapResourceNumbers = [map.Gold, map.Energy];
        setUp.MapResourceHome = [map.GoldHomes, map.EnergyHomes];
        setUp.StartEvent.AddListener(() => PlaceBuildings(map));
    }

    /// <summary>After the fight has started, so the blocks are registered with the fight's unit registry and the mines pay into its counters.</summary>
    private static void PlaceBuildings(LevelMap map)
    {
        for (var i = 0; i < map.Blocks.Length; i++)
        {
            EntitySystem.CreateEntity(MapTable.BlockID, map.Blocks[i], Quaternion.Identity, BuildingCamp);
        }

        for (var i = 0; i < map.Mines.Length; i++)
        {
            GameRuntime.Current.Resources.Instantiate(CombatContent.MinePath, map.Mines[i], Quaternion.Identity);
        }
    }

    private static void BuildCamera(SceneObject obj)
    {
        obj.Tag = Camera.MainCameraTag;
        obj.Transform.Position = CameraStart;
        obj.Transform.EulerAngles = new Vector3(CameraPitch, 0f, 0f);
        obj.AddComponent<Camera>().FieldOfView = FieldOfView;
    }
}
