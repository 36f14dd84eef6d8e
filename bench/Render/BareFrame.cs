/*
 * Draws a BenchCrowd with one DrawModelEx call per ship and shot, as a baseline to compare frame
 * costs against. Load must come first, with a raylib window open: it makes the shader, models,
 * colours and camera that Frame reads, and Unload releases the GPU resources. Frame only reads the
 * crowd's poses; moving them is left to the caller.
 */
using System.Numerics;
using Desktop.Rendering;
using Game.Content;
using Platform.Diagnostics;
using Platform.Rendering;
using Raylib_cs;
using RayColor = Raylib_cs.Color;

namespace StarVanguard.Bench.Render;

/// <summary>
/// The plainest Raylib-cs drawing of the same meshes under the same lighting shader: one
/// Model per shape, BeginMode3D, DrawModelEx for every ship and shot. No sky, stars or floor.
/// </summary>
/// <remarks>
/// raylib's space is right-handed, so positions and headings are mirrored in Z and the model
/// scale mirrors back the winding that our upload reversed: the same triangles, the same work.
/// </remarks>
internal sealed class BareFrame : IFrameProgram
{
    /// <summary>
    /// Kept in the order of BenchCrowd.ShipShapes, because Pose.Shape indexes both.
    /// </summary>
    private readonly List<Model> shipModels = new();
    private Model shotModel;
    private LitShader? shader;
    private RayColor[] colours = [];
    private Camera3D camera;

    private int calls;

    public string Name => "bare DrawModelEx";

    public string Calls => $"{calls} DrawModelEx calls";

    public void Load(BenchCrowd crowd)
    {
        using var log = new Logger(null, echoToConsole: true);
        // Loaded before any model, as ModelOf puts the shader into each material only if it exists
        // by then.
        shader = LitShader.Load(instanced: false, log);
        foreach (var shape in BenchCrowd.ShipShapes)
        {
            shipModels.Add(ModelOf(shape));
        }

        shotModel = ModelOf(BenchCrowd.ShotShape);
        colours = new RayColor[BenchCrowd.ShipColours.Length];
        for (var i = 0; i < colours.Length; i++)
        {
            colours[i] = RaylibColors.ToRaylib(BenchCrowd.ShipColours[i]);
        }

        camera = new Camera3D(Mirror(BenchView.Position), Mirror(BenchView.Target), Vector3.UnitY, BenchView.FieldOfView, CameraProjection.Perspective);
    }

    public void Frame(BenchCrowd crowd)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(RayColor.Black);
        Raylib.BeginMode3D(camera);
        shader?.SetFrame(camera.Position, new Vector3(0.02f, 0.03f, 0.07f));
        shader?.SetSurface(Vector3.Zero, isUnlit: false);
        // Scale is applied before rotation. At heading 90, a point on the mesh's +Z axis is
        // flipped to -Z, then turned by -90 degrees onto +X, which is where
        // BenchCrowd.Direction(90) points.
        var mirror = new Vector3(1f, 1f, -1f);
        for (var i = 0; i < crowd.Ships.Length; i++)
        {
            ref readonly var ship = ref crowd.Ships[i];
            Raylib.DrawModelEx(shipModels[ship.Shape], Mirror(ship.Position), Vector3.UnitY, -ship.Heading, mirror, colours[ship.Colour]);
        }

        Raylib.BeginBlendMode(BlendMode.Additive);
        // Shots are still tested against the depth the ships wrote, so ships in front hide them,
        // but they write none themselves and overlapping shots add up whatever their order.
        Rlgl.DisableDepthMask();
        shader?.SetSurface(new Vector3(0.35f, 0.19f, 0.09f), isUnlit: true);
        var shotColour = RaylibColors.ToRaylib(BenchCrowd.ShotColour);
        for (var i = 0; i < crowd.Shots.Length; i++)
        {
            ref readonly var shot = ref crowd.Shots[i];
            Raylib.DrawModelEx(shotModel, Mirror(shot.Position), Vector3.UnitY, -shot.Heading, mirror, shotColour);
        }

        // Must be restored before the next frame: with depth writes off, clearing the background
        // would leave the old depth values in place.
        Rlgl.EnableDepthMask();
        Raylib.EndBlendMode();
        Raylib.EndMode3D();
        calls = crowd.Ships.Length + crowd.Shots.Length;
        Raylib.EndDrawing();
    }

    public void Unload()
    {
        foreach (var model in shipModels)
        {
            Raylib.UnloadModel(model);
        }

        Raylib.UnloadModel(shotModel);
        // The models share this one shader and UnloadModel leaves shaders alone, so it is released
        // once, after them.
        shader?.Unload();
    }

    private unsafe Model ModelOf(string shape)
    {
        // Single throws when no shape or more than one has the name, so a renamed shape fails in
        // Load instead of drawing nothing.
        var model = Raylib.LoadModelFromMesh(MeshUploads.Upload(ShapeContent.All.Single(made => made.Name == shape)));
        if (shader != null)
        {
            // A model made from a bare mesh has one default material, at index 0.
            model.Materials[0].Shader = shader.Shader;
        }

        return model;
    }

    private static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);
}
