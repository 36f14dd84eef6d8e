/*
 * Measures a standing battle between two lines of units that keep firing at each other. Templates
 * for both projectiles and both units are registered before the hub starts, then the lines are
 * placed and warmed up, and single ticks are timed. A shared LaunchCount is handed to a
 * LaunchProbe on each projectile, which raises it on activation, so Run can report the shots fired
 * during the measured frames alone.
 */
using System.Numerics;
using Game.Combat;
using Game.Content;
using Game.Function;
using Game.Main;
using Game.Tool;
using Platform.Hosting;
using Platform.Physics;
using Platform.SceneGraph;

namespace StarVanguard.Bench.Benchmarks;

/// <summary>
/// Two lines of armed units that cannot die, in range of each other: the think loop, the 16-tick
/// orders, the firing step, hundreds of straight shots and shells in flight, and the shells'
/// area damage through the physics sphere query.
/// </summary>
internal sealed class WeaponFireBenchmark : IBenchmark
{
    private const int PerSide = 150;
    /// <summary>
    /// Each id names both a unit and the projectile it fires, so the two registrations must use the
    /// same one.
    /// </summary>
    private const string Gun = "BenchGun";
    private const string Mortar = "BenchMortar";
    private const float Step = 0.02f;

    public string Name => "weapons";

    public string Description => $"one fixed-step frame of {PerSide} against {PerSide} immortal units firing straight shots and homing shells with area damage";

    public void Run(TextWriter output)
    {
        using var host = new HeadlessHost();
        var resources = host.Runtime.Resources;
        var launches = new LaunchCount();
        RegisterProjectile(resources, Gun, launches);
        RegisterProjectile(resources, Mortar, launches);
        RegisterUnit(resources, Gun, EntityAttackType.Line);
        RegisterUnit(resources, Mortar, EntityAttackType.Parabola);
        GameComposition.StartHub("Hub");
        GameControl.Instance.StartGame();

        for (var i = 0; i < PerSide; i++)
        {
            // Every third unit is a mortar, which gives 50 mortars and 100 guns on each side.
            var kind = i % 3 == 0 ? Mortar : Gun;
            var x = (i % 50) * 1.5f - 37f;
            // Integer division comes first, giving rows of 50 set 1.5 apart. Unit 120 has x = -7
            // and row = 3, so its pair stands at z = -8 and z = 8. The front rows are 10 apart and
            // the rear ones 16.
            var row = i / 50 * 1.5f;
            EntitySystem.CreateEntity(kind, new Vector3(x, 0f, -5f - row), Quaternion.Identity, EntityCampType.Player1);
            EntitySystem.CreateEntity(kind, new Vector3(x, 0f, 5f + row), Quaternion.Identity, EntityCampType.Player2);
        }

        host.Step(1500, Step);
        // The counter already holds the warm-up's launches, so only the difference belongs to the
        // 3000 measured frames, 60 game seconds.
        var before = launches.Count;
        var result = Measure.Repeat(3000, () => host.Runtime.Tick(Step));
        var fired = launches.Count - before;
        output.WriteLine($"frames: {result.Iterations}, time per frame: {result.MicrosecondsEach:F1} µs, allocated per frame: {result.BytesEach:F1} B, gen0 collections: {result.Gen0Collections}");
        output.WriteLine($"shots fired: {fired} ({fired / (result.Iterations * Step):F0} per game second), tweens live at the end: {host.Runtime.Tweens.LiveCount}, tween nodes made: {host.Runtime.Tweens.CreatedCount}");
    }

    private static void RegisterProjectile(Platform.Resources.ResourceStore resources, string id, LaunchCount launches)
    {
        resources.RegisterTemplate(PathData._Attack.GetBulletPath(id), root => root.AddComponent<LaunchProbe>().Launches = launches);
        var fxPath = PathData._FX.GetPath(CombatFxType.HitEntity, id);
        resources.RegisterTemplate(fxPath, root =>
        {
            var push = root.AddComponent<FunctionDisplayOfPoolPush>();
            push.Path = fxPath;
            push.Timer = 0.3f;
        });
    }

    /// <summary>
    /// Builds a unit like a real armed one: entity and colliders on the root, a weapon mount below
    /// it, and a tagged muzzle point on the mount. Both kinds share this layout and differ in id,
    /// attack type and area damage.
    /// </summary>
    private static void RegisterUnit(Platform.Resources.ResourceStore resources, string id, EntityAttackType type) =>
        resources.RegisterTemplate(EntitySystem.UnitPath(id), root =>
        {
            var entity = root.AddComponent<EntityBase>();
            entity.dataHP = int.MaxValue / 2;
            // Zero speed keeps the lines where they were placed, so distances stay the same
            // throughout the run.
            entity.dataSpeed = 0f;
            root.Layer = (int)LayerEnum.Entity;
            root.AddComponent<EntityColliderBase>();
            root.AddComponent<SphereCollider>().Radius = 0.5f;
            var mountObject = new SceneObject("Mount");
            mountObject.Transform.SetParent(root.Transform, false);
            var mount = mountObject.AddComponent<EntityAttackBase>();
            mount.ID = id;
            mount.AttType = type;
            mount.dataAmmoNumber = 30f;
            mount.DataAttackParabolaHeight = 0.4f;
            // Only the parabola units get an area value; straight shots have 0.
            mount.DataAttackAOE = type == EntityAttackType.Parabola ? 2 : 0;
            mountObject.AddComponent<EntityAttackColliderBase>();
            mountObject.AddComponent<AIWeaponAutoControl>();
            var point = new SceneObject("Muzzle") { Tag = EntityAttackColliderBase.MuzzlePointTag };
            point.Transform.SetParent(mountObject.Transform, false);
            point.Transform.LocalPosition = new Vector3(0f, 0.4f, 0.6f);
        });

    /// <summary>
    /// A class, so that the probes on all projectiles raise one and the same number; a struct would
    /// give each probe its own copy.
    /// </summary>
    private sealed class LaunchCount
    {
        public long Count;
    }

    /// <summary>Counts every time a projectile object is handed out, fresh or from its pool.</summary>
    private sealed class LaunchProbe : Component
    {
        public LaunchCount? Launches;

        protected override void OnActivate()
        {
            // Launches is assigned after AddComponent returns, so an activation during that call
            // would find it null and go uncounted.
            if (Launches != null)
            {
                Launches.Count++;
            }
        }
    }
}
