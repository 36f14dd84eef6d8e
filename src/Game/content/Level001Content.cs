using System.Numerics;
using Game.Combat;
using Platform.Physics;
using Platform.Rendering;
using Platform.Runtime;
using Platform.SceneGraph;
using Platform.UI;

namespace Game.Content;

/// <summary>
/// The first combat scene: map set-up, the arena floor on the terrain layer, the main camera,
/// the wave director and the two sticks. The HUD is not in the scene: the UI registry takes it
/// from its pool when the fight starts.
/// </summary>
public static class Level001Content
{
    public const string MapID = "Level001";
    public const string ScenePath = MapSystem.LevelFolder + MapID;

    public const float ArenaHalfSize = 100f;

    /// <summary>The floor collider reaches well past the border, so a ship pushed out of bounds still aims at the ground.</summary>
    public const float GroundColliderHalfSize = ArenaHalfSize * 2f;

    /// <summary>Where the camera waits before it first follows the ship: above and behind the arena centre, looking down.</summary>
    public static readonly Vector3 CameraStart = new(0f, 10f, -8f);

    public const float CameraPitch = 57f;

    public static readonly Vector2 StickSize = new(260f, 260f);

    /// <summary>Stick centres from the bottom corners: far enough in that a thumb rests on them.</summary>
    public static readonly Vector2 StickInset = new(230f, 210f);

    public static void Register(GameRuntime runtime) => runtime.Scenes.Register(ScenePath, static _ => Build());

    private static void Build()
    {
        BuildGround(new SceneObject("Ground"));
        BuildCamera(new SceneObject("MainCamera"));
        new SceneObject(nameof(CombatEnemyControl)).AddComponent<CombatEnemyControl>();
        BuildSticks(new SceneObject("Joysticks").AddComponent<Canvas>());

        // Last, so its fight start finds the camera, the wave director and the sticks already made.
        var map = new SceneObject(nameof(MapCreateControl)).AddComponent<MapCreateControl>();
        map.MapSizes = [-ArenaHalfSize, ArenaHalfSize];
    }

    private static void BuildGround(SceneObject ground)
    {
        ground.Layer = (int)LayerEnum.Terrain;
        ground.AddComponent<ArenaGround>().HalfSize = ArenaHalfSize;
        ground.AddComponent<BoxCollider>().Size = new Vector3(GroundColliderHalfSize * 2f, 0f, GroundColliderHalfSize * 2f);
    }

    private static void BuildCamera(SceneObject obj)
    {
        obj.Tag = Camera.MainCameraTag;
        obj.Transform.Position = CameraStart;
        obj.Transform.EulerAngles = new Vector3(CameraPitch, 0f, 0f);
        obj.AddComponent<Camera>();
    }

    private static void BuildSticks(Canvas canvas)
    {
        Stick(canvas, JoystickRole.Move, Vector2.Zero, StickInset, new Color(0.45f, 0.75f, 1f, 0.9f));
        Stick(canvas, JoystickRole.Attack, new Vector2(1f, 0f), new Vector2(-StickInset.X, StickInset.Y), new Color(1f, 0.55f, 0.4f, 0.9f));
    }

    private static VirtualJoystick Stick(Canvas canvas, JoystickRole role, Vector2 corner, Vector2 position, Color handle)
    {
        var obj = new SceneObject(role + "Stick");
        obj.Transform.SetParent(canvas.Transform);
        var stick = obj.AddComponent<VirtualJoystick>();
        stick.Rect.Place(corner, position, StickSize);
        stick.Rect.Pivot = new Vector2(0.5f, 0.5f);
        stick.Role = role;
        stick.Color = new Color(1f, 1f, 1f, 0.1f);
        stick.HandleColor = handle;
        return stick;
    }
}
