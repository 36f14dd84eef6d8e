using System.Numerics;

namespace Platform.Input;

/// <summary>
/// Turns a raw gamepad stick into a push: a resting stick drifts a little, so anything within
/// <see cref="Radius"/> of the centre counts as untouched, and the rest of the travel is
/// stretched to 0..1 so that a push starts from zero instead of jumping to 0.15.
/// </summary>
public static class StickDeadZone
{
    public const float Radius = 0.15f;

    public static Vector2 Apply(Vector2 raw)
    {
        var length = raw.Length();
        if (!(length > Radius))
        {
            return Vector2.Zero;
        }

        // Square gates report up to ~1.41 on the diagonals; a push never exceeds full.
        var push = MathF.Min(1f, (length - Radius) / (1f - Radius));
        return raw / length * push;
    }
}
