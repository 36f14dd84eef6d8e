/*
 * Replays the benchmark crowd as a real scene in its own runtime, to time the game's draw path
 * with a chosen set of layers. Load must come first, inside an open window: it makes one scene
 * object per ship and shot, then loads the draw layers. Each Frame copies the crowd's poses into
 * the kept transforms, ticks the runtime and draws the layers in list order. Unload releases the
 * layers and then the runtime's log.
 */
using System.Numerics;
using Desktop;
using Desktop.Rendering;
using Desktop.UI;
using Game.Content;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Runtime;
using Platform.SceneGraph;
using Raylib_cs;
using Material = Platform.Rendering.Material;

namespace StarVanguard.Bench.Render;

/// <summary>
/// The game's own frame: the crowd as scene objects with mesh renderers, one runtime frame,
/// then the draw layers: the scene renderer (its sky, and with the layers asked for the arena
/// floor, the stars and the shots' trails) and, with a HUD, the UI renderer over it.
/// </summary>
internal sealed class OurFrame(FrameLayers layers) : IFrameProgram
{
    private readonly List<IDrawLayer> drawLayers = new();
    private readonly SceneRenderer scene = new();
    private GameRuntime? runtime;
    /// <summary>
    /// Index for index with the crowd's ships, as shots and shotTrails are with its shots; Frame
    /// relies on this, so it must get a crowd no smaller than the one Load saw.
    /// </summary>
    private Platform.SceneGraph.Transform[] ships = [];
    private Platform.SceneGraph.Transform[] shots = [];
    /// <summary>
    /// An entry stays null when trails are not asked for.
    /// </summary>
    private TrailRenderer?[] shotTrails = [];

    public string Name => layers.Name();

    /// <summary>
    /// Counts only the scene renderer's work; the HUD's draws are not in these figures.
    /// </summary>
    public string Calls => $"{scene.DrawCalls} instanced mesh calls for {scene.Instances} instances";

    public void Load(BenchCrowd crowd)
    {
        runtime = new GameRuntime(HeadlessHost.DefaultOptions());
        // Made current before any scene object is created, as their constructors are given no
        // runtime.
        runtime.MakeCurrent();
        ShapeContent.Register();
        runtime.Screen.Width = Raylib.GetScreenWidth();
        runtime.Screen.Height = Raylib.GetScreenHeight();

        var camera = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = BenchView.Position;
        camera.Transform.LookAt(BenchView.Target);
        var view = camera.AddComponent<Camera>();
        view.FieldOfView = BenchView.FieldOfView;
        view.Background = layers.Has(FrameLayers.Stars) ? CameraBackground.StarField : CameraBackground.SolidColor;
        if (layers.Has(FrameLayers.Floor))
        {
            new SceneObject("Floor").AddComponent<ArenaGround>();
        }

        // One material per colour, shared by the ships of that colour rather than made for each
        // ship.
        var shipMaterials = new Material[BenchCrowd.ShipColours.Length];
        for (var i = 0; i < shipMaterials.Length; i++)
        {
            shipMaterials[i] = Material.Lit($"Hull {i}", BenchCrowd.ShipColours[i]);
        }

        ships = new Platform.SceneGraph.Transform[crowd.Ships.Length];
        for (var i = 0; i < ships.Length; i++)
        {
            var renderer = new SceneObject($"Ship {i}").AddComponent<MeshRenderer>();
            renderer.Mesh = MeshShapes.Get(BenchCrowd.ShipShapes[crowd.Ships[i].Shape]);
            renderer.Material = shipMaterials[crowd.Ships[i].Colour];
            ships[i] = renderer.Transform;
        }

        var shotMaterial = Material.Glow("Shot", BenchCrowd.ShotColour);
        var trailMaterial = Material.Glow("Shot trail", Platform.Rendering.Color.White);
        shots = new Platform.SceneGraph.Transform[crowd.Shots.Length];
        shotTrails = new TrailRenderer?[crowd.Shots.Length];
        for (var i = 0; i < shots.Length; i++)
        {
            var shot = new SceneObject($"Shot {i}");
            var renderer = shot.AddComponent<MeshRenderer>();
            renderer.Mesh = MeshShapes.Get(BenchCrowd.ShotShape);
            renderer.Material = shotMaterial;
            if (layers.Has(FrameLayers.Trails))
            {
                var trail = shot.AddComponent<TrailRenderer>();
                trail.Time = 0.2f;
                trail.Material = trailMaterial;
                shotTrails[i] = trail;
            }

            shots[i] = shot.Transform;
        }

        // List order is drawing order: the scene clears the frame, so a layer put before it would
        // be wiped.
        drawLayers.Add(scene);
        if (layers.Has(FrameLayers.Hud))
        {
            BenchHud.Build();
            drawLayers.Add(new UiRenderer());
        }

        foreach (var layer in drawLayers)
        {
            layer.Load(runtime);
        }
    }

    public void Frame(BenchCrowd crowd)
    {
        for (var i = 0; i < ships.Length; i++)
        {
            Place(ships[i], crowd.Ships[i]);
        }

        for (var i = 0; i < shots.Length; i++)
        {
            Place(shots[i], crowd.Shots[i]);
            // A wrapped shot has jumped to a new place; without the clear its trail would be drawn
            // across the jump.
            if (crowd.Shots[i].Wrapped)
            {
                shotTrails[i]?.Clear();
            }
        }

        // Needed on each frame, not just in Load: the benchmark takes turns between programs, and
        // another one may have made its own runtime current since.
        runtime!.MakeCurrent();
        // A fixed step, the same as the crowd's, so the simulated time does not depend on how long
        // frames take.
        runtime.Tick(1f / 60f);
        // As in the game's host: the scene layer clears the frame.
        Raylib.BeginDrawing();
        for (var i = 0; i < drawLayers.Count; i++)
        {
            drawLayers[i].Draw(runtime);
        }

        Raylib.EndDrawing();
    }

    public void Unload()
    {
        foreach (var layer in drawLayers)
        {
            layer.Unload();
        }

        runtime?.Log.Dispose();
    }

    /// <summary>
    /// Heading is in degrees about the vertical axis: 90 becomes about 1.571 radians, which turns
    /// +Z towards +X.
    /// </summary>
    private static void Place(Platform.SceneGraph.Transform transform, in BenchCrowd.Pose pose)
    {
        transform.Position = pose.Position;
        transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, pose.Heading * MathF.PI / 180f);
    }
}
