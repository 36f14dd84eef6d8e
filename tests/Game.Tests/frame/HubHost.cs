using Game.Combat;
using Game.Content;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Runtime;
using Platform.SceneGraph;

namespace StarVanguard.Tests.Frame;

/// <summary>A headless runtime with the game hub started on a 1920 x 1080 screen; collects the log.</summary>
internal sealed class HubHost : IDisposable
{
    public HubHost(bool startHub = true)
    {
        Host = new HeadlessHost(HeadlessHost.DefaultOptions());
        Runtime.Log.LineWritten += (level, line) => Log.Add((level, line));

        // A fight set-up creates the player's ship and takes the combat HUD from its template; a bare
        // entity stands in for the first ship.
        Runtime.Resources.RegisterTemplate(EntitySystem.UnitPath(PlayerControl.FirstEntityID), root => root.AddComponent<EntityBase>());
        GameComposition.Register(Runtime, GameParts.Hud);
        if (startHub)
        {
            Hub = StartHub();
        }
    }

    public HeadlessHost Host { get; }

    public GameRuntime Runtime => Host.Runtime;

    public GameControl Hub { get; private set; } = null!;

    public List<(LogLevel Level, string Line)> Log { get; } = new();

    public GameControl StartHub(string name = "GameControl")
    {
        Hub = GameComposition.StartHub(name);
        return Hub;
    }

    /// <summary>Runs frames of exactly one fixed step each at time scale 1.</summary>
    public void FixedSteps(int count) => Host.Step(count, Clock.FixedStepLength);

    public SceneObject Create(string name = "SceneObject") => Host.Create(name);

    public void Dispose() => Host.Dispose();
}
