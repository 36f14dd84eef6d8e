using Desktop.Ads;
using Desktop.Audio;
using Desktop.Frames;
using Desktop.Input;
using Desktop.Online;
using Desktop.Window;
using Galleries;
using Game.AdSdk;
using Game.Combat;
using Game.Content;
using Game.Main;
using Game.Net;
using Game.Settings;
using Game.UI;
using Platform.Audio;
using Platform.Diagnostics;
using Platform.Input;
using Platform.Runtime;
using Platform.Scenes;
using Platform.Storage;
using Raylib_cs;

namespace Desktop;

/// <summary>Opens the window, runs the runtime one frame per window frame and draws its layers.</summary>
internal sealed class DesktopHost(LaunchOptions options)
{
    private readonly StartSteps startSteps = new();

    /// <summary>Runs the game until the window closes (or the smoke frames are done); the process exit code.</summary>
    public int Run()
    {
        startSteps.Reached("host");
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
            RaylibLog.RouteTo(runtime.Log);
            var ads = new StandInAdSdk(runtime, options.AdOutcome);
            AdPlatform.Sdk = ads;
            if (!OpenFrameLog(runtime, out var frameLog))
            {
                return 2;
            }

            using var frames = new FrameRecorder(frameLog, runtime.Log);
            return RunWindow(runtime, ads.Video, frames);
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

    /// <summary>The frame log the command line asked for; false (with the reason logged) when it cannot be written.</summary>
    private bool OpenFrameLog(GameRuntime runtime, out FrameLogWriter? frameLog)
    {
        frameLog = null;
        if (options.FrameLogPath is not { } path)
        {
            return true;
        }

        frameLog = FrameLogWriter.Create(path, out var problem);
        if (frameLog == null)
        {
            runtime.Log.Error($"The frame log {path} cannot be written: {problem}.");
        }

        return frameLog != null;
    }

    private int RunWindow(GameRuntime runtime, StandInVideo video, FrameRecorder frames)
    {
        // raylib takes its F12 folder from the working directory when the window opens.
        var screenshots = new ScreenshotFolder(runtime.Log);
        screenshots.Enter();
        // Reading the settings, choosing the language and registering the game's content touch no
        // window: they run on a worker while the window opens, which holds the main thread for a
        // good part of the start.
        var registering = Task.Run(() =>
        {
            runtime.MakeCurrent();
            var settings = SettingsFile.Load(UserDirectories.SettingsFile, runtime.Log);
            var server = OnlineStart.ReadSettings(settings);
            LanguageStart.Choose(options.Language, settings, runtime);
            GameComposition.Register(runtime);
            GalleryScenes.Register(runtime);
            return (settings, options.OnlineEndpoint ?? server);
        });
        var window = new WindowController();
        var problem = window.Open("Star Vanguard");
        startSteps.Reached("window open");
        var (settings, server) = registering.GetAwaiter().GetResult();
        if (problem != null)
        {
            runtime.Log.Error($"Star Vanguard cannot open its window: {problem}. It needs a desktop session (or, on a server, xvfb-run).");
            return 1;
        }

        // The sound device and the layers' slow loads start on workers while the first scene opens
        // here; the layers' first, since the first frame waits for the UI font.
        var soundStart = Task.Run(() => new RaylibSoundOutput(runtime.Log));
        var overlay = new DebugOverlay(frames.Recent);
        var layers = DrawLayers.Create(overlay, video);
        var player = GameSettings.In(runtime);
        try
        {
            foreach (var layer in layers)
            {
                layer.Prepare(runtime);
            }

            window.Attach(runtime.Screen);
            player.Load(settings, runtime);
            var opened = OpenFirstScene(runtime);
            startSteps.Reached("first scene");
            runtime.Sound = new SoundLevels(new GuardedSoundOutput(soundStart.GetAwaiter().GetResult(), new NonEssentialPart("The sound output", runtime.Log)));
            // Again, now that the volumes have an output to scale.
            player.Apply();
            if (!opened)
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

            startSteps.Reached("layers loaded");
            return Loop(runtime, window, screenshots, layers, overlay, frames);
        }
        finally
        {
            foreach (var layer in layers)
            {
                layer.Unload();
            }

            Raylib.CloseWindow();
            soundStart.GetAwaiter().GetResult().Dispose();
        }
    }

    /// <summary>Right after the first frame is on screen (when another follows), so the start waits for none of it; the next frame clears what it drew.</summary>
    private static void WarmLayers(GameRuntime runtime, IDrawLayer[] layers)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        foreach (var layer in layers)
        {
            layer.Warm(runtime);
        }

        Rlgl.DrawRenderBatchActive();
        runtime.Log.Info($"Draw states warmed in {clock.Elapsed.TotalMilliseconds:0} ms.");
    }

    private bool OpenFirstScene(GameRuntime runtime)
    {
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

    private int Loop(GameRuntime runtime, WindowController window, ScreenshotFolder screenshots, IDrawLayer[] layers, DebugOverlay overlay, FrameRecorder frames)
    {
        using var input = new InputSampler(new PointerClicks(KeyMap.MouseButtons.Length, runtime.Log));
        var windowSettings = new WindowSettings();
        var shots = options.ShotsDirectory is { } folder ? new FightShots(folder, runtime.Log) : null;
        var menuShots = options.ShotsDirectory is { } menuFolder ? new MenuShots(menuFolder, runtime.Log) : null;
        var drawn = 0;

        // The pacer waits between frames, so that raylib's EndDrawing returns right after the swap.
        Raylib.SetTargetFPS(0);
        while (!Raylib.WindowShouldClose() && !runtime.QuitRequested)
        {
            frames.Begin(runtime);
            input.Sample(runtime.Input);
            windowSettings.Update(runtime);
            window.Update();
            var bindings = GameSettings.In(runtime).Bindings;
            if (bindings.WasPressed(runtime.Input, BindingAction.DebugOverlay))
            {
                overlay.Visible = !overlay.Visible;
            }

            // Read before the frame runs: the frame ends by clearing this frame's presses.
            var screenshotKey = bindings.WasPressed(runtime.Input, BindingAction.Screenshot);
            var raylibShot = runtime.Input.WasPressed(KeyCode.F12);
            frames.Tick(runtime);
            // The scene layer clears the frame to its sky: one clear, not two, saves a pass over every pixel.
            Raylib.BeginDrawing();

            // PERF: index loop over a fixed array.
            for (var i = 0; i < layers.Length; i++)
            {
                layers[i].Draw(runtime);
            }

            drawn++;
            if (shots != null)
            {
                Rlgl.DrawRenderBatchActive();
                shots.AfterDraw(runtime);
                menuShots!.AfterDraw(runtime);
            }

            var lastSmokeFrame = options.SmokeFrames is { } smoke && drawn >= smoke;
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

            input.BeforePoll();
            if (screenshotKey && !raylibShot)
            {
                // raylib itself shoots on F12 only; another screenshot key asks it.
                Rlgl.DrawRenderBatchActive();
                Raylib.TakeScreenshot(ScreenshotFolder.KeyShotName);
            }

            frames.BeginSwap();
            Raylib.EndDrawing();
            if (screenshotKey || raylibShot)
            {
                screenshots.CollectShots();
            }

            frames.End(runtime);
            if (drawn == 1)
            {
                runtime.Log.Info(startSteps.FirstFrameLine());
            }

            if (lastSmokeFrame)
            {
                return shotWritten ? 0 : 1;
            }

            if (drawn == 1)
            {
                WarmLayers(runtime, layers);
            }

            // The game sets its frame rate at start and may change it later.
            FramePacer.WaitFrom(frames.FrameStart, runtime.Clock.TargetFrameRate);
        }

        return 0;
    }
}
