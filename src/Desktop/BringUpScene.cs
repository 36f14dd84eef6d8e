using System.Numerics;
using Platform.Runtime;
using Platform.SceneGraph;

namespace Desktop;

/// <summary>A few objects to show in the window before the game registers its own scenes.</summary>
internal static class BringUpScene
{
    public const string Path = "Desktop/BringUp";

    public static void Register(GameRuntime runtime)
    {
        runtime.Scenes.Register(Path, _ =>
        {
            for (var i = 0; i < 5; i++)
            {
                var box = new SceneObject($"Box{i}");
                box.Transform.Position = new Vector3((i - 2) * 4f, 0.5f, 0f);
            }
        });
    }
}
