using System.Numerics;
using Platform.Runtime;
using Platform.SceneGraph;
using Raylib_cs;
using Transform = Platform.SceneGraph.Transform;

namespace Desktop;

/// <summary>Stand-in 3D pass until the real renderer exists: a box at every active scene object.</summary>
internal sealed class SceneBoxLayer : IDrawLayer
{
    private Camera3D camera;

    public void Load(GameRuntime runtime)
    {
        camera = new Camera3D
        {
            Position = new Vector3(0f, 30f, -30f),
            Target = Vector3.Zero,
            Up = Vector3.UnitY,
            FovY = 45f,
            Projection = CameraProjection.Perspective,
        };
    }

    public void Draw(GameRuntime runtime)
    {
        Raylib.BeginMode3D(camera);
        Raylib.DrawGrid(40, 2f);
        DrawRoots(runtime.Scenes.ActiveScene.Roots);
        DrawRoots(runtime.Scenes.PersistentScene.Roots);
        Raylib.EndMode3D();
    }

    public void Unload()
    {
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
        if (!transform.SceneObject.ActiveSelf)
        {
            return;
        }

        var position = transform.Position;
        Raylib.DrawCube(position, 1f, 1f, 1f, new Color(90, 160, 230, 255));
        Raylib.DrawCubeWires(position, 1f, 1f, 1f, new Color(20, 40, 70, 255));
        for (var i = 0; i < transform.ChildCount; i++)
        {
            DrawTree(transform.GetChild(i));
        }
    }
}
