using System.Numerics;
using Platform.Input;
using Platform.Physics;
using Platform.Runtime;
using Platform.SceneGraph;

namespace Game.Combat;

/// <summary>
/// A scripted pilot for tests and demos. It pushes the two sticks through a virtual gamepad, so
/// its input takes the same path as a player's: circle-strafe around the nearest threat (or the
/// arena centre when none is near), back off from enemies that come too close, stay well inside
/// the playable square, drift toward experience orbs when it is safe, and aim at the nearest
/// enemy.
/// </summary>
/// <remarks>
/// The sticks are written just before the engine's UI pass of each frame, which turns them into
/// this frame's stick reports; keys and the mouse still win over the bot, as over any gamepad.
/// </remarks>
public class PlayerBot : Component
{
    /// <summary>Preferred distance to the threat circled: just inside a typical weapon range, so the ship's guns reach.</summary>
    public float OrbitRadius = 11f;

    /// <summary>Circle radius around the arena centre while no threat is near.</summary>
    public float IdleOrbitRadius = 20f;

    /// <summary>Enemies farther than this are no threat worth circling.</summary>
    public float ThreatRange = 45f;

    /// <summary>Closer than this an enemy is backed away from before anything else.</summary>
    public float DangerRadius = 6f;

    /// <summary>How far from the centre the bot lets itself fly before it turns back in.</summary>
    public float SafeHalfExtent = 80f;

    /// <summary>With no enemy closer than this, the bot goes for orbs within <see cref="OrbRange"/>.</summary>
    public float OrbSafeRange = 25f;

    public float OrbRange = 30f;

    /// <summary>+1 circles counter-clockwise seen from above, −1 clockwise.</summary>
    public float OrbitSense = 1f;

    /// <summary>Orbs the bot looks at per frame; the nearest are kept when more lie in range.</summary>
    private readonly Collider[] orbs = new Collider[16];
    private readonly Action<GameRuntime> beforeUi;
    private GameRuntime? subscribed;

    public PlayerBot()
    {
        beforeUi = BeforeUi;
    }

    /// <summary>The move-stick push of the last frame.</summary>
    public Vector2 Move { get; private set; }

    /// <summary>The attack-stick push of the last frame; zero while there is nothing to aim at.</summary>
    public Vector2 Aim { get; private set; }

    /// <summary>The enemy aimed at in the last frame.</summary>
    public EntityBase? Target { get; private set; }

    /// <summary>Puts a bot on its own object that survives scene loads, so it flies every fight that follows.</summary>
    public static PlayerBot Start()
    {
        var obj = new SceneObject(nameof(PlayerBot));
        obj.DontDestroyOnLoad();
        return obj.AddComponent<PlayerBot>();
    }

    /// <summary>The pushes for a ship at <paramref name="ship"/>: the decision of one frame, without touching the input.</summary>
    public (Vector2 Move, Vector2 Aim) Decide(EntityBase ship)
    {
        var position = Flat(ship.Transform.Position);
        Target = NearestEnemy(ship, position, out var enemyDistance);
        var aim = Vector2.Zero;
        if (Target != null)
        {
            var toTarget = Flat(Target.Transform.Position) - position;
            if (toTarget.LengthSquared() > 1e-6f)
            {
                aim = Vector2.Normalize(toTarget);
            }
        }

        return (SteerInside(position, Steer(position, enemyDistance)), aim);
    }

    protected override void OnActivate()
    {
        subscribed = GameRuntime.Current;
        subscribed.AfterFixedSteps += beforeUi;
    }

    protected override void OnDeactivate()
    {
        if (subscribed != null)
        {
            subscribed.AfterFixedSteps -= beforeUi;
            subscribed = null;
        }
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private void BeforeUi(GameRuntime runtime)
    {
        var input = runtime.Input;
        // The bot's pad stays plugged in while the bot runs, also between fights and while the
        // clock is stopped, or the fight would pause itself for a lost gamepad.
        input.GamepadConnected = true;
        if (!GameControl.IscGameStart || !PlayerControl.IsInitialized || PlayerControl.Instance.Entity is not { IscDie: false } ship)
        {
            Release(input);
            return;
        }

        (Move, Aim) = Decide(ship);
        input.GamepadLeftStick = Move;
        input.GamepadRightStick = Aim;
    }

    private void Release(InputState input)
    {
        Move = Vector2.Zero;
        Aim = Vector2.Zero;
        Target = null;
        input.GamepadLeftStick = Vector2.Zero;
        input.GamepadRightStick = Vector2.Zero;
    }

    private Vector2 Steer(Vector2 position, float enemyDistance)
    {
        if (Target != null && enemyDistance < DangerRadius)
        {
            return Away(position, Flat(Target.Transform.Position));
        }

        if (enemyDistance > OrbSafeRange && NearestOrb(position) is { } orb)
        {
            return Towards(position, orb);
        }

        return Target != null && enemyDistance <= ThreatRange
            ? Orbit(position, Flat(Target.Transform.Position), OrbitRadius)
            : Orbit(position, Vector2.Zero, IdleOrbitRadius);
    }

    /// <summary>Along the circle around <paramref name="centre"/>, closing in on or backing out to the radius.</summary>
    private Vector2 Orbit(Vector2 position, Vector2 centre, float radius)
    {
        var offset = position - centre;
        var distance = offset.Length();
        if (distance < 1e-3f)
        {
            return new Vector2(OrbitSense, 0f);
        }

        var outward = offset / distance;
        var tangent = new Vector2(-outward.Y, outward.X) * OrbitSense;
        var correction = Math.Clamp((radius - distance) / radius, -1f, 1f);
        return Vector2.Normalize(tangent + outward * (correction * 1.5f));
    }

    /// <summary>Turns back toward the centre near the edge of the playable square.</summary>
    private Vector2 SteerInside(Vector2 position, Vector2 move)
    {
        var inward = Vector2.Zero;
        if (MathF.Abs(position.X) > SafeHalfExtent)
        {
            inward.X = -MathF.Sign(position.X);
        }

        if (MathF.Abs(position.Y) > SafeHalfExtent)
        {
            inward.Y = -MathF.Sign(position.Y);
        }

        return inward == Vector2.Zero ? move : Vector2.Normalize(inward * 2f + move);
    }

    private static Vector2 Away(Vector2 position, Vector2 from)
    {
        var offset = position - from;
        return offset.LengthSquared() > 1e-6f ? Vector2.Normalize(offset) : Vector2.UnitX;
    }

    private static Vector2 Towards(Vector2 position, Vector2 to)
    {
        var offset = to - position;
        return offset.LengthSquared() > 1e-6f ? Vector2.Normalize(offset) : Vector2.Zero;
    }

    private static EntityBase? NearestEnemy(EntityBase ship, Vector2 position, out float distance)
    {
        EntityBase? nearest = null;
        var best = float.MaxValue;
        var lists = UnitSystem.Instance.lists;

        // PERF: index loops over the registry's own lists; runs every frame.
        for (var camp = 1; camp < lists.Length; camp++)
        {
            if (camp == (int)ship.CampType)
            {
                continue;
            }

            var list = lists[camp];
            for (var i = 0; i < list.Count; i++)
            {
                var entity = list[i];
                if (entity.IscDie)
                {
                    continue;
                }

                var d = Vector2.DistanceSquared(position, Flat(entity.Transform.Position));
                if (d < best)
                {
                    best = d;
                    nearest = entity;
                }
            }
        }

        distance = nearest == null ? float.MaxValue : MathF.Sqrt(best);
        return nearest;
    }

    private Vector2? NearestOrb(Vector2 position)
    {
        var count = GameRuntime.Current.Physics.OverlapSphereNonAlloc(new Vector3(position.X, 0f, position.Y), OrbRange, orbs, LayerMasks.Exp);
        Vector2? nearest = null;
        var best = float.MaxValue;
        for (var i = 0; i < count; i++)
        {
            if (orbs[i].CompareTag(nameof(TagEnum.Run)))
            {
                continue;
            }

            var orb = Flat(orbs[i].Transform.Position);
            var d = Vector2.DistanceSquared(position, orb);
            if (d < best)
            {
                best = d;
                nearest = orb;
            }
        }

        return nearest;
    }
}
