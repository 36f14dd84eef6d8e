/*
 * Draws a ground grid and then a walk over the scene trees, seen through a fixed perspective
 * camera. Load sets that camera, so it has to run before Draw, which keeps the 3D calls between
 * BeginMode3D and EndMode3D. DrawRoots starts a depth-first walk in DrawTree for the active scene,
 * then for the persistent one.
 */
using System.Numerics;
using Platform.Runtime;
using Platform.SceneGraph;
using Raylib_cs;
using Transform = Platform.SceneGraph.Transform;

namespace Desktop;

/// <summary>Stand-in 3D pass until the real renderer exists: a box at every active scene object.</summary>
internal sealed class SceneBoxLayer : IDrawLayer
{
    private const int GridHalf = 40;
    private const float GridStep = 4f;
    private static readonly Color GridLine = new(30, 44, 78, 255);
    private static readonly Color GridAxis = new(60, 90, 150, 255);
    private static readonly Color BoxFill = new(90, 160, 230, 255);
    private static readonly Color BoxEdge = new(190, 225, 255, 255);
    private Camera3D camera;

    public void Load(GameRuntime runtime)
    {
        camera = new Camera3D
        {
            Position = new Vector3(0f, 26f, -34f),
            Target = Vector3.Zero,
            Up = Vector3.UnitY,
            FovY = 45f,
            Projection = CameraProjection.Perspective,
        };
    }

    public void Draw(GameRuntime runtime)
    {
        Raylib.BeginMode3D(camera);
        DrawGround();
        DrawRoots(runtime.Scenes.ActiveScene.Roots);
        DrawRoots(runtime.Scenes.PersistentScene.Roots);
        Raylib.EndMode3D();
    }

    public void Unload()
    {
    }

    private static void DrawGround()
    {
        // 40 steps of 4 units reach 160 from the origin, so the loop draws 81 lines in each
        // direction, from -160 to 160.
        var extent = GridHalf * GridStep;
        for (var i = -GridHalf; i <= GridHalf; i++)
        {
            var at = i * GridStep;
            var colour = i == 0 ? GridAxis : GridLine;
            Raylib.DrawLine3D(new Vector3(at, 0f, -extent), new Vector3(at, 0f, extent), colour);
            Raylib.DrawLine3D(new Vector3(-extent, 0f, at), new Vector3(extent, 0f, at), colour);
        }
    }

    private static void DrawRoots(IReadOnlyList<SceneObject> roots)
    {
        // PERF: index loops, no enumerators per frame.
        for (var i = 0; i < roots.Count; i++)
        {
            DrawTree(roots[i].Transform);
        }
    }

    private static void DrawTree(Transform transform)
    {
        // Returning before the child loop hides the whole subtree, so a child that is itself
        // active is not drawn under an inactive parent.
        if (!transform.SceneObject.ActiveSelf)
        {
            return;
        }

        var position = transform.Position;
        var size = transform.LossyScale;
        // Only position and scale are passed, so a rotated object still shows as a box aligned to
        // the world axes.
        Raylib.DrawCubeV(position, size, BoxFill);
        Raylib.DrawCubeWiresV(position, size, BoxEdge);
        for (var i = 0; i < transform.ChildCount; i++)
        {
            DrawTree(transform.GetChild(i));
        }
    }
}
