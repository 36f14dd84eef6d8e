using Platform.Runtime;
using Platform.SceneGraph;

namespace Platform.Hosting;

/// <summary>
/// Runs a runtime without a window: make it, step frames of a chosen length, read state.
/// Every host has a runtime of its own with fresh state, made current on the creating thread;
/// hosts may run side by side, each frame making its runtime current again.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultFrame = 1f / 60f;

    public HeadlessHost(RuntimeOptions? options = null)
    {
        Runtime = new GameRuntime(options ?? DefaultOptions());
        Runtime.MakeCurrent();
    }

    public GameRuntime Runtime { get; }

    public Clock Clock => Runtime.Clock;

    /// <summary>Options for a throw-away runtime: a fresh temporary data folder, no log file, a fixed seed, no particles or trails to watch.</summary>
    public static RuntimeOptions DefaultOptions(int seed = 12345) => new()
    {
        DataDirectory = Path.Combine(Path.GetTempPath(), "star-vanguard-tests", Guid.NewGuid().ToString("N")),
        LogFile = null,
        EchoLogToConsole = false,
        RandomSeed = seed,
        SimulateVisualEffects = false,
    };

    /// <summary><see cref="DefaultOptions"/> with particles and trails moving, for what tests or measures them.</summary>
    public static RuntimeOptions WatchedOptions(int seed = 12345) => DefaultOptions(seed) with { SimulateVisualEffects = true };

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="frameSeconds"/> real seconds each.</summary>
    public void Step(int frames = 1, float frameSeconds = DefaultFrame)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Tick(frameSeconds);
        }
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void StepSeconds(float seconds, float frameSeconds = DefaultFrame)
    {
        var frames = (int)MathF.Ceiling(seconds / frameSeconds - 1e-4f);
        Step(frames, frameSeconds);
    }

    /// <summary>Runs frames until the condition holds; fails after <paramref name="maxFrames"/>.</summary>
    public void StepUntil(Func<bool> condition, int maxFrames = 100_000, float frameSeconds = DefaultFrame)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return;
            }

            Runtime.Tick(frameSeconds);
        }

        if (!condition())
        {
            throw new TimeoutException($"The condition did not hold within {maxFrames} frames.");
        }
    }

    /// <summary>
    /// Runs frames until the condition holds, letting real time pass between them, for work that
    /// finishes on another thread (background file reads); fails after <paramref name="timeout"/>.
    /// </summary>
    public void StepUntilWorkDone(Func<bool> condition, TimeSpan timeout, float frameSeconds = DefaultFrame)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (!condition())
        {
            if (DateTime.UtcNow > deadline)
            {
                throw new TimeoutException($"The condition did not hold within {timeout.TotalSeconds:F1} s.");
            }

            Runtime.Tick(frameSeconds);
            Thread.Sleep(1);
        }
    }

    public SceneObject Create(string name = "SceneObject") => new(name, Runtime);

    public void Dispose()
    {
        Runtime.Log.Dispose();
        Runtime.ClearCurrentIfThis();

        try
        {
            if (Directory.Exists(Runtime.Storage.Directory) && Runtime.Storage.Directory.StartsWith(Path.Combine(Path.GetTempPath(), "star-vanguard-tests"), StringComparison.Ordinal))
            {
                Directory.Delete(Runtime.Storage.Directory, recursive: true);
            }
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}
