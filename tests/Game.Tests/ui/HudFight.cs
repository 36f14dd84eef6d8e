using System.Numerics;
using Game.AdSdk;
using Game.Combat;
using Game.Content;
using Game.Function;
using Game.Main;
using Game.Tool;
using Game.UI;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Input;
using Platform.Physics;
using Platform.Rendering;
using Platform.Runtime;
using Platform.SceneGraph;
using StarVanguard.Tests.Fights;

namespace StarVanguard.Tests.UI;

/// <summary>
/// A headless fight on a 1920 x 1080 screen with the real HUD and panel templates: the hub and its
/// services, the player's ship (two weapon mounts unless asked for one), a ground plate on the
/// terrain layer seen by a main camera from above, a stand-in ad SDK, and a scripted pointer.
/// </summary>
internal sealed class HudFight : IDisposable
{
    public const string ShipId = "HudShip";
    public const string EnemyId = "HudEnemy";
    public const string BlockId = "HudBlock";
    public const string DieFx = "HudBoom";
    public const int ShipHitPoints = 200;

    /// <summary>Every unit of the fight has one mesh in this material, so a hit flash can be seen on it.</summary>
    public static readonly Material HullMaterial = Material.Lit("HudHull", Color.White);

    public HudFight(StandInAdOutcome outcome = StandInAdOutcome.Complete, int mounts = 2)
    {
        var fight = Fight.New()
            .WithScreen(1920, 1080)
            .WithLog()
            .WithAds(outcome)
            .WithContent(GameParts.Hud | GameParts.EndPanels)
            .WithUnit(ShipId, Unit(mounts, ShipHitPoints))
            .WithUnit(EnemyId, Unit(0, 50))
            .WithUnit(BlockId, Unit(0, 500, nameof(TagEnum.Barrier)));
        foreach (var (id, _, _) in CombatHudContent.Builds)
        {
            fight.WithUnit(id, Unit(0, 300));
        }

        Fight = fight
            .WithTemplate(PathData._FX.GetPath(CombatFxType.Die, DieFx), root =>
            {
                var push = root.AddComponent<FunctionDisplayOfPoolPush>();
                push.Path = PathData._FX.GetPath(CombatFxType.Die, DieFx);
            })
            .WithTemplate(EntitySystem.ExpPath, root => root.AddComponent<EntityEXP>())
            .InScene(LevelPath)
            .WithHub()
            .WithGround(new Vector3(400f, 0f, 400f))
            .WithMainCamera(new Vector3(0f, 20f, -12f), Vector3.Zero)
            .Build();

        PlayerControl.PlayerEntityID = ShipId;
        Hub.InitCombat();
        Ship = PlayerControl.PlayerEntity!;
        Hud = UISystem.UCM!;
        Host.Step();
    }

    public const string LevelPath = "Scenes/Level/HudTest";

    /// <summary>The usual window sizes and the largest UI scale on the smallest, for layout checks: width, height, UI scale.</summary>
    public static TheoryData<int, int, float> Screens => new()
    {
        { 1280, 720, 1f },
        { 1920, 1080, 1f },
        { 2560, 1080, 1f },
        { 1280, 720, 2f },
    };

    public Fight Fight { get; }

    public HeadlessHost Host => Fight.Host;

    public GameRuntime Runtime => Fight.Runtime;

    public StandInAdSdk Sdk => Fight.Ads!;

    public GameControl Hub => Fight.Hub;

    public EntityBase Ship { get; }

    public USCombatMain Hud { get; }

    public Camera Camera => Fight.Camera;

    /// <summary>The ground plate on the terrain layer.</summary>
    public SceneObject Ground => Fight.Ground;

    public PlayerData Player => PlayerControl.Instance.PlayerData;

    public InputState Input => Runtime.Input;

    public List<(LogLevel Level, string Line)> Log => Fight.Log;

    public float SavedEnergy => GameControl.UserData.DataResourceA;

    public USCombatPlayerResurrection? Offer => Hud.CPR;

    public EntityBase Spawn(string id, Vector3 at, EntityCampType camp = EntityCampType.Player2) => Fight.Spawn(id, at, camp);

    /// <summary>Live entities of a catalogue id, in the active scene.</summary>
    public List<EntityBase> Live(string id)
    {
        var found = All<EntityBase>();
        found.RemoveAll(entity => entity.ID != id || entity.IscDie);
        return found;
    }

    /// <summary>Every live T in the loaded scenes.</summary>
    public List<T> All<T>()
        where T : class
    {
        var found = new List<T>();
        foreach (var root in Runtime.Scenes.ActiveScene.Roots)
        {
            root.GetComponentsInChildren(found);
        }

        return found;
    }

    /// <summary>Three boss bars opened at once over enemies in a row ahead, as the hardest planet brings them, and given the time to open.</summary>
    public List<USCombatBossHP> OpenThreeBossBars()
    {
        GameComposition.Register(Runtime, GameParts.BossBar);
        var bars = new List<USCombatBossHP>();
        for (var i = 0; i < 3; i++)
        {
            var bar = UISystem.GetUC<USCombatBossHP>(USCombatBossHP.PanelName, UICSS.CssType.Top);
            bar.Init(Spawn(EnemyId, new Vector3(-20f + 20f * i, 0f, 60f)));
            bars.Add(bar);
        }

        Seconds(USCombatBossHP.OpenSeconds + 0.2f);
        return bars;
    }

    /// <summary>Runs frames until the ad SDK has started; a video can be asked for then.</summary>
    public void StartAds() => Host.StepUntil(() => Sdk.IsStarted, maxFrames: 600);

    public void Frames(int count = 1) => Host.Step(count);

    /// <summary>Presses <paramref name="key"/> for a frame and lets it go the next.</summary>
    public void Tap(KeyCode key)
    {
        Input.Press(key);
        Frames();
        Input.Release(key);
        Frames();
    }

    /// <summary>Build mode's ground marker on show, or null.</summary>
    public BuildPreview? Preview => All<BuildPreview>().SingleOrDefault();

    /// <summary>Gives the window the size and the UI the scale of one of <see cref="Screens"/>.</summary>
    public void UseScreen(int width, int height, float uiScale)
    {
        Runtime.Screen.Width = width;
        Runtime.Screen.Height = height;
        Runtime.Ui.Scale = uiScale;
    }

    public void Seconds(float realSeconds) => Host.StepSeconds(realSeconds);

    /// <summary>The window pixel a world point is seen at.</summary>
    public Vector2 PixelOf(Vector3 world)
    {
        var screen = Camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>The centre of a UI element in window pixels.</summary>
    public static Vector2 PixelOf(global::Platform.UI.RectTransform rect) => rect.ScreenRect.Center;

    /// <summary>The centre of the UI element on this object, in window pixels.</summary>
    public static Vector2 PixelOf(SceneObject element) => PixelOf(element.GetComponent<global::Platform.UI.RectTransform>()!);

    /// <summary>The centre of the UI element a widget sits on, in window pixels.</summary>
    public static Vector2 PixelOf(Component widget) => PixelOf(widget.SceneObject);

    /// <summary>A press and a release at one point, one frame each.</summary>
    public void Click(Vector2 at) => Drag(at, at);

    /// <summary>A press at one point and its release at another, one frame each.</summary>
    public void Drag(Vector2 from, Vector2 to)
    {
        Input.PointerPosition = from;
        Input.Press(UiKey);
        Frames();
        Input.PointerPosition = to;
        Input.Release(UiKey);
        Frames();
    }

    public void Dispose() => Fight.Dispose();

    private const KeyCode UiKey = global::Platform.UI.UiSystem.PointerButton;

    private static Action<SceneObject> Unit(int mounts, int hitPoints, string? tag = null) => root =>
        {
            var entity = root.AddComponent<EntityBase>();
            entity.dataHP = hitPoints;
            entity.ID_DieFX = DieFx;
            root.Layer = (int)LayerEnum.Entity;
            if (tag != null)
            {
                root.Tag = tag;
            }

            root.AddComponent<EntityColliderBase>();
            root.AddComponent<BoxCollider>().Size = Vector3.One;
            var hull = new SceneObject("Hull");
            hull.Transform.SetParent(root.Transform, false);
            hull.AddComponent<MeshRenderer>().Material = HullMaterial;
            var gunsight = new SceneObject("Gunsight") { Tag = EntityColliderBase.GunsightTag };
            gunsight.Transform.SetParent(root.Transform, false);
            for (var i = 0; i < mounts; i++)
            {
                var mount = new SceneObject("Mount" + i);
                mount.Transform.SetParent(root.Transform, false);
                var attack = mount.AddComponent<EntityAttackBase>();
                attack.ID = "Shot";
                attack.dataAmmoNumber = 30f;
                attack.dataAmmoTime = 2f;
                mount.AddComponent<EntityAttackColliderBase>();
                mount.AddComponent<AIWeaponAutoControl>();
                var point = new SceneObject("Point") { Tag = EntityAttackColliderBase.MuzzlePointTag };
                point.Transform.SetParent(mount.Transform, false);
            }
        };
}
