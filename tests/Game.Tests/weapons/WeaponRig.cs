using System.Numerics;
using Game.Combat;
using Game.Function;
using Game.Tool;
using Platform.SceneGraph;
using StarVanguard.Tests.Combat;
using StarVanguard.Tests.Fights;

namespace StarVanguard.Tests.Weapons;

/// <summary>Marks a projectile object so a test can find the ones in flight.</summary>
internal sealed class ShotBody : Component
{
}

/// <summary>
/// A headless fight with armed units: a gunner template with one mount whose muzzle points sit
/// at given local positions, a projectile kind and its hit effect, and plain targets.
/// </summary>
internal sealed class WeaponRig : IDisposable
{
    public const string Gunner = "Gunner";
    public const string Shot = "Shot";
    public const float HitFxTimer = 0.5f;

    /// <param name="more">What a fixture adds to the fight before it is built.</param>
    public WeaponRig(Action<FightBuilder>? more = null)
    {
        World = new CombatWorld(fight =>
        {
            fight
            .WithTemplate(PathData._Attack.GetBulletPath(Shot), root => root.AddComponent<ShotBody>())
            .WithTemplate(HitFxPath, root =>
            {
                var push = root.AddComponent<FunctionDisplayOfPoolPush>();
                push.Path = HitFxPath;
                push.Timer = HitFxTimer;
            });
            more?.Invoke(fight);
        });
    }

    public static string HitFxPath => PathData._FX.GetPath(CombatFxType.HitEntity, Shot);

    public CombatWorld World { get; }

    /// <summary>
    /// Registers an armed unit. The mount sits on a child of the root with its muzzle component and
    /// auto-targeting; each muzzle point is a tagged child of the mount at the given local position.
    /// </summary>
    public void RegisterGunner(
        string id,
        Action<EntityAttackBase>? mount = null,
        Action<EntityAttackColliderBase>? muzzle = null,
        Vector3[]? points = null,
        Action<SceneObject>? extra = null)
    {
        World.RegisterUnit<EntityBase>(id, extra: root =>
        {
            var mountObject = new SceneObject("Mount");
            mountObject.Transform.SetParent(root.Transform, false);
            var attack = mountObject.AddComponent<EntityAttackBase>();
            attack.ID = Shot;
            mount?.Invoke(attack);
            var collider = mountObject.AddComponent<EntityAttackColliderBase>();
            muzzle?.Invoke(collider);
            mountObject.AddComponent<AIWeaponAutoControl>();
            var at = points ?? [Vector3.Zero];
            for (var i = 0; i < at.Length; i++)
            {
                var point = new SceneObject("Point" + i) { Tag = EntityAttackColliderBase.MuzzlePointTag };
                point.Transform.SetParent(mountObject.Transform, false);
                point.Transform.LocalPosition = at[i];
            }

            extra?.Invoke(mountObject);
        });
    }

    public EntityBase Spawn(string id, Vector3 at, EntityCampType camp) => World.Spawn(id, at, camp);

    /// <summary>Registers the gunner and spawns it at the origin in camp Player1.</summary>
    public EntityBase SpawnGunner(Action<EntityAttackBase>? mount = null, Action<EntityAttackColliderBase>? muzzle = null)
    {
        RegisterGunner(Gunner, mount, muzzle);
        return Spawn(Gunner, Vector3.Zero, EntityCampType.Player1);
    }

    /// <summary>The auto-targeting of a player-aimed gunner at the origin: the registry hands it nothing, so a test hands in its own candidates.</summary>
    public AIWeaponAutoControl HandFedTargeting() => SpawnGunner(m => m.IscPControl = true).EABs[0].WAC;

    /// <summary>A plain unarmed unit (10 hit points unless set).</summary>
    public EntityBase Target(Vector3 at, EntityCampType camp = EntityCampType.Player2, int hp = 1000)
    {
        var entity = World.Spawn(at, camp);
        entity.dataHP = hp;
        entity.DataHPNow = hp;
        return entity;
    }

    public List<ShotBody> InFlight() => World.Live<ShotBody>();

    public List<FunctionDisplayOfPoolPush> HitEffects()
    {
        var effects = World.Live<FunctionDisplayOfPoolPush>();
        effects.RemoveAll(effect => effect.Path != HitFxPath);
        return effects;
    }

    /// <summary>Runs frames of one fixed step each for the given seconds of game time.</summary>
    public void Run(float seconds) => World.Ticks((int)MathF.Round(seconds / CombatWorld.Step));

    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public void Dispose() => World.Dispose();
}
