namespace Game.Settings;

/// <summary>The names of the player's settings in the settings file.</summary>
public static class SettingKeys
{
    public const string MasterVolume = "masterVolume";
    public const string EffectsVolume = "effectsVolume";
    public const string FullScreen = "fullScreen";
    public const string FrameCap = "frameCap";
    public const string VSync = "vsync";
    public const string UiScale = "uiScale";
    public const string ScreenShake = "screenShake";
    public const string ShakeStrength = "shakeStrength";
    public const string DamageNumbers = "damageNumbers";
    public const string HitFlash = "hitFlash";
    public const string ShipHurt = "shipHurt";
    public const string LowHealthWarning = "lowHealthWarning";

    /// <summary>Shared with the language switch: "CN" or "EN".</summary>
    public const string Language = "language";

    public const string Sticks = "onScreenSticks";
}
