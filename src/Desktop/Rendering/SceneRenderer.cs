using System.Numerics;
using Platform.Diagnostics;
using Platform.Rendering;
using Platform.Runtime;
using Raylib_cs;
using Color = Platform.Rendering.Color;

namespace Desktop.Rendering;

/// <summary>
/// The 3D pass: the main camera's view of every live renderer, line, trail, particle effect
/// and arena floor, over a sky of the camera's clear colour and stars. A scene without a main
/// camera shows the empty sky.
/// </summary>
/// <remarks>
/// Order within the frame: the clear colour (the frame's only clear: the host leaves it to this
/// layer), the floors in plain colour, without depth (see <see cref="FloorOutline"/>: a floor
/// that covers most of the window is the clear colour and the sky around it is filled instead),
/// solid meshes (depth written), the stars in view clear of every floor, where nothing solid
/// is, floor markings, then transparent and finally additive meshes, strips and particles
/// (depth tested, not written), so glows add up in any order. Nothing hides below a floor: the
/// fight's pieces stand on it or above it.
/// </remarks>
internal sealed class SceneRenderer : IDrawLayer
{
    private static readonly Color EmptySky = new(0.02f, 0.03f, 0.07f);

    private readonly MeshBatcher meshes = new();
    private readonly QuadBatch quads = new();
    private readonly PlainColourShader floorShader = new();
    private readonly StarField stars;
    private readonly RibbonDrawer ribbons;
    private readonly ParticleDrawer particles;
    private FloorOutline[] outlines = [];
    private Texture2D glow;

    public SceneRenderer()
    {
        stars = new StarField(quads);
        ribbons = new RibbonDrawer(quads);
        particles = new ParticleDrawer(quads);
    }

    public int DrawCalls => meshes.DrawCalls;

    public int Instances => meshes.Instances;

    public void Load(GameRuntime runtime)
    {
        glow = GlowTexture.Create();
        meshes.Load(runtime.Log);
        floorShader.Load(runtime.Log);
        stars.Load();
        quads.Load(glow);
    }

    public void Draw(GameRuntime runtime)
    {
        var world = runtime.Rendering;
        var camera = world.MainCamera;
        var width = Math.Max(1, Raylib.GetScreenWidth());
        var height = Math.Max(1, Raylib.GetScreenHeight());
        var sky = camera?.ClearColor ?? EmptySky;
        var view = camera == null
            ? new FrameView(new Vector3(0f, 0f, 0f), Quaternion.CreateFromYawPitchRoll(0f, 0.5f, 0f), 60f, (float)width / height, 0.3f, 1000f)
            : new FrameView(camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView, (float)width / height, camera.NearClip, camera.FarClip);
        var floors = camera == null ? ReadOnlySpan<FloorOutline>.Empty : Outline(world.Grounds, view, width, height);
        var clearedFloor = ClearedFloor(world.Grounds, floors, width, height);
        Raylib.ClearBackground(RaylibColors.ToRaylib((clearedFloor?.FillColor ?? sky) with { A = 1f }));
        if (clearedFloor != null)
        {
            floorShader.Begin();
            floors[0].FillAround(RaylibColors.ToRaylib(sky with { A = 1f }));
            floorShader.End();
        }

        Begin3D(view);
        if (camera != null)
        {
            if (clearedFloor == null)
            {
                Rlgl.DisableDepthTest();
                floorShader.Begin();
                GroundDrawer.DrawFloors(world.Grounds);
                floorShader.End();
                Rlgl.EnableDepthTest();
            }

            meshes.Gather(world.MeshRenderers, view);
            meshes.Draw(MaterialBlend.Opaque, view, new Vector3(sky.R, sky.G, sky.B));
        }

        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        if (camera == null || camera.Background == CameraBackground.StarField)
        {
            stars.Draw(view, floors, width, height);
        }

        if (camera != null)
        {
            DrawSeeThrough(runtime.Effects, world, view, new Vector3(sky.R, sky.G, sky.B));
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
    }

    /// <summary>
    /// A speck of each pass in its state: a floor, a solid block, the markings, and a block and a
    /// quad in each blend (the menu draws few of these; a fight's first frame draws them all).
    /// </summary>
    public void Warm(GameRuntime runtime)
    {
        var view = new FrameView(Vector3.Zero, Quaternion.Identity, 60f, 16f / 9f, 0.3f, 1000f);
        var fog = new Vector3(EmptySky.R, EmptySky.G, EmptySky.B);
        var at = new Vector3(0f, 0f, 5f);
        var model = ViewMatrices.Model(at, Quaternion.Identity, Vector3.One);
        var white = new Raylib_cs.Color(255, 255, 255, 128);
        Begin3D(view);
        Rlgl.DisableDepthTest();
        floorShader.Begin();
        GroundDrawer.Fill(at, 0.05f, white);
        floorShader.End();
        Rlgl.EnableDepthTest();
        meshes.Warm(MaterialBlend.Opaque, model, view, fog);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        GroundDrawer.WarmMarkings(at, white);
        for (var i = 0; i < TransparentBlends.Length; i++)
        {
            Raylib.BeginBlendMode(Immediate.Blend(TransparentBlends[i]));
            meshes.Warm(TransparentBlends[i], model, view, fog);
            quads.Add(at, at + Vector3.UnitX * 0.1f, at + new Vector3(0.1f, 0.1f, 0f), at + Vector3.UnitY * 0.1f, white, white, across: i == 0);
            quads.Flush();
            Raylib.EndBlendMode();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
    }

    /// <summary>Where each floor lies in the window this frame.</summary>
    private ReadOnlySpan<FloorOutline> Outline(RenderList<ArenaGround> grounds, in FrameView view, int width, int height)
    {
        if (outlines.Length < grounds.Count)
        {
            var grown = new FloorOutline[grounds.Count];
            outlines.CopyTo(grown, 0);
            for (var i = outlines.Length; i < grown.Length; i++)
            {
                grown[i] = new FloorOutline();
            }

            outlines = grown;
        }

        for (var i = 0; i < grounds.Count; i++)
        {
            var ground = grounds[i];
            outlines[i].Project(view, ground.Transform.Position, MathF.Max(ground.HalfSize, 0f), width, height);
        }

        return outlines.AsSpan(0, grounds.Count);
    }

    /// <summary>
    /// A lone floor that covers most of the window is the frame's clear colour, and only the sky
    /// around it is filled; otherwise the sky is the clear colour and the floors are filled.
    /// Several floors keep their fills, drawn in order over each other.
    /// </summary>
    private static ArenaGround? ClearedFloor(RenderList<ArenaGround> grounds, ReadOnlySpan<FloorOutline> floors, int width, int height) =>
        floors.Length == 1 && floors[0].VisibleArea > 0.5f * width * height ? grounds[0] : null;

    public void Unload()
    {
        meshes.Unload();
        floorShader.Unload();
        quads.Unload();
        Raylib.UnloadTexture(glow);
    }

    /// <summary>Everything that blends, over the solid scene, depth tested but not written.</summary>
    private void DrawSeeThrough(NonEssentialPart effects, RenderWorld world, in FrameView view, Vector3 fog)
    {
        GroundDrawer.DrawMarkings(world.Grounds);
        // PERF: index loop over a static array of the two blends.
        for (var i = 0; i < TransparentBlends.Length; i++)
        {
            var blend = TransparentBlends[i];
            Raylib.BeginBlendMode(Immediate.Blend(blend));
            meshes.Draw(blend, view, fog);
            Raylib.EndBlendMode();
            DrawEffects(effects, world, blend, view);
        }
    }

    /// <summary>Trails, lines and particles: a drawer that fails loses only its own drawing for the frame.</summary>
    private void DrawEffects(NonEssentialPart effects, RenderWorld world, MaterialBlend blend, in FrameView view)
    {
        if (!effects.Run((ribbons, world, blend, view), static s => s.ribbons.Draw(s.world, s.blend, s.view)))
        {
            RecoverFromFailedDrawer();
        }

        if (!effects.Run((particles, world.ParticleEffects, blend, view), static s => s.particles.Draw(s.ParticleEffects, s.blend, s.view)))
        {
            RecoverFromFailedDrawer();
        }
    }

    // A drawer that threw left its blend mode on and perhaps part of its quads in the batch.
    private void RecoverFromFailedDrawer()
    {
        quads.Discard();
        Raylib.EndBlendMode();
    }

    private static readonly MaterialBlend[] TransparentBlends = [MaterialBlend.Transparent, MaterialBlend.Additive];

    /// <summary>Our own BeginMode3D: the camera's near and far planes, and the game's handedness (see <see cref="ViewMatrices"/>).</summary>
    private static void Begin3D(in FrameView view)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(ViewMatrices.Projection(view));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(ViewMatrices.View(view));
        Rlgl.EnableDepthTest();
    }
}
