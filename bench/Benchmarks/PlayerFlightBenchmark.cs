/*
 * Measures a frame of a whole fight seen from the player's side, run headless. Run registers the
 * content, builds the scene (hub, HUD, camera, sticks, ground), adds the player ship with its
 * drones and a scatter of enemies, and only then starts the bot and the game. After a long warm-up
 * it times single runtime ticks and prints the figures. Register and RegisterArmed have to come
 * before the first unit is made, because units, shots and hit effects are built from templates
 * filed under paths derived from their ids.
 */
using System.Numerics;
using Game.Combat;
using Game.Content;
using Game.Function;
using Game.Main;
using Game.Tool;
using Game.UI;
using Platform.Hosting;
using Platform.Physics;
using Platform.Rendering;
using Platform.Resources;
using Platform.SceneGraph;
using Platform.UI;

namespace StarVanguard.Bench.Benchmarks;

/// <summary>
/// The player's side of a fight at frame rate: the scripted pilot pushing both sticks through the
/// UI, player control moving, aiming with its ray and turning the ship, escort drones following,
/// the follow camera, shot sounds, the pick-up query, against immortal armed enemies.
/// </summary>
internal sealed class PlayerFlightBenchmark : IBenchmark
{
    private const int Enemies = 60;
    private const int Drones = 4;
    private const string Ship = "BenchShip";
    private const string Enemy = "BenchRaider";
    private const string Drone = "BenchDrone";
    /// <summary>
    /// Ship, enemies and drones share this one shot id, so a single bullet template, hit effect and
    /// shoot sound serve them all.
    /// </summary>
    private const string Shot = "BenchShot";
    private const float Frame = 1f / 60f;

    public string Name => "player";

    public string Description => $"one 60 fps frame of the bot flying a ship with {Drones} drones through the sticks against {Enemies} immortal armed enemies";

    public void Run(TextWriter output)
    {
        using var host = new HeadlessHost();
        var runtime = host.Runtime;
        GameComposition.Register(runtime, GameParts.Sound);

        var sound = new CountingSoundOutput();
        runtime.Sound = sound;
        // The laser clip is loaded and filed again under the shoot path of the bench shot id, so
        // that a lookup by that path finds a clip.
        runtime.Resources.RegisterAsset(AudioSystem.ShootPath(Shot), runtime.Resources.Load<Platform.Audio.AudioClip>(SoundContent.ShootLaser));
        Register(runtime.Resources);

        var hub = GameComposition.StartHub("Hub").SceneObject;
        hub.AddComponent<AudioSystem>().Init();
        host.Create("HUD").AddComponent<USCombatMain>();
        var view = host.Create("Main Camera");
        view.Tag = Camera.MainCameraTag;
        view.AddComponent<Camera>();
        hub.AddComponent<CameraControl>();
        var canvas = host.Create("Canvas");
        canvas.AddComponent<Canvas>();
        JoystickContent.Build(canvas);
        var ground = host.Create("Ground");
        ground.Layer = (int)LayerEnum.Terrain;
        var slab = ground.AddComponent<BoxCollider>();
        // One unit thick and centred at -0.5, the slab has its top at y = 0, the height the
        // enemies are placed at. It reaches 100 units each way, past the 60 that is the farthest
        // an enemy can start.
        slab.Size = new Vector3(200f, 1f, 200f);
        slab.Center = new Vector3(0f, -0.5f, 0f);

        // The id is set ahead of Init, and Entity is used right after it to attach the drones, so
        // the ship must exist by the time Init returns.
        PlayerControl.PlayerEntityID = Ship;
        var control = hub.AddComponent<PlayerControl>();
        control.Init();
        for (var i = 0; i < Drones; i++)
        {
            control.Entity!.AddUAV(Drone);
        }

        var random = runtime.Random;
        for (var i = 0; i < Enemies; i++)
        {
            // A polar placement around the origin: angle 0 at distance 15 gives (0, 0, 15), and a
            // quarter turn at distance 60 gives about (60, 0, 0). No enemy starts nearer than 15.
            var angle = random.Range(0f, MathF.Tau);
            var distance = random.Range(15f, 60f);
            EntitySystem.CreateEntity(Enemy, new Vector3(MathF.Sin(angle) * distance, 0f, MathF.Cos(angle) * distance), Quaternion.Identity, EntityCampType.Player2);
        }

        PlayerBot.Start();
        GameControl.Instance.StartGame();

        // Long enough for the pools of shots and effects to hold what a fight at this pace needs.
        host.Step(6000, Frame);
        var result = Measure.Repeat(3600, () => runtime.Tick(Frame));
        // Game time covered by the measured frames: 3600 frames of 1/60 s make 60 s. It turns wall
        // time into a speed ratio and total allocation into bytes per simulated second.
        var simulated = result.Iterations * Frame;
        output.WriteLine($"frames: {result.Iterations}, time per frame: {result.MicrosecondsEach:F1} µs, simulated seconds per wall second: {simulated / result.Elapsed.TotalSeconds:F0}, allocated per frame: {result.BytesEach:F1} B ({result.AllocatedBytes / simulated:F0} B per simulated second), gen0 collections: {result.Gen0Collections}");
        // A check that the frames held a fight. The sound count is not reset after the warm-up, so
        // it covers those frames too.
        output.WriteLine($"ship alive: {!control.Entity!.IscDie}, shot sounds played: {sound.Plays}");
    }

    private static void Register(ResourceStore resources)
    {
        resources.RegisterTemplate(PathData._Attack.GetBulletPath(Shot), _ => { });
        var fxPath = PathData._FX.GetPath(CombatFxType.HitEntity, Shot);
        resources.RegisterTemplate(fxPath, root =>
        {
            var push = root.AddComponent<FunctionDisplayOfPoolPush>();
            // The same path the template is registered under, so the effect goes back to the pool
            // it was fetched from.
            push.Path = fxPath;
            push.Timer = 0.3f;
        });
        RegisterArmed<EntityBase>(resources, Ship, 12f, playerAimed: true);
        RegisterArmed<EntityBase>(resources, Enemy, 6f, playerAimed: false);
        RegisterArmed<EntityUAV>(resources, Drone, 0f, playerAimed: false);
    }

    /// <summary>
    /// Files a template whose callback builds an armed unit: a root with the entity and its
    /// colliders, a gunsight child, and a weapon mount with a muzzle below it. The callback
    /// captures the arguments, so the three units differ only in component type, speed and whether
    /// the player aims the mount.
    /// </summary>
    private static void RegisterArmed<T>(ResourceStore resources, string id, float speed, bool playerAimed)
        where T : EntityBase, new() =>
        resources.RegisterTemplate(EntitySystem.UnitPath(id), root =>
        {
            var entity = root.AddComponent<T>();
            // About 1.07 billion hit points, which keeps units alive through the run; half the int
            // range leaves room for additions before overflow.
            entity.dataHP = int.MaxValue / 2;
            entity.dataSpeed = speed;
            root.Layer = (int)LayerEnum.Entity;
            root.AddComponent<EntityColliderBase>();
            root.AddComponent<SphereCollider>().Radius = 0.6f;
            var gunsight = new SceneObject("Gunsight") { Tag = EntityColliderBase.GunsightTag };
            gunsight.Transform.SetParent(root.Transform, false);
            // Set after parenting, so the offset is relative to the unit's root.
            gunsight.Transform.LocalPosition = new Vector3(0f, 0.4f, 0.3f);
            var mountObject = new SceneObject("Mount");
            mountObject.Transform.SetParent(root.Transform, false);
            var mount = mountObject.AddComponent<EntityAttackBase>();
            mount.ID = Shot;
            mount.IscPControl = playerAimed;
            mount.dataAmmoNumber = 30f;
            mountObject.AddComponent<EntityAttackColliderBase>();
            mountObject.AddComponent<AIWeaponAutoControl>();
            var point = new SceneObject("Muzzle") { Tag = EntityAttackColliderBase.MuzzlePointTag };
            point.Transform.SetParent(mountObject.Transform, false);
            point.Transform.LocalPosition = new Vector3(0f, 0.4f, 0.6f);
        });
}
