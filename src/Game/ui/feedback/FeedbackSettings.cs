using Game.Settings;
using Platform.Runtime;

namespace Game.UI;

/// <summary>
/// The switches of the fight's feedback, one holder per runtime that the HUD reads every frame;
/// the player's settings write it. Every effect is on by default: a player who finds one too much
/// turns that one off, and a new player sees why the ship is losing hit points.
/// </summary>
public sealed class FeedbackSettings
{
    public const float MaxShakeStrength = 2f;

    private static readonly RuntimeLocal<FeedbackSettings> Local = new();

    private float shakeStrength = 1f;

    /// <summary>The current runtime's switches.</summary>
    public static FeedbackSettings Current => Local.Current;

    public static FeedbackSettings In(GameRuntime runtime) => Local.In(runtime);

    /// <summary>A short flash on every unit that takes damage.</summary>
    public bool HitFlash { get; set; } = true;

    /// <summary>Damage numbers over hit enemies.</summary>
    public bool DamageNumbers { get; set; } = true;

    /// <summary>The reddened screen edge and the hit sound when the player's ship is hurt.</summary>
    public bool ShipHurt { get; set; } = true;

    public bool ScreenShake { get; set; } = true;

    /// <summary>Multiplies every shake, 0 to <see cref="MaxShakeStrength"/>; a value outside (or NaN) takes the nearest bound (or 1).</summary>
    public float ShakeStrength
    {
        get => shakeStrength;
        set => shakeStrength = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, MaxShakeStrength);
    }

    /// <summary>The pulsing edge and the warning line while the ship is low on hit points.</summary>
    public bool LowHealthWarning { get; set; } = true;

    public StickMode Sticks { get; set; } = StickMode.Auto;

    /// <summary>The shake factor in force: 0 when shaking is off.</summary>
    public float ShakeFactor => ScreenShake ? shakeStrength : 0f;
}
