using System.Numerics;
using Game.AdSdk;
using Game.Combat;
using Game.Content;
using Game.Main;
using Game.UI;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Runtime;
using Platform.SceneGraph;

namespace StarVanguard.Tests.Fights;

/// <summary>
/// A headless world registered through the game's own <see cref="GameComposition"/>, made by
/// <see cref="FightBuilder"/>: <c>Fight.New().WithContent(GameParts.Hud).WithHub().Build()</c>.
/// One <see cref="FixedSteps"/> frame is one fixed step.
/// </summary>
internal sealed class Fight : IDisposable
{
    internal Fight(HeadlessHost host, StandInAdSdk? ads, bool collectLog)
    {
        Host = host;
        Ads = ads;
        if (collectLog)
        {
            Runtime.Log.LineWritten += (level, line) => Log.Add((level, line));
        }
    }

    public HeadlessHost Host { get; }

    public GameRuntime Runtime => Host.Runtime;

    /// <summary>The hub once started, by the builder or by <see cref="StartHub"/>.</summary>
    public GameControl Hub { get; private set; } = null!;

    /// <summary>The stand-in ad SDK, when the fight was built with one.</summary>
    public StandInAdSdk? Ads { get; }

    /// <summary>The combat HUD from its template, when the fight was built with one.</summary>
    public USCombatMain Hud { get; internal set; } = null!;

    /// <summary>Every log line, when the fight was built to collect them (from the main thread only).</summary>
    public List<(LogLevel Level, string Line)> Log { get; } = new();

    /// <summary>The ground plate on the terrain layer, when the fight was built with one.</summary>
    public SceneObject Ground { get; internal set; } = null!;

    /// <summary>The main camera, when the fight was built with one.</summary>
    public Camera Camera { get; internal set; } = null!;

    public static FightBuilder New() => new();

    public GameControl StartHub(string name = GameContent.HubObjectName)
    {
        Hub = GameComposition.StartHub(name);
        return Hub;
    }

    public SceneObject Create(string name = "SceneObject") => Host.Create(name);

    public EntityBase Spawn(string id, Vector3 at, EntityCampType camp) =>
        EntitySystem.CreateEntity(id, at, Quaternion.Identity, camp);

    /// <summary>Runs frames of exactly one fixed step each at time scale 1.</summary>
    public void FixedSteps(int count) => Host.Step(count, Clock.FixedStepLength);

    public void Dispose() => Host.Dispose();
}
