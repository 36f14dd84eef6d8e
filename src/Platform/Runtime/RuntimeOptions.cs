using Platform.Physics;

namespace Platform.Runtime;

/// <summary>Where a runtime keeps its files and how it starts; hosts and tests override these.</summary>
public sealed record RuntimeOptions
{
    /// <summary>Folder of the key-value save store.</summary>
    public string DataDirectory { get; init; } = UserDirectories.DataDirectory;

    /// <summary>Log file, or null for console only.</summary>
    public string? LogFile { get; init; } = Path.Combine(UserDirectories.StateDirectory, "star-vanguard.log");

    public bool EchoLogToConsole { get; init; } = true;

    /// <summary>Folder of the plain text files shipped with the game (language files).</summary>
    public string StreamingAssetsDirectory { get; init; } = Path.Combine(AppContext.BaseDirectory, "StreamingAssets");

    /// <summary>Seed of the global random source; null seeds from the clock.</summary>
    public int? RandomSeed { get; init; }

    /// <summary>Size of the screen (the monitor) in pixels as the game reads it.</summary>
    public int ScreenWidth { get; init; } = 1920;

    public int ScreenHeight { get; init; } = 1080;

    /// <summary>
    /// Whether particles and trails move on: they change nothing but the picture, so a runtime
    /// that nobody watches (the headless host) leaves them where they start and saves their cost.
    /// </summary>
    public bool SimulateVisualEffects { get; init; } = true;

    /// <summary>Edge of the physics grid's cells in world units.</summary>
    public float PhysicsCellSize { get; init; } = PhysicsWorld.DefaultCellSize;
}
