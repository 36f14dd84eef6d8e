using Game.Main;
using Platform.Diagnostics;
using Platform.Runtime;

namespace Desktop;

/// <summary>
/// Saves the window at telling moments of a fight, for looking at it as a player would: a few
/// seconds in, later in the fight, and shortly after every stop of the fight clock (the upgrade
/// choice, the repair offer, the result panel).
/// </summary>
internal sealed class FightShots(string folder, Logger log)
{
    /// <summary>Seconds of fight after which the running fight is shot.</summary>
    public static readonly float[] FightMoments = [3f, 12f, 30f];

    /// <summary>Real seconds a stopped fight's panel gets to open before it is shot.</summary>
    public const float PanelSettleSeconds = 3f;

    /// <summary>Stops after this many have been shot: a long run stops the clock at every level.</summary>
    public const int MaxStopShots = 10;

    private double fightStart = double.NaN;
    private int nextMoment;
    private bool wasRunning;
    private double stopShotAt = double.NaN;
    private int stopShots;

    public List<string> Written { get; } = new();

    /// <summary>Called once per drawn frame, with the frame complete in the back buffer.</summary>
    public void AfterDraw(GameRuntime runtime)
    {
        var inLevel = runtime.Scenes.ActiveScene.Path.StartsWith(MapSystem.LevelFolder, StringComparison.Ordinal);
        var running = inLevel && GameControl.IscGameStart;
        var now = runtime.Clock.UnscaledTime;
        if (running && double.IsNaN(fightStart))
        {
            fightStart = runtime.Clock.Time;
        }

        if (running && nextMoment < FightMoments.Length && runtime.Clock.Time - fightStart >= FightMoments[nextMoment])
        {
            Save($"fight-{FightMoments[nextMoment]:00}s.png");
            nextMoment++;
        }

        if (wasRunning && !running && inLevel && stopShots < MaxStopShots)
        {
            stopShotAt = now + PanelSettleSeconds;
        }

        if (!double.IsNaN(stopShotAt) && now >= stopShotAt)
        {
            stopShotAt = double.NaN;
            stopShots++;
            Save($"stop-{stopShots}.png");
        }

        wasRunning = running;
    }

    private void Save(string name)
    {
        var path = Path.Combine(folder, name);
        if (Screenshot.Save(path, log))
        {
            ShotViewNote.Write(path, log);
            Written.Add(path);
        }
    }
}
