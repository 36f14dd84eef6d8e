using System.Numerics;

namespace Platform.SceneGraph;

/// <summary>
/// Rotation helpers in the game's convention: Y up, +Z forward, angles in degrees, Euler order
/// roll (Z), then pitch (X), then yaw (Y).
/// </summary>
public static class Rotations
{
    public const float DegToRad = MathF.PI / 180f;
    public const float RadToDeg = 180f / MathF.PI;

    public static Quaternion FromEuler(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * DegToRad, degrees.X * DegToRad, degrees.Z * DegToRad);

    public static Quaternion FromEuler(float x, float y, float z) => FromEuler(new Vector3(x, y, z));

    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        var sinPitch = 2f * (q.W * q.X - q.Y * q.Z);
        float pitch, yaw, roll;
        if (MathF.Abs(sinPitch) >= 0.99999f)
        {
            // Looking straight up or down: yaw and roll turn about the same axis, fold roll into yaw.
            pitch = MathF.CopySign(MathF.PI / 2f, sinPitch);
            yaw = MathF.Atan2(-2f * (q.X * q.Z - q.W * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z));
            roll = 0f;
        }
        else
        {
            pitch = MathF.Asin(sinPitch);
            yaw = MathF.Atan2(2f * (q.X * q.Z + q.W * q.Y), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            roll = MathF.Atan2(2f * (q.X * q.Y + q.W * q.Z), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }

        return new Vector3(Wrap360(pitch * RadToDeg), Wrap360(yaw * RadToDeg), Wrap360(roll * RadToDeg));
    }

    /// <summary>The rotation whose +Z points along <paramref name="forward"/> and whose +Y leans toward <paramref name="up"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f)
        {
            return Quaternion.Identity;
        }

        var f = Vector3.Normalize(forward);
        if (f.Y == 0f && up == Vector3.UnitY)
        {
            return Yaw(f.X, f.Z);
        }

        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-12f)
        {
            // Forward is parallel to up: any right axis will do, pick one that is stable.
            r = Vector3.Cross(Vector3.UnitZ, f);
            if (r.LengthSquared() < 1e-12f)
            {
                r = Vector3.UnitX;
            }
        }

        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        var basis = new Matrix4x4(
            r.X, r.Y, r.Z, 0f,
            u.X, u.Y, u.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    /// <summary>
    /// The turn about +Y that brings +Z onto the level unit direction (x, 0, z), from the half-angle
    /// identities: the common case of every unit turning on the ground plane, without the basis matrix.
    /// </summary>
    private static Quaternion Yaw(float x, float z)
    {
        var w = MathF.Sqrt(MathF.Max(0f, (1f + z) * 0.5f));
        var y = MathF.Sqrt(MathF.Max(0f, (1f - z) * 0.5f));
        return Quaternion.Normalize(new Quaternion(0f, x < 0f ? -y : y, 0f, w));
    }

    /// <summary>Angle in degrees between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        var dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
        return dot > 1f - 1e-6f ? 0f : MathF.Acos(dot) * 2f * RadToDeg;
    }

    /// <summary>Turns <paramref name="from"/> toward <paramref name="to"/> by at most <paramref name="maxDegrees"/>; within reach it arrives exactly.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees) =>
        RotateTowards(from, to, TurnStep.Of(maxDegrees));

    /// <summary><see cref="RotateTowards(Quaternion, Quaternion, float)"/> with the step's trigonometry done beforehand.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, in TurnStep step)
    {
        if (from.X == 0f && from.Z == 0f && to.X == 0f && to.Z == 0f)
        {
            return YawTowards(from, to, step);
        }

        var maxDegrees = step.Degrees;
        var angle = Angle(from, to);
        if (angle <= maxDegrees)
        {
            return to;
        }

        return Quaternion.Normalize(Quaternion.Slerp(from, to, MathF.Min(1f, maxDegrees / angle)));
    }

    /// <summary>
    /// <see cref="RotateTowards(Quaternion, Quaternion, in TurnStep)"/> for two turns about +Y, where the spherical interpolation is a
    /// plain turn by the step about the same axis; worked on the half-angle pairs (w, y) without
    /// inverse trigonometry, since every unit on the ground turns this way on every tick.
    /// </summary>
    private static Quaternion YawTowards(Quaternion from, Quaternion to, in TurnStep step)
    {
        // q and −q are the same turn: take the target on the near side.
        var dot = from.W * to.W + from.Y * to.Y;
        if (dot < 0f)
        {
            to = new Quaternion(0f, -to.Y, 0f, -to.W);
            dot = -dot;
        }

        // Already facing it (a unit flying straight at its point) needs no trigonometry at all.
        if (dot >= 1f - 1e-6f || step.Degrees >= 180f)
        {
            return to;
        }

        var sinHalf = step.SinHalf;
        var cosHalf = step.CosHalf;
        if (dot >= cosHalf)
        {
            return to;
        }

        // The sign of sin(half the turn still to go) says which way is shorter.
        var cross = from.W * to.Y - from.Y * to.W;
        if (cross < 0f)
        {
            sinHalf = -sinHalf;
        }

        return Quaternion.Normalize(new Quaternion(0f, from.Y * cosHalf + from.W * sinHalf, 0f, from.W * cosHalf - from.Y * sinHalf));
    }

    private static float Wrap360(float degrees)
    {
        var wrapped = degrees % 360f;
        if (wrapped < 0f)
        {
            wrapped += 360f;
        }

        return wrapped >= 360f ? 0f : wrapped;
    }
}
