using Game.UI;
using Platform.Audio;
using Platform.Diagnostics;
using Platform.Runtime;
using Platform.Storage;

namespace Game.Settings;

/// <summary>
/// The player's settings of one runtime: volume, window, UI scale, feedback, language, sticks and
/// the bindings. Each change is applied at once where the game can apply it (volume, UI scale,
/// language; the host follows <see cref="Version"/> for the window) and written to the settings
/// file at once.
/// </summary>
/// <remarks>
/// Until a host loads a file (<see cref="Load"/>) the settings are the defaults and kept in memory
/// only. Screen shake, damage numbers and the sticks' mode are plain values here for the parts
/// that show them.
/// </remarks>
public sealed class GameSettings
{
    public const int MinUiScale = 75;
    public const int MaxUiScale = 200;
    public const int MaxFrameCap = 500;
    public const int MinFrameCap = 30;

    /// <summary>The frame caps the page offers, 0 meaning none.</summary>
    public static readonly int[] FrameCaps = [30, 60, 120, 144, 240, 0];

    private static readonly RuntimeLocal<GameSettings> Local = new();

    private SettingsFile? file;
    private GameRuntime? runtime;
    private int version;

    public static GameSettings Current => Local.Current;

    public static GameSettings In(GameRuntime runtime) => Local.In(runtime);

    /// <summary>Changes with every change of a value or a binding.</summary>
    public int Version => version + Bindings.Version;

    /// <summary>The last change could not be written to the file (a full disk); it is kept here, and the next change that can be written writes them all.</summary>
    public bool Unsaved { get; private set; }

    public BindingTable Bindings { get; } = new();

    /// <summary>Percent, 0 to 100.</summary>
    public int MasterVolume { get; private set; } = 100;

    public int EffectsVolume { get; private set; } = 100;

    public bool FullScreen { get; private set; }

    /// <summary>Frames per second at most; 0 for no cap.</summary>
    public int FrameCap { get; private set; } = 60;

    public bool VSync { get; private set; }

    /// <summary>Percent of the layouts' size, <see cref="MinUiScale"/> to <see cref="MaxUiScale"/>.</summary>
    public int UiScale { get; private set; } = 100;

    public bool ScreenShake { get; private set; } = true;

    /// <summary>Percent of the full shake, 25 to 200.</summary>
    public int ShakeStrength { get; private set; } = 100;

    public bool DamageNumbers { get; private set; } = true;

    public bool HitFlash { get; private set; } = true;

    /// <summary>The red edge and the hit sound when the ship is hurt.</summary>
    public bool ShipHurt { get; private set; } = true;

    public bool LowHealthWarning { get; private set; } = true;

    public SetUISystem.LanguageType Language { get; private set; } = SetUISystem.LanguageType.CN;

    public StickMode Sticks { get; private set; } = StickMode.Auto;

    /// <summary>Where the settings are written; null while they live in memory only.</summary>
    public string? FilePath => file?.FilePath;

    /// <summary>Reads every value from <paramref name="settings"/> (each bad one takes its default with one log line), applies them to <paramref name="owner"/> and writes changes to that file from now on.</summary>
    public void Load(SettingsFile settings, GameRuntime owner)
    {
        file = settings;
        runtime = owner;
        MasterVolume = settings.GetInt(SettingKeys.MasterVolume, 100, 0, 100);
        EffectsVolume = settings.GetInt(SettingKeys.EffectsVolume, 100, 0, 100);
        FullScreen = settings.GetBool(SettingKeys.FullScreen, false);
        FrameCap = ReadFrameCap(settings);
        VSync = settings.GetBool(SettingKeys.VSync, false);
        UiScale = settings.GetInt(SettingKeys.UiScale, 100, MinUiScale, MaxUiScale);
        ScreenShake = settings.GetBool(SettingKeys.ScreenShake, true);
        ShakeStrength = settings.GetInt(SettingKeys.ShakeStrength, 100, 25, 200);
        DamageNumbers = settings.GetBool(SettingKeys.DamageNumbers, true);
        HitFlash = settings.GetBool(SettingKeys.HitFlash, true);
        ShipHurt = settings.GetBool(SettingKeys.ShipHurt, true);
        LowHealthWarning = settings.GetBool(SettingKeys.LowHealthWarning, true);
        Language = LanguageSetting.Parse(settings.GetString(SettingKeys.Language, Lang.Current.ToString(), LanguageSetting.Problem)) ?? Lang.Current;
        Sticks = Enum.Parse<StickMode>(settings.GetString(SettingKeys.Sticks, "auto", StickProblem), ignoreCase: true);
        BindingsFile.Read(settings, Bindings);
        version++;
        Apply();
    }

    public void SetMasterVolume(int percent) => Change(SettingKeys.MasterVolume, MasterVolume = Math.Clamp(percent, 0, 100));

    public void SetEffectsVolume(int percent) => Change(SettingKeys.EffectsVolume, EffectsVolume = Math.Clamp(percent, 0, 100));

    public void SetFullScreen(bool on) => Change(SettingKeys.FullScreen, FullScreen = on);

    public void SetFrameCap(int cap) => Change(SettingKeys.FrameCap, FrameCap = cap <= 0 ? 0 : Math.Clamp(cap, MinFrameCap, MaxFrameCap));

    public void SetVSync(bool on) => Change(SettingKeys.VSync, VSync = on);

    public void SetUiScale(int percent) => Change(SettingKeys.UiScale, UiScale = Math.Clamp(percent, MinUiScale, MaxUiScale));

    public void SetScreenShake(bool on) => Change(SettingKeys.ScreenShake, ScreenShake = on);

    public void SetShakeStrength(int percent) => Change(SettingKeys.ShakeStrength, ShakeStrength = Math.Clamp(percent, 25, 200));

    public void SetDamageNumbers(bool on) => Change(SettingKeys.DamageNumbers, DamageNumbers = on);

    public void SetHitFlash(bool on) => Change(SettingKeys.HitFlash, HitFlash = on);

    public void SetShipHurt(bool on) => Change(SettingKeys.ShipHurt, ShipHurt = on);

    public void SetLowHealthWarning(bool on) => Change(SettingKeys.LowHealthWarning, LowHealthWarning = on);

    /// <summary>The settings page's switch: kept, then shown (a live hub rewrites every registered text).</summary>
    public void SetLanguage(SetUISystem.LanguageType language)
    {
        StoreLanguage(language);
        if (SetUISystem.IsInitialized)
        {
            SetUISystem.Instance.ChangeLanguage(language);
        }
        else
        {
            Lang.Current = language;
        }
    }

    /// <summary>Keeps a language chosen anywhere (the settings page, the menu's button) in this file, the one writer of its key.</summary>
    public void StoreLanguage(SetUISystem.LanguageType language)
    {
        Language = language;
        Change(SettingKeys.Language, language.ToString());
    }

    public void SetSticks(StickMode mode)
    {
        Sticks = mode;
        Change(SettingKeys.Sticks, mode.ToString().ToLowerInvariant());
    }

    /// <summary>Rebinds one slot and writes the bindings when it was done; see <see cref="BindingTable.TryBind"/>.</summary>
    public BindResult Rebind(BindingAction action, BindingSlot slot, Platform.Input.KeyCode code)
    {
        var result = Bindings.TryBind(action, slot, code);
        if (result.Done)
        {
            SaveBindings();
        }

        return result;
    }

    public void ResetBindings()
    {
        Bindings.ResetToDefaults();
        SaveBindings();
    }

    /// <summary>Puts the values into the runtime's sound, UI and fight feedback; the window is the host's, the language its start's and the switch's.</summary>
    public void Apply()
    {
        var target = runtime ?? GameRuntime.Current;
        if (target.Sound is SoundLevels levels)
        {
            levels.Master = MasterVolume / 100f;
            levels.Effects = EffectsVolume / 100f;
        }

        target.Ui.Scale = UiScale / 100f;
        target.Ui.Controls.Bindings = Bindings.Sticks;
        var feedback = FeedbackSettings.In(target);
        feedback.ScreenShake = ScreenShake;
        feedback.ShakeStrength = ShakeStrength / 100f;
        feedback.DamageNumbers = DamageNumbers;
        feedback.HitFlash = HitFlash;
        feedback.ShipHurt = ShipHurt;
        feedback.LowHealthWarning = LowHealthWarning;
        feedback.Sticks = Sticks;
    }

    private void Change(string key, int value) => Write(settings => settings.Set(key, value));

    private void Change(string key, bool value) => Write(settings => settings.Set(key, value));

    private void Change(string key, string value) => Write(settings => settings.Set(key, value));

    private void SaveBindings() => Write(settings => BindingsFile.Write(settings, Bindings));

    private void Write(Action<SettingsFile> put)
    {
        version++;
        Apply();
        if (file != null)
        {
            put(file);
            Unsaved = !file.SaveIfChanged();
        }
    }

    private static int ReadFrameCap(SettingsFile settings)
    {
        var cap = settings.GetInt(SettingKeys.FrameCap, 60, 0, MaxFrameCap);
        if (cap is > 0 and < MinFrameCap)
        {
            settings.Reject(SettingKeys.FrameCap, $"{cap} is below {MinFrameCap} frames a second", "60");
            return 60;
        }

        return cap;
    }

    private static string? StickProblem(string text) =>
        text.Length > 0 && char.IsLetter(text[0]) && Enum.TryParse<StickMode>(text, ignoreCase: true, out var mode) && Enum.IsDefined(mode) ? null : $"{LogText.Quote(text, '\'')} is none of auto, always, never";
}
