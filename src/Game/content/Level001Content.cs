using System.Numerics;
using Game.Combat;
using Platform.Rendering;
using Platform.Runtime;
using Platform.SceneGraph;
using Platform.UI;

namespace Game.Content;

/// <summary>
/// The first combat scene: map set-up with its resource nodes, the arena floor on the terrain
/// layer, building blocks, a mine, the main camera, the wave director and the two sticks. The
/// HUD is not in the scene: the UI registry takes it from its pool when the fight starts.
/// </summary>
public static class Level001Content
{
    public const string MapID = "Level001";
    public const string ScenePath = MapSystem.LevelFolder + MapID;

    public const float ArenaHalfSize = 100f;

    /// <summary>Where the camera waits before it first follows the ship: above and behind the arena centre, looking down.</summary>
    public static readonly Vector3 CameraStart = new(0f, 10f, -8f);

    public const float CameraPitch = 57f;

    /// <summary>Building blocks, where buildings go for free: two pairs flanking the start and one ahead, a short flight from it.</summary>
    public static readonly Vector3[] BlockPoints =
    [
        new(-16f, 0f, 10f), new(-16f, 0f, 15f),
        new(16f, 0f, 10f), new(16f, 0f, 15f),
        new(0f, 0f, 28f),
    ];

    /// <summary>Behind the start, where it is worth guarding but not in the way of the first wave.</summary>
    public static readonly Vector3 MinePoint = new(0f, 0f, -14f);

    /// <summary>Blocks are the player's: enemies may shoot them, the player's guns leave them alone.</summary>
    public const EntityCampType BuildingCamp = EntityCampType.Player1;

    public static void Register(GameRuntime runtime) => runtime.Scenes.Register(ScenePath, static _ => Build(MapID));

    /// <summary>The level's arena with the wave list of <paramref name="mapID"/>; test fights bring their own lists.</summary>
    public static void Build(string mapID)
    {
        CombatMapContent.BuildGround(new SceneObject("Ground"), ArenaHalfSize);
        BuildCamera(new SceneObject("MainCamera"));
        new SceneObject(nameof(CombatEnemyControl)).AddComponent<CombatEnemyControl>().MapID = mapID;
        JoystickContent.Build(new SceneObject("Joysticks").AddComponent<Canvas>().SceneObject);

        // Last, so its fight start finds the camera, the wave director and the sticks already made.
        var map = CombatMapContent.AddTo(new SceneObject(nameof(MapCreateControl)));
        map.MapSizes = [-ArenaHalfSize, ArenaHalfSize];
        map.StartEvent.AddListener(PlaceBuildings);
    }

    /// <summary>After the fight has started, so the blocks are registered with the fight's unit registry and the mine pays into its counters.</summary>
    private static void PlaceBuildings()
    {
        for (var i = 0; i < BlockPoints.Length; i++)
        {
            EntitySystem.CreateEntity(MapTable.BlockID, BlockPoints[i], Quaternion.Identity, BuildingCamp);
        }

        GameRuntime.Current.Resources.Instantiate(CombatContent.MinePath, MinePoint, Quaternion.Identity);
    }

    private static void BuildCamera(SceneObject obj)
    {
        obj.Tag = Camera.MainCameraTag;
        obj.Transform.Position = CameraStart;
        obj.Transform.EulerAngles = new Vector3(CameraPitch, 0f, 0f);
        // The follow camera's offsets are fixed close to the ship; a wide lens shows the waves
        // closing in early enough to react to them.
        obj.AddComponent<Camera>().FieldOfView = 75f;
    }
}
