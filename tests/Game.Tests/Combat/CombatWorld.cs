using System.Numerics;
using Game.Combat;
using Game.Content;
using Game.Function;
using Game.Main;
using Game.Tool;
using Game.UI;
using Platform.Hosting;
using Platform.Physics;
using Platform.Runtime;
using Platform.SceneGraph;
using StarVanguard.Tests.Fights;

namespace StarVanguard.Tests.Combat;

/// <summary>
/// A started fight from the builder: the hub with its services, player control, the HUD, and
/// small entity templates registered under the catalogue's paths. One frame of 0.02 s is one fixed step.
/// </summary>
internal sealed class CombatWorld : IDisposable
{
    public const string Scout = "Scout";
    public const string DieFx = "Boom";
    public const float Step = Clock.FixedStepLength;

    /// <param name="more">What a fixture adds to the fight before it is built.</param>
    public CombatWorld(Action<FightBuilder>? more = null)
    {
        var fight = Fight.New()
            .WithHud()
            .WithUnit(Scout, Unit<EntityBase>(null, null))
            .WithUnit(PlayerControl.FirstEntityID, Unit<EntityBase>(null, null))
            .WithTemplate(DieFxPath(DieFx), DieFxTemplate(DieFx, 1f))
            .WithTemplate(EntitySystem.ExpPath, root =>
            {
                root.Layer = (int)LayerEnum.EXP;
                root.AddComponent<EntityEXP>();
                root.AddComponent<SphereCollider>().Radius = 0.25f;
            })
            .WithPlayerControl()
            .Started();
        more?.Invoke(fight);
        Fight = fight.Build();
    }

    public Fight Fight { get; }

    public HeadlessHost Host => Fight.Host;

    public GameRuntime Runtime => Fight.Runtime;

    public USCombatMain Hud => Fight.Hud;

    /// <summary>Registers a unit template: an entity with its collider on the root and a gunsight child.</summary>
    public void RegisterUnit(string id, Action<EntityBase>? configure = null) => RegisterUnit<EntityBase>(id, configure);

    public void RegisterUnit<T>(string id, Action<T>? configure = null, Action<SceneObject>? extra = null)
        where T : EntityBase, new() =>
        Runtime.Resources.RegisterTemplate(EntitySystem.UnitPath(id), Unit(configure, extra));

    public void RegisterDieFx(string id, float timer = 1f) =>
        Runtime.Resources.RegisterTemplate(DieFxPath(id), DieFxTemplate(id, timer));

    public EntityBase Spawn(string id, Vector3 point, EntityCampType camp) => Fight.Spawn(id, point, camp);

    public EntityBase Spawn(Vector3 point, EntityCampType camp = EntityCampType.Player2) => Spawn(Scout, point, camp);

    /// <summary>Runs whole fixed steps (each one VS tick at game speed 1).</summary>
    public void Ticks(int count) => Host.Step(count, Step);

    /// <summary>Every active object in the active scene carrying T, in the search order.</summary>
    public List<T> Live<T>()
        where T : class
    {
        var found = new List<T>();
        foreach (var root in Runtime.Scenes.ActiveScene.Roots)
        {
            root.GetComponentsInChildren(found);
        }

        return found;
    }

    public void Dispose() => Fight.Dispose();

    private static string DieFxPath(string id) => PathData._FX.GetPath(CombatFxType.Die, id);

    private static Action<SceneObject> DieFxTemplate(string id, float timer) => root =>
    {
        var push = root.AddComponent<FunctionDisplayOfPoolPush>();
        push.Type = CombatFxType.Die;
        push.Timer = timer;
        push.Path = DieFxPath(id);
    };

    private static Action<SceneObject> Unit<T>(Action<T>? configure, Action<SceneObject>? extra)
        where T : EntityBase, new() => root =>
    {
        var entity = root.AddComponent<T>();
        entity.ID_DieFX = DieFx;
        configure?.Invoke(entity);
        root.Layer = (int)LayerEnum.Entity;
        root.AddComponent<EntityColliderBase>();
        root.AddComponent<SphereCollider>().Radius = 0.5f;
        var gunsight = new SceneObject("Gunsight") { Tag = EntityColliderBase.GunsightTag };
        gunsight.Transform.SetParent(root.Transform, false);
        gunsight.Transform.LocalPosition = new Vector3(0f, 0.5f, 0.5f);
        extra?.Invoke(root);
    };
}
