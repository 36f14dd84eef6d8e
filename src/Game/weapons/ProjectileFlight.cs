using System.Numerics;
using Game.Function;
using Game.Main;
using Game.UI;
using Platform.SceneGraph;
using Platform.Tweens;

namespace Game.Combat;

/// <summary>
/// One projectile between launch and impact: what it was fired at, where it goes, and the
/// tween sequence that carries it there. Each record carries its own target and points, so
/// a mount can have many in flight; they share only the mount's <see cref="EntityAttackBase.targetUID"/>.
/// </summary>
/// <remarks>
/// Records are reused through the runtime's <see cref="FlightPool"/>, by any mount, and the sequence
/// actions are static delegates that receive the record, so a flight makes no garbage once the pools are warm. Flights run on the default
/// tween clock, scaled game time, so a pause slows them with the time scale.
/// </remarks>
internal sealed class ProjectileFlight
{
    private static readonly Action<object> FaceAimAction = static state => ((ProjectileFlight)state).FaceAim();
    private static readonly Action<object> HitAction = static state => ((ProjectileFlight)state).Hit();
    private static readonly Action<object> LaunchAction = static state => ((ProjectileFlight)state).Launch();
    private static readonly Action<object, float> ArcAction = static (state, t) => ((ProjectileFlight)state).Arc(t);
    private static readonly Action<object> ImpactAction = static state => ((ProjectileFlight)state).Impact();

    private readonly FlightPool pool;
    private EntityAttackBase mount = null!;
    private SceneObject projectile = null!;
    private EntityBase? aimed;
    private UnitId aimedLife;
    private Vector3 point;
    private Vector3 start;
    private float distance;
    private float height;
    private bool homing;
    private LandingMarker? marker;

    internal ProjectileFlight(FlightPool pool)
    {
        this.pool = pool;
    }

    /// <summary>Makes this the flight of a shot of <paramref name="shooter"/>, until it lands.</summary>
    internal void Serve(EntityAttackBase shooter) => mount = shooter;

    /// <summary>Flies a straight shot to <paramref name="aimPoint"/> over <paramref name="duration"/>, then hits.</summary>
    public Sequence FlyStraight(SceneObject bullet, EntityBase? target, Vector3 aimPoint, float duration)
    {
        Set(bullet, target, aimPoint);
        return Tweening.Sequence(FaceAimAction, bullet.Transform.Move(aimPoint, duration).SetEase(Ease.Linear), HitAction, this).SetTarget(bullet.Transform);
    }

    /// <summary>Lobs a shell from <paramref name="from"/> to <paramref name="aimPoint"/> over <paramref name="duration"/>, then lands.</summary>
    public Sequence FlyShell(SceneObject shell, EntityBase? target, Vector3 aimPoint, Vector3 from, float flightDistance, float duration)
    {
        Set(shell, target, aimPoint);
        start = from;
        distance = flightDistance;
        marker = shell.GetComponent<LandingMarker>();
        return Tweening.Sequence(LaunchAction, Tweening.Float(0f, 1f, duration, ArcAction, this).SetEase(Ease.Linear), ImpactAction, this).SetTarget(shell.Transform);
    }

    private void Set(SceneObject obj, EntityBase? target, Vector3 aimPoint)
    {
        projectile = obj;
        aimed = target;
        aimedLife = target?.Id ?? UnitId.None;
        point = aimPoint;
        homing = false;
        marker = null;
    }

    private void FaceAim() => projectile.Transform.LookAt(point);

    /// <summary>
    /// A straight hit damages the entity it was fired at, if that is still the same life: an
    /// entity that died and came back from its pool under a new id is someone else by now.
    /// </summary>
    private void Hit()
    {
        var direct = aimed != null && aimed.Id == aimedLife;
        var damage = 0;
        if (direct)
        {
            damage = mount.DataAttack;
            if (aimed!.CampType == mount.Owner.CampType)
            {
                damage /= EntityAttackBase.OwnCampDamageDivisor;
            }
        }

        Land(point, direct, damage);
    }

    /// <summary>The shell's height is fixed at launch; it homes only if it was fired at an entity.</summary>
    private void Launch()
    {
        height = distance * mount.DataAttackParabolaHeight;
        marker?.Place(point, mount.DataAttackAOE);
        homing = aimed != null;
        if (homing)
        {
            mount.TargetUnit = aimed!.Id;
        }
    }

    /// <summary>Follows the target while this is still the mount's latest homing shot at that life.</summary>
    private void Arc(float t)
    {
        if (homing && aimed!.Id == mount.TargetUnit)
        {
            point = aimed.TargetPoint;
        }

        projectile.Transform.LookAt(point);
        projectile.Transform.Position = Mathc.Parabola(start, point, height, t);
        marker?.Place(point, mount.DataAttackAOE);
    }

    /// <summary>
    /// Lands a shell at full damage whatever the camp. While the fight clock is stopped (a modal
    /// pause) the landing waits and is tried again each frame, so no shell is left lying unresolved
    /// and outside its pool; a shell whose scene goes away ends with it.
    /// </summary>
    private void Impact()
    {
        if (!EntitySystem.IsControl)
        {
            Tweening.Sequence().SetTarget(projectile.Transform).AppendCallback(ImpactAction, this);
            return;
        }

        var direct = aimed != null && aimed.Id == mount.TargetUnit;
        Land(projectile.Transform.Position, direct, direct ? mount.DataAttack : 0);
    }

    /// <summary>Hit effect, direct damage, area damage, then the projectile goes back to its pool.</summary>
    private void Land(Vector3 impact, bool direct, int damage)
    {
        var effect = EntitySystem.GetFX(mount.ID, CombatFxType.HitEntity).GetComponentInChildren<FunctionDisplayOfPoolPush>()
            ?? throw new InvalidOperationException($"The hit effect '{PathData._FX.GetPath(CombatFxType.HitEntity, mount.ID)}' has no {nameof(FunctionDisplayOfPoolPush)} to place and return it.");
        effect.Transform.Position = projectile.Transform.Position;
        var feed = HitFeed.Of(mount);
        feed.Source = mount;
        if (direct)
        {
            impact = aimed!.TargetPoint;
            effect.Transform.Position = impact;
            aimed.OrderHurt(damage);
        }

        if (mount.DataAttackAOE >= 1)
        {
            UnitSystem.Instance.OrderAOEAttack(impact, mount.DataAttack, mount.DataAttackAOE, mount.Owner.CampType, 0f);
        }

        feed.Source = null;

        effect.StartEvent();
        EntitySystem.PushBullet(mount.ID, projectile);
        projectile = null!;
        aimed = null;
        aimedLife = UnitId.None;
        mount = null!;
        pool.Return(this);
    }
}
