using System.Numerics;
using Game.UI;
using Platform.Runtime;

namespace Game.Combat;

/// <summary>
/// The camera's shake: kicks add to a trauma of 0 to 1 that fades in real time, and the offset
/// grows with the square of it, so small knocks stay small and a big blast really shakes. The
/// follow camera adds the offset after its own move and takes it away before the next one.
/// </summary>
/// <remarks>
/// The wobble is a sum of sines of real time, not draws from the game's random source, so a
/// shake never changes what a seeded fight does.
/// </remarks>
public sealed class ScreenShake
{
    /// <summary>The largest offset at full trauma and strength 1, in world units.</summary>
    public const float MaxOffset = 0.5f;

    public const float FadePerSecond = 1.6f;

    private static readonly RuntimeLocal<ScreenShake> Local = new();

    private float time;

    public static ScreenShake Current => Local.Current;

    public float Trauma { get; private set; }

    /// <summary>The offset for this frame, 0 while shaking is off.</summary>
    public Vector3 Offset { get; private set; }

    /// <summary>Adds <paramref name="amount"/> (0 to 1) of trauma, when shaking is on.</summary>
    public void Kick(float amount)
    {
        if (FeedbackSettings.Current.ShakeFactor <= 0f || !(amount > 0f))
        {
            return;
        }

        Trauma = MathF.Min(1f, Trauma + amount);
    }

    /// <summary>Fades the trauma and makes this frame's offset.</summary>
    public Vector3 Step(float realSeconds)
    {
        time += realSeconds;
        Trauma = MathF.Max(0f, Trauma - FadePerSecond * realSeconds);
        var size = Trauma * Trauma * MaxOffset * FeedbackSettings.Current.ShakeFactor;
        Offset = size <= 0f
            ? Vector3.Zero
            : new Vector3(
                size * (MathF.Sin(time * 47f) * 0.6f + MathF.Sin(time * 83f + 1.3f) * 0.4f),
                size * 0.3f * MathF.Sin(time * 61f + 0.7f),
                size * (MathF.Sin(time * 53f + 2.1f) * 0.6f + MathF.Sin(time * 71f + 0.4f) * 0.4f));
        return Offset;
    }
}
