using Game.Settings;

namespace Game.UI;

/// <summary>One line of the settings page: its label, how its value reads, and a step of it (-1 or +1; a switch flips on either).</summary>
public sealed record SettingRow(string LabelKey, bool IsSwitch, Func<GameSettings, string> Value, Action<GameSettings, int> Step)
{
    /// <summary>The page's lines, top to bottom.</summary>
    public static readonly SettingRow[] All =
    [
        Percent("Settings.MasterVolume", static s => s.MasterVolume, static (s, v) => s.SetMasterVolume(v), 10, 0, 100),
        Percent("Settings.EffectsVolume", static s => s.EffectsVolume, static (s, v) => s.SetEffectsVolume(v), 10, 0, 100),
        Switch("Settings.FullScreen", static s => s.FullScreen, static (s, v) => s.SetFullScreen(v)),
        new("Settings.FrameCap", false, static s => s.FrameCap == 0 ? Lang.Get("Settings.NoCap") : s.FrameCap.ToString(System.Globalization.CultureInfo.InvariantCulture),
            static (s, step) => s.SetFrameCap(Cycle(GameSettings.FrameCaps, s.FrameCap, step))),
        Switch("Settings.VSync", static s => s.VSync, static (s, v) => s.SetVSync(v)),
        Percent("Settings.UiScale", static s => s.UiScale, static (s, v) => s.SetUiScale(v), 25, GameSettings.MinUiScale, GameSettings.MaxUiScale),
        Switch("Settings.ScreenShake", static s => s.ScreenShake, static (s, v) => s.SetScreenShake(v)),
        Percent("Settings.ShakeStrength", static s => s.ShakeStrength, static (s, v) => s.SetShakeStrength(v), 25, 25, 200),
        Switch("Settings.DamageNumbers", static s => s.DamageNumbers, static (s, v) => s.SetDamageNumbers(v)),
        Switch("Settings.HitFlash", static s => s.HitFlash, static (s, v) => s.SetHitFlash(v)),
        Switch("Settings.ShipHurt", static s => s.ShipHurt, static (s, v) => s.SetShipHurt(v)),
        Switch("Settings.LowHealthWarning", static s => s.LowHealthWarning, static (s, v) => s.SetLowHealthWarning(v)),
        // The language in use, not the saved one: a run started with another (a developer's --lang) shows and steps from what is on screen, and saves only when stepped.
        new("Settings.Language", false, static _ => Lang.Get("Settings.Language" + SetUISystem.InUse),
            static (s, step) => s.SetLanguage(Cycle(Enum.GetValues<SetUISystem.LanguageType>(), SetUISystem.InUse, step))),
        new("Settings.Sticks", false, static s => Lang.Get("Settings.Sticks" + s.Sticks),
            static (s, step) => s.SetSticks(Cycle(Enum.GetValues<StickMode>(), s.Sticks, step))),
    ];

    private static SettingRow Percent(string key, Func<GameSettings, int> get, Action<GameSettings, int> set, int step, int min, int max) =>
        new(key, false, s => Lang.Format("Settings.Percent", get(s)), (s, direction) => set(s, Math.Clamp(get(s) + direction * step, min, max)));

    private static SettingRow Switch(string key, Func<GameSettings, bool> get, Action<GameSettings, bool> set) =>
        new(key, true, s => Lang.Get(get(s) ? "Settings.On" : "Settings.Off"), (s, _) => set(s, !get(s)));

    /// <summary>The next value of <paramref name="values"/> after <paramref name="current"/> in the step's direction, wrapping round; the first when the current is none of them.</summary>
    private static T Cycle<T>(T[] values, T current, int step)
    {
        var at = Array.IndexOf(values, current);
        return at < 0 ? values[0] : values[(at + step + values.Length) % values.Length];
    }
}
