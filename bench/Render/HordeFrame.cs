using Desktop.Rendering;
using Desktop.UI;
using Galleries;
using Galleries.Combat;
using Game.Content;
using Platform.Hosting;
using Platform.Runtime;
using Raylib_cs;

namespace StarVanguard.Bench.Render;

/// <summary>
/// The game at its busiest: the hardest planet's arena held with the spawn cap's 600 enemies of
/// every kind, the fortress with its parts and bar and the full combat HUD, drawn by the scene
/// and UI renderers. It draws its own scene, not the benchmark's crowd.
/// </summary>
internal sealed class HordeFrame : IFrameProgram
{
    private const int MaxSetUpFrames = 600;

    private readonly SceneRenderer scene = new();
    private readonly UiRenderer ui = new();
    private GameRuntime? runtime;

    public string Name => "horde scene, full HUD";

    public string Calls => $"{scene.DrawCalls} instanced mesh calls for {scene.Instances} instances";

    public void Load(BenchCrowd crowd)
    {
        runtime = new GameRuntime(HeadlessHost.DefaultOptions());
        runtime.MakeCurrent();
        runtime.Screen.Width = Raylib.GetScreenWidth();
        runtime.Screen.Height = Raylib.GetScreenHeight();
        GameComposition.Register(runtime);
        GalleryScenes.Register(runtime);
        runtime.Scenes.Open(HordeGallery.FullScene);
        for (var i = 0; i < MaxSetUpFrames && runtime.Clock.TimeScale > 0f; i++)
        {
            runtime.Tick(1f / 60f);
        }

        if (runtime.Clock.TimeScale > 0f)
        {
            throw new InvalidOperationException($"The scene '{HordeGallery.FullScene}' did not set up its horde within {MaxSetUpFrames} frames.");
        }

        scene.Load(runtime);
        ui.Load(runtime);
    }

    public void Frame(BenchCrowd crowd)
    {
        runtime!.MakeCurrent();
        runtime.Tick(1f / 60f);
        // As in the game's host: the scene layer clears the frame.
        Raylib.BeginDrawing();
        scene.Draw(runtime);
        ui.Draw(runtime);
        Raylib.EndDrawing();
    }

    public void Unload()
    {
        scene.Unload();
        ui.Unload();
        runtime?.Log.Dispose();
    }
}
