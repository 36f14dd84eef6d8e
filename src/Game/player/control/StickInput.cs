using System.Numerics;
using Platform.Physics;
using Platform.Rendering;
using Platform.Runtime;
using Platform.SceneGraph;

namespace Game.Combat;

/// <summary>The two sticks of the player's ship: the move stick's translation, and the attack stick's aim, fire orders and turn.</summary>
/// <remarks>Player control shows this state under its own field names; the per-mount arrays have one slot per weapon mount.</remarks>
internal sealed class StickInput
{
    /// <summary>Last attack-stick vector (x, 0, y); zero after release.</summary>
    public Vector3 AttackStick;

    /// <summary>Last move-stick vector (x, 0, y); zero after release.</summary>
    public Vector3 MoveStick;

    /// <summary>Normalised attack-stick direction in the X–Z plane.</summary>
    public Vector3 AttackDirection;

    /// <summary>That direction's angle in degrees, 0 to 360, from +X toward +Z.</summary>
    public float AttackAngle;

    /// <summary>Aim point being computed for one weapon mount.</summary>
    public Vector3 AimPoint;

    /// <summary>Scratch of the aim ray.</summary>
    public RaycastHit RayHit;

    /// <summary>Unit vector from the gunsight toward the last aim; the ship turns toward it.</summary>
    public Vector3 TurnDirection;

    public EntityAttackTargetType[] AimTypes = Array.Empty<EntityAttackTargetType>();
    public EntityBase?[] AimTargets = Array.Empty<EntityBase?>();
    public Vector3[] AimPoints = Array.Empty<Vector3>();

    private static GameRuntime Runtime => GameRuntime.Current;

    /// <summary>A fight's start: both sticks at rest, no mount aimed yet.</summary>
    public void Reset(int mounts)
    {
        AttackStick = Vector3.Zero;
        MoveStick = Vector3.Zero;
        AimTypes = new EntityAttackTargetType[mounts];
        AimTargets = new EntityBase?[mounts];
        AimPoints = new Vector3[mounts];
    }

    /// <summary>Moves the ship along the world axes at once, whatever the camera does; where the ship is then.</summary>
    public Vector3 Move(EntityBase ship, Vector2 move)
    {
        MoveStick = new Vector3(move.X, 0f, move.Y);
        var transform = ship.Transform;
        var step = Runtime.Clock.FrameDelta * ship.DataSpeed;
        transform.Translate(Vector3.UnitX * (move.X * step), inWorldSpace: true);
        transform.Translate(Vector3.UnitZ * (move.Y * step), inWorldSpace: true);
        return transform.Position;
    }

    /// <summary>Records the attack stick; false for a push inside its dead zone, which gives no direction and is recorded as zero.</summary>
    public bool PointAttack(Vector2 move)
    {
        AttackStick = new Vector3(move.X, 0f, move.Y);
        if (AttackStick.LengthSquared() < 1e-12f || !float.IsFinite(AttackStick.LengthSquared()))
        {
            AttackStick = Vector3.Zero;
            return false;
        }

        AttackDirection = Vector3.Normalize(AttackStick);
        return true;
    }

    /// <summary>Issues every mount's stored attack order; a mount without an aim yet does nothing.</summary>
    public void Fire(EntityBase ship)
    {
        var count = Math.Min(AimTypes.Length, ship.EABs.Length);
        for (var i = 0; i < count; i++)
        {
            switch (AimTypes[i])
            {
                case EntityAttackTargetType.Point:
                    ship.OrderAttack(null, AimPoints[i], i, EntityAttackTargetType.Point);
                    break;
                case EntityAttackTargetType.Target:
                    ship.OrderAttack(AimTargets[i], AimPoints[i], i, EntityAttackTargetType.Target);
                    break;
            }
        }
    }

    /// <summary>The ground point at <paramref name="range"/> from <paramref name="gunsight"/> along the attack stick.</summary>
    public Vector3 RingPoint(Vector3 gunsight, float range)
    {
        var dot = Math.Clamp(Vector3.Dot(Vector3.UnitX, AttackDirection), -1f, 1f);
        var theta = MathF.Acos(dot) * Rotations.RadToDeg;
        if (AttackDirection.Z < 0f)
        {
            theta = 360f - theta;
        }

        AttackAngle = theta;
        var point = PlayerControl.GetCirePoint(gunsight, 90f - theta, range);
        return new Vector3(point.X, 0f, point.Z);
    }

    /// <summary>Aims every mount: a scattered ring point along the stick, then a ray from the gunsight decides the aim.</summary>
    /// <remarks>A ray that hits nothing leaves the mount's last aim as it was.</remarks>
    public void Aim(EntityBase ship)
    {
        var mounts = ship.EABs;
        var count = Math.Min(mounts.Length, AimTypes.Length);
        var physics = Runtime.Physics;

        // PERF: index loop with no allocation; runs on every attack-stick report.
        for (var i = 0; i < count; i++)
        {
            var mount = mounts[i];
            var gunsight = ship.EntityGunsight;
            AimPoint = RingPoint(gunsight, mount.DataAttackRange) + mount.GetRandomPointV3(mount.DataAttackPrec);
            var aim = AimPoint - gunsight;
            if (aim.LengthSquared() < 1e-12f)
            {
                continue;
            }

            TurnDirection = Vector3.Normalize(aim);
            if (!AimRay(physics, ship, gunsight))
            {
                continue;
            }

            var toHit = RayHit.Point - gunsight;
            if (toHit.LengthSquared() > 1e-12f)
            {
                TurnDirection = Vector3.Normalize(toHit);
            }

            var layer = RayHit.Collider.Layer;
            if (layer == (int)LayerEnum.Entity && RayHit.Collider.GetComponentInParent<EntityBase>() is { } hitEntity)
            {
                AimTargets[i] = hitEntity;
                AimPoints[i] = RayHit.Point;
                AimTypes[i] = EntityAttackTargetType.Target;
            }
            else if (layer == (int)LayerEnum.Terrain)
            {
                AimPoints[i] = RayHit.Point;
                AimTypes[i] = EntityAttackTargetType.Point;
            }
        }
    }

    /// <summary>Turns the ship toward the last aim direction at its turn rate.</summary>
    public void Turn(EntityBase ship)
    {
        if (TurnDirection.LengthSquared() < 1e-12f)
        {
            return;
        }

        var transform = ship.Transform;
        var t = Math.Clamp(ship.DataSpeedAngle * Runtime.Clock.FrameDelta, 0f, 1f);
        transform.Rotation = Quaternion.Lerp(transform.Rotation, Rotations.LookRotation(TurnDirection, Vector3.UnitY), t);
    }

    /// <summary>
    /// The aim ray from the gunsight along <see cref="TurnDirection"/> into <see cref="RayHit"/>. A
    /// gunsight outside the ship's own hull would see the hull when aiming backwards: the ray then
    /// goes on from inside the hull, which it cannot hit, so the ship never aims at itself.
    /// </summary>
    private bool AimRay(PhysicsWorld physics, EntityBase ship, Vector3 gunsight)
    {
        if (!physics.Raycast(gunsight, TurnDirection, LayerMasks.PointerRayLength, LayerMasks.Pointer, out RayHit))
        {
            return false;
        }

        if (RayHit.Collider.GetComponentInParent<EntityBase>() != ship)
        {
            return true;
        }

        const float IntoHull = 1e-3f;
        var travelled = RayHit.Distance + IntoHull;
        var from = gunsight + TurnDirection * travelled;
        return physics.Raycast(from, TurnDirection, LayerMasks.PointerRayLength - travelled, LayerMasks.Pointer, out RayHit);
    }
}
