using System.Numerics;
using Game.AdSdk;
using Game.Combat;
using Game.Content;
using Game.Tool;
using Game.UI;
using Platform.Hosting;
using Platform.Physics;
using Platform.Rendering;
using Platform.SceneGraph;

namespace StarVanguard.Tests.Fights;

/// <summary>
/// Says what a test's fight holds, then builds it in the game's order: the runtime, the ad SDK and
/// the content parts, the test's own templates, the scene, the hub with its services, the HUD, the
/// start, the ground and the camera.
/// </summary>
internal sealed class FightBuilder
{
    private readonly List<(string Path, Action<SceneObject> Build)> templates = new();
    private int seed = 12345;
    private int? screenWidth;
    private int? screenHeight;
    private GameParts parts = GameParts.None;
    private (StandInAdOutcome Outcome, int StartFailures)? ads;
    private string? scene;
    private bool hub;
    private bool playerControl;
    private bool hud;
    private bool bareHud;
    private bool started;
    private bool log;
    private (Vector3 Size, Vector3 Center)? ground;
    private (Vector3 At, Vector3? LookAt)? camera;

    public FightBuilder WithSeed(int value)
    {
        seed = value;
        return this;
    }

    /// <summary>Collects the log lines in <see cref="Fight.Log"/>.</summary>
    public FightBuilder WithLog()
    {
        log = true;
        return this;
    }

    public FightBuilder WithScreen(int width, int height)
    {
        screenWidth = width;
        screenHeight = height;
        return this;
    }

    /// <summary>Adds parts of the game's content, registered as the game registers them.</summary>
    public FightBuilder WithContent(GameParts more)
    {
        parts |= more;
        return this;
    }

    /// <summary>A stand-in ad SDK whose videos end as <paramref name="outcome"/>, failing its first starts.</summary>
    public FightBuilder WithAds(StandInAdOutcome outcome = StandInAdOutcome.Complete, int startFailures = 0)
    {
        ads = (outcome, startFailures);
        return this;
    }

    /// <summary>A template of the test's own, registered after the game's content; a later one for the same path wins.</summary>
    public FightBuilder WithTemplate(string path, Action<SceneObject> build)
    {
        templates.Add((path, build));
        return this;
    }

    /// <summary>A unit template under the catalogue path of <paramref name="id"/>.</summary>
    public FightBuilder WithUnit(string id, Action<SceneObject> build) => WithTemplate(EntitySystem.UnitPath(id), build);

    /// <summary>A bare entity standing in for the player's first ship, which a fight set-up creates.</summary>
    public FightBuilder WithPlayerShip() =>
        WithUnit(PlayerControl.FirstEntityID, root => root.AddComponent<EntityBase>());

    /// <summary>An empty scene registered under <paramref name="path"/> and opened before the hub starts, as a level is.</summary>
    public FightBuilder InScene(string path)
    {
        scene = path;
        return this;
    }

    public FightBuilder WithHub()
    {
        hub = true;
        return this;
    }

    /// <summary>The hub with player control on it, as a fight has.</summary>
    public FightBuilder WithPlayerControl()
    {
        playerControl = true;
        return WithHub();
    }

    /// <summary>The combat HUD built from its template.</summary>
    public FightBuilder WithHud()
    {
        hud = true;
        return WithContent(GameParts.Hud);
    }

    /// <summary>A HUD component without its template: it keeps the counters and shows nothing.</summary>
    public FightBuilder WithBareHud()
    {
        bareHud = true;
        return this;
    }

    /// <summary>Starts the game once the world stands.</summary>
    public FightBuilder Started()
    {
        started = true;
        return WithHub();
    }

    /// <summary>A box on the terrain layer for the ground, made once the fight has started.</summary>
    public FightBuilder WithGround(Vector3 size, Vector3 center = default)
    {
        ground = (size, center);
        return this;
    }

    /// <summary>The main camera at <paramref name="at"/>, looking at <paramref name="lookAt"/> if given, made after the ground.</summary>
    public FightBuilder WithMainCamera(Vector3 at = default, Vector3? lookAt = null)
    {
        camera = (at, lookAt);
        return this;
    }

    public Fight Build()
    {
        var options = HeadlessHost.DefaultOptions(seed);
        var host = new HeadlessHost(options with
        {
            ScreenWidth = screenWidth ?? options.ScreenWidth,
            ScreenHeight = screenHeight ?? options.ScreenHeight,
        });
        var sdk = ads is { } chosen ? new StandInAdSdk(host.Runtime, chosen.Outcome) : null;
        sdk?.FailStarts(ads!.Value.StartFailures);
        var fight = new Fight(host, sdk, log);
        GameComposition.Register(host.Runtime, parts, sdk);
        foreach (var (path, build) in templates)
        {
            host.Runtime.Resources.RegisterTemplate(path, build);
        }

        if (scene != null)
        {
            host.Runtime.Scenes.Register(scene, _ => { });
            host.Runtime.Scenes.Open(scene);
        }

        if (hub)
        {
            var control = fight.StartHub();
            if (playerControl)
            {
                control.SceneObject.AddComponent<PlayerControl>();
            }
        }

        if (hud)
        {
            fight.Hud = host.Runtime.Resources.Instantiate(CombatHudContent.TemplatePath).GetComponent<USCombatMain>()!;
        }
        else if (bareHud)
        {
            fight.Hud = host.Create("HUD").AddComponent<USCombatMain>();
        }

        if (started)
        {
            fight.Hub.StartGame();
        }

        if (ground is { } plate)
        {
            fight.Ground = Ground(host, plate.Size, plate.Center);
        }

        if (camera is { } view)
        {
            fight.Camera = MainCamera(host, view.At, view.LookAt);
        }

        return fight;
    }

    private static SceneObject Ground(HeadlessHost host, Vector3 size, Vector3 center)
    {
        var plate = host.Create("Ground");
        plate.Layer = (int)LayerEnum.Terrain;
        var box = plate.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = center;
        return plate;
    }

    private static Camera MainCamera(HeadlessHost host, Vector3 at, Vector3? lookAt)
    {
        var eye = host.Create("Main Camera");
        eye.Tag = Camera.MainCameraTag;
        eye.Transform.Position = at;
        if (lookAt is { } target)
        {
            eye.Transform.LookAt(target);
        }

        return eye.AddComponent<Camera>();
    }
}
