using Platform.Runtime;
using Raylib_cs;

namespace Desktop;

/// <summary>Opens the window, runs the runtime one frame per window frame and draws its layers.</summary>
internal sealed class DesktopHost(LaunchOptions options)
{
    public int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(1280, 720, "Star Vanguard");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Star Vanguard needs a display to open its window; none was found (is DISPLAY set?).");
            return 1;
        }

        Raylib.SetExitKey(KeyboardKey.Null);
        var runtime = new GameRuntime(new RuntimeOptions
        {
            DataDirectory = options.DataDirectory ?? UserDirectories.DataDirectory,
            RandomSeed = options.Seed,
        });
        runtime.MakeCurrent();
        Raylib.SetTargetFPS(runtime.Clock.TargetFrameRate);
        BringUpScene.Register(runtime);
        runtime.Scenes.Open(options.ScenePath ?? BringUpScene.Path);

        var overlay = new DebugOverlay();
        var layers = DrawLayers.Create(overlay);
        foreach (var layer in layers)
        {
            layer.Load(runtime);
        }

        var frames = 0;
        while (!Raylib.WindowShouldClose())
        {
            if (Raylib.IsKeyPressed(KeyboardKey.F3))
            {
                overlay.Visible = !overlay.Visible;
            }

            runtime.Tick(Raylib.GetFrameTime());
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(8, 10, 20, 255));
            foreach (var layer in layers)
            {
                layer.Draw(runtime);
            }

            Raylib.EndDrawing();
            frames++;
            if (options.SmokeFrames is { } smoke && frames >= smoke)
            {
                break;
            }
        }

        if (options.ScreenshotPath != null)
        {
            var image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, options.ScreenshotPath);
            Raylib.UnloadImage(image);
        }

        foreach (var layer in layers)
        {
            layer.Unload();
        }

        Raylib.CloseWindow();
        runtime.Log.Dispose();
        return 0;
    }
}
