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
/// layer), solid meshes and floors (depth written; floors in plain colour), the stars in view
/// that no floor hides, where nothing solid is, floor markings, then transparent and finally
/// additive meshes, strips and particles (depth tested, not written), so glows add up in any order.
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
        Raylib.ClearBackground(RaylibColors.ToRaylib(sky with { A = 1f }));

        var view = camera == null
            ? new FrameView(new Vector3(0f, 0f, 0f), Quaternion.CreateFromYawPitchRoll(0f, 0.5f, 0f), 60f, (float)width / height, 0.3f, 1000f)
            : new FrameView(camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView, (float)width / height, camera.NearClip, camera.FarClip);
        Begin3D(view);
        if (camera != null)
        {
            meshes.Gather(world.MeshRenderers, view);
            meshes.Draw(MaterialBlend.Opaque, view, new Vector3(sky.R, sky.G, sky.B));
            floorShader.Begin();
            GroundDrawer.DrawFloors(world.Grounds);
            floorShader.End();
        }

        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        if (camera == null || camera.Background == CameraBackground.StarField)
        {
            stars.Draw(view, world.Grounds);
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
