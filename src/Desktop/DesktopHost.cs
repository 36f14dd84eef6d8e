using Desktop.Ads;
using Desktop.Audio;
using Desktop.Input;
using Desktop.Online;
using Desktop.Window;
using Galleries;
using Game.AdSdk;
using Game.Combat;
using Game.Content;
using Game.Main;
using Game.UI;
using Game.Net;
using Platform.Audio;
using Platform.Diagnostics;
using Platform.Input;
using Platform.Runtime;
using Platform.Scenes;
using Raylib_cs;

namespace Desktop;

/// <summary>Opens the window, runs the runtime one frame per window frame and draws its layers.</summary>
internal sealed class DesktopHost(LaunchOptions options)
{
    private static readonly Color Background = new(6, 8, 18, 255);

    /// <summary>Runs the game until the window closes (or the smoke frames are done); the process exit code.</summary>
    public int Run()
    {
        using var saves = SaveFolder.Claim(options.DataDirectory, Console.Error, out var refused);
        if (saves == null)
        {
            return refused;
        }

        var runtime = new GameRuntime(new RuntimeOptions
        {
            DataDirectory = saves.Choice.Path,
            RandomSeed = options.Seed,
        });
        try
        {
            runtime.Log.Info($"Saves go to {saves.Choice.Path} (from {saves.Choice.Origin}); this copy holds its lock.");
            runtime.MakeCurrent();
            var server = OnlineStart.ReadSettings(runtime.Log);
            LanguageStart.Choose(options.Language, runtime.Log);
            RaylibLog.RouteTo(runtime.Log);
            var ads = new StandInAdSdk(runtime, options.AdOutcome);
            AdPlatform.Sdk = ads;
            return RunWindow(runtime, ads.Video, options.OnlineEndpoint ?? server);
        }
        catch (Exception e)
        {
            // The whole story goes to the log file, where a player can find it and send it.
            runtime.Log.Error("The game stopped on an unexpected error", e);
            return 1;
        }
        finally
        {
            runtime.Log.Dispose();
        }
    }

    private int RunWindow(GameRuntime runtime, StandInVideo video, ServerEndpoint server)
    {
        // raylib takes its F12 folder from the working directory when the window opens.
        var screenshots = new ScreenshotFolder(runtime.Log);
        screenshots.Enter();
        var window = new WindowController();
        if (window.Open("Star Vanguard") is { } problem)
        {
            runtime.Log.Error($"Star Vanguard cannot open its window: {problem}. It needs a desktop session (or, on a server, xvfb-run).");
            return 1;
        }

        using var sound = new RaylibSoundOutput(runtime.Log);
        runtime.Sound = new GuardedSoundOutput(sound, new NonEssentialPart("The sound output", runtime.Log));
        window.Attach(runtime.Screen);

        var overlay = new DebugOverlay();
        var layers = DrawLayers.Create(overlay, video);
        try
        {
            if (!OpenFirstScene(runtime))
            {
                return 2;
            }

            if (options.Online)
            {
                OnlineStart.Connect(runtime, server);
            }

            foreach (var layer in layers)
            {
                layer.Load(runtime);
            }

            return Loop(runtime, window, screenshots, layers, overlay);
        }
        finally
        {
            foreach (var layer in layers)
            {
                layer.Unload();
            }

            Raylib.CloseWindow();
        }
    }

    private bool OpenFirstScene(GameRuntime runtime)
    {
        GameComposition.Register(runtime);
        GalleryScenes.Register(runtime);
        if (options.LevelName is { } level)
        {
            var levelPath = MapSystem.LevelFolder + level;
            if (!runtime.Scenes.IsRegistered(levelPath))
            {
                runtime.Log.Error($"There is no level '{level}' (no scene at '{levelPath}'). Levels: {string.Join(", ", LevelNames(runtime))}.");
                return false;
            }

            LevelStart.LevelName = level;
        }

        var path = options.ScenePath ?? GameContent.StartScene;
        GameControl.IscGameDev = options.Developer;
        if (options.Bot)
        {
            PlayerBot.Start();
            PanelBot.Start();
            MenuBot.Start();
        }

        try
        {
            runtime.Scenes.Open(path);
            return true;
        }
        catch (SceneNotFoundException e)
        {
            runtime.Log.Error($"{e.Message} Registered scenes: {string.Join(", ", runtime.Scenes.RegisteredPaths.Order(StringComparer.Ordinal))}.");
            return false;
        }
    }

    private static IEnumerable<string> LevelNames(GameRuntime runtime) =>
        runtime.Scenes.RegisteredPaths
            .Where(static path => path.StartsWith(MapSystem.LevelFolder, StringComparison.Ordinal))
            .Select(static path => path[MapSystem.LevelFolder.Length..])
            .Order(StringComparer.Ordinal);

    private int Loop(GameRuntime runtime, WindowController window, ScreenshotFolder screenshots, IDrawLayer[] layers, DebugOverlay overlay)
    {
        var input = new InputSampler();
        var shots = options.ShotsDirectory is { } folder ? new FightShots(folder, runtime.Log) : null;
        var menuShots = options.ShotsDirectory is { } menuFolder ? new MenuShots(menuFolder, runtime.Log) : null;
        var frames = 0;
        var frameRate = -1;
        while (!Raylib.WindowShouldClose() && !runtime.QuitRequested)
        {
            // The game sets its frame rate at start and may change it later.
            if (runtime.Clock.TargetFrameRate != frameRate)
            {
                frameRate = runtime.Clock.TargetFrameRate;
                Raylib.SetTargetFPS(frameRate);
            }

            input.Sample(runtime.Input);
            window.Update(runtime.Input);
            if (runtime.Input.WasPressed(KeyCode.F3))
            {
                overlay.Visible = !overlay.Visible;
            }

            // Read before the frame runs: the frame ends by clearing this frame's presses.
            var screenshotKey = runtime.Input.WasPressed(KeyCode.F12);
            runtime.Tick(Raylib.GetFrameTime());
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Background);

            // PERF: index loop over a fixed array.
            for (var i = 0; i < layers.Length; i++)
            {
                layers[i].Draw(runtime);
            }

            frames++;
            if (shots != null)
            {
                Rlgl.DrawRenderBatchActive();
                shots.AfterDraw(runtime);
                menuShots!.AfterDraw(runtime);
            }

            var lastSmokeFrame = options.SmokeFrames is { } smoke && frames >= smoke;
            var shotWritten = true;
            if (lastSmokeFrame && options.ScreenshotPath != null)
            {
                // Read the frame before it is swapped away, with every batched draw flushed into it.
                Rlgl.DrawRenderBatchActive();
                shotWritten = Screenshot.Save(options.ScreenshotPath, runtime.Log);
                if (shotWritten)
                {
                    ShotViewNote.Write(options.ScreenshotPath, runtime.Log);
                }
            }

            Raylib.EndDrawing();
            if (screenshotKey)
            {
                screenshots.CollectShots();
            }

            if (lastSmokeFrame)
            {
                return shotWritten ? 0 : 1;
            }
        }

        return 0;
    }
}
