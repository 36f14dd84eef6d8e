/*
 * Checks that GameSettings reads, applies and stores the player's choices, using a settings.json
 * in a temporary folder. A typical test writes the file by hand, loads it with Start, changes
 * values through the setters, then looks at the result through a second Start, the raw JSON from
 * OnDisk, or the runtime the settings were loaded into. The constructor hooks the headless host's
 * log before any load, so tests can count the lines a load produces. xUnit builds a new instance
 * for each test case, so folder, host and log are not shared between cases.
 */
using System.Text.Json.Nodes;
using Game.Settings;
using Game.UI;
using Platform.Audio;
using Platform.Hosting;
using Platform.Input;
using Platform.Storage;
using StarVanguard.Tests.Platform;

namespace StarVanguard.Tests.Settings;

/// <summary>The player's settings and bindings in the settings file: kept across a restart, applied at once, and every bad value alone taking its default.</summary>
public sealed class GameSettingsTests : IDisposable
{
    /// <summary>
    /// The GUID keeps cases running side by side out of each other's file. The folder is only named
    /// here, not created, so a test that skips Write starts with no settings file at all.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "star-vanguard-tests", "game-settings-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Holds whatever the runtime logs, not just lines about settings, so the checks for an empty
    /// list or a single line also fail on unrelated output.
    /// </summary>
    private readonly List<string> log = new();

    public GameSettingsTests()
    {
        host.Runtime.Log.LineWritten += (_, line) => log.Add(line);
        host.Runtime.MakeCurrent();
    }

    private string PathOf => Path.Combine(folder, "settings.json");

    public void Dispose()
    {
        host.Dispose();
        // A test that saves nothing leaves no folder behind, and Directory.Delete throws on a
        // missing one.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>A fresh read of the file, as a restart of the game makes it.</summary>
    private GameSettings Start()
    {
        // Nothing but the file passes from one call to the next, so a value seen after a second
        // call must have been stored.
        var settings = new GameSettings();
        settings.Load(SettingsFile.Load(PathOf, host.Runtime.Log), host.Runtime);
        return settings;
    }

    private void Write(string text)
    {
        // WriteAllText does not create missing folders, so this has to come first; it does nothing
        // when the folder already exists.
        Directory.CreateDirectory(folder);
        File.WriteAllText(PathOf, text);
    }

    /// <summary>
    /// Parses the file again on each call, so it shows the latest save. It throws if nothing has
    /// been saved yet.
    /// </summary>
    private JsonObject OnDisk() => (JsonObject)JsonNode.Parse(File.ReadAllText(PathOf))!;

    [Fact]
    public void ALanguageSwitchFromTheMenuAndOtherChangesAreAllKept()
    {
        Write("{\"masterVolume\": 30}");
        var first = Start();
        // As the desktop wires it: the menu's switch reaches the file through the settings that own it.
        Lang.SaveChoice = first.StoreLanguage;

        // Goes through the delegate, as the menu does. The hand-written 30 must survive this save,
        // and the language must survive the volume save that follows.
        Lang.SaveChoice(SetUISystem.LanguageType.EN);
        first.SetEffectsVolume(60);

        var again = Start();
        Assert.Equal((SetUISystem.LanguageType.EN, 30, 60), (again.Language, again.MasterVolume, again.EffectsVolume));
    }

    [MountFact]
    public void AChangeThatCannotBeWrittenIsMarkedUnsavedUntilALaterOneWritesThemAll()
    {
        // The folder must exist before the scratch disk is mounted on it, and the first file is
        // written while there is still room, so only the later save fails.
        Directory.CreateDirectory(folder);
        using var disk = ScratchMount.At(folder);
        Write("{}");
        var settings = Start();
        disk.Fill();

        settings.SetMasterVolume(40);
        Assert.True(settings.Unsaved);
        // A failed write does not roll the value back: 40 stays in force in memory.
        Assert.Equal(40, settings.MasterVolume);

        disk.Free();
        // Only the effects volume changes here, yet the master volume of 40 must reach the file
        // too, because a save writes the pending values together.
        settings.SetEffectsVolume(50);
        Assert.False(settings.Unsaved);
        Assert.Equal((40, 50), ((int)OnDisk()["masterVolume"]!, (int)OnDisk()["effectsVolume"]!));
    }

    [Fact]
    public void SettingsAndBindingsSurviveARestart()
    {
        var first = Start();
        first.SetMasterVolume(40);
        first.SetEffectsVolume(70);
        first.SetFullScreen(true);
        first.SetFrameCap(144);
        first.SetVSync(true);
        first.SetUiScale(150);
        first.SetScreenShake(false);
        first.SetShakeStrength(50);
        first.SetDamageNumbers(false);
        first.SetLanguage(SetUISystem.LanguageType.EN);
        first.SetSticks(StickMode.Never);
        Assert.True(first.Rebind(BindingAction.MoveUp, BindingSlot.Key, KeyCode.I).Done);
        // A refused change must leave no trace: after the restart the pad slot for Pause still has
        // to read GamepadStart.
        Assert.False(first.Rebind(BindingAction.Pause, BindingSlot.Pad, KeyCode.GamepadY).Done);
        // A mouse button is accepted in a key slot.
        Assert.True(first.Rebind(BindingAction.Retreat, BindingSlot.AltKey, KeyCode.Mouse3).Done);

        var again = Start();

        Assert.Equal(
            (40, 70, true, 144, true, 150, false, 50, false, SetUISystem.LanguageType.EN, StickMode.Never),
            (again.MasterVolume, again.EffectsVolume, again.FullScreen, again.FrameCap, again.VSync, again.UiScale, again.ScreenShake, again.ShakeStrength, again.DamageNumbers, again.Language, again.Sticks));
        Assert.Equal(KeyCode.I, again.Bindings[BindingAction.MoveUp, BindingSlot.Key]);
        Assert.Equal(KeyCode.Mouse3, again.Bindings[BindingAction.Retreat, BindingSlot.AltKey]);
        Assert.Equal(KeyCode.GamepadStart, again.Bindings[BindingAction.Pause, BindingSlot.Pad]);
        Assert.Equal("EN", (string?)OnDisk()[SettingKeys.Language]);
        // Covers both loads: neither a missing file nor the values the settings wrote themselves
        // may count as bad.
        Assert.Empty(log);
    }

    [Fact]
    public void ADamagedFileGivesTheDefaultsAndIsKeptAside()
    {
        // The text breaks off after the comma, so it is not valid JSON. The 150 is readable, but
        // the expected scale of 100 shows that nothing is salvaged from such a file.
        Write("{ \"uiScale\": 150, ");

        var settings = Start();

        Assert.Equal(100, settings.UiScale);
        Assert.Equal(KeyCode.W, settings.Bindings[BindingAction.MoveUp, BindingSlot.Key]);
        var aside = Assert.Single(Directory.GetFiles(folder, "settings.json.damaged-*"));
        Assert.Equal("{ \"uiScale\": 150, ", File.ReadAllText(aside));
        Assert.Single(log);
    }

    /// <summary>
    /// Each row spoils one value in its own way: out of range, not a number, wrong type, a
    /// fraction, an unknown name, a reserved key, or a wrongly shaped list. The row with "42"
    /// matters because .NET's enum parsing accepts digit strings, so a key name needs a stricter
    /// check.
    /// </summary>
    [Theory]
    [InlineData("\"uiScale\": 10000", "uiScale")]
    [InlineData("\"uiScale\": NaN", "uiScale")]
    [InlineData("\"uiScale\": \"big\"", "uiScale")]
    [InlineData("\"masterVolume\": 12.5", "masterVolume")]
    [InlineData("\"fullScreen\": \"yes\"", "fullScreen")]
    [InlineData("\"frameCap\": 5", "frameCap")]
    [InlineData("\"language\": \"FR\"", "language")]
    [InlineData("\"onScreenSticks\": \"sometimes\"", "onScreenSticks")]
    [InlineData("\"bindings\": { \"moveUp\": [\"W\", \"NoSuchKey\"] }", "bindings.moveUp")]
    [InlineData("\"bindings\": { \"moveUp\": [\"42\"] }", "bindings.moveUp")]
    [InlineData("\"bindings\": { \"moveUp\": [\"Escape\"] }", "bindings.moveUp")]
    [InlineData("\"bindings\": { \"moveUp\": \"W\" }", "bindings.moveUp")]
    [InlineData("\"bindings\": { \"moveUp\": [\"W\", \"I\", \"J\"] }", "bindings.moveUp")]
    public void ABadValueTakesItsDefaultWithOneLineAndTheRestOfTheFileIsKept(string bad, string key)
    {
        // With two dollar signs, single braces are plain text and only the doubled ones insert the
        // row. The unknown names futureOption and bindings2 must not add log lines of their own.
        Write($$"""{ "effectsVolume": 30, "futureOption": [1, 2], {{bad}}, "bindings2": 1, "damageNumbers": false }""");

        var settings = Start();

        var line = Assert.Single(log);
        Assert.Contains($"'{key}'", line);
        // A bad bindings entry is dropped whole: for W, I, J the second slot returns to UpArrow
        // instead of keeping the valid I.
        Assert.Equal(
            (100, 100, false, 60, SetUISystem.LanguageType.CN, StickMode.Auto, KeyCode.W, KeyCode.UpArrow),
            (settings.UiScale, settings.MasterVolume, settings.FullScreen, settings.FrameCap, settings.Language, settings.Sticks,
                settings.Bindings[BindingAction.MoveUp, BindingSlot.Key], settings.Bindings[BindingAction.MoveUp, BindingSlot.AltKey]));
        Assert.Equal(30, settings.EffectsVolume);
        Assert.False(settings.DamageNumbers);

        // Changing any value rewrites the file, which is the moment an option this code does not
        // know could be lost.
        settings.SetShakeStrength(75);
        var disk = OnDisk();
        Assert.Equal("[1,2]", disk["futureOption"]!.ToJsonString());
        Assert.Equal(75, (int?)disk[SettingKeys.ShakeStrength]);
    }

    /// <summary>The start reads the language and so do the player's settings, from one file, as the desktop does.</summary>
    [Theory]
    [InlineData("cn", SetUISystem.LanguageType.CN, 0)]
    [InlineData("en", SetUISystem.LanguageType.EN, 0)]
    [InlineData("XX", SetUISystem.LanguageType.CN, 1)]
    public void TheLanguageAsSavedIsReadAlikeByTheStartAndTheSettingsWithOneLineForABadOne(string saved, SetUISystem.LanguageType expected, int lines)
    {
        Write($$"""{ "language": "{{saved}}" }""");
        var file = SettingsFile.Load(PathOf, host.Runtime.Log);

        // The lookup answers with a Chinese locale whatever it is asked for, so the "en" row
        // passes only if the saved choice beats the system's.
        Lang.Current = LanguageSetting.Read(file, System.Globalization.CultureInfo.InvariantCulture, _ => "zh_CN.UTF-8");
        var settings = new GameSettings();
        settings.Load(file, host.Runtime);

        Assert.Equal((expected, expected), (Lang.Current, settings.Language));
        // Both readers share one file object, so XX is met twice but may be reported only once.
        Assert.Equal(lines, log.Count(line => line.Contains("'language'", StringComparison.Ordinal)));
    }

    [Fact]
    public void TwoActionsBoundToOneKeyInTheFileDropTheLaterOneWithALine()
    {
        Write("""{ "bindings": { "retreat": ["Q"], "build1": ["Q", "GamepadX"], "pause": ["W"] } }""");

        var settings = Start();

        Assert.Equal(KeyCode.Q, settings.Bindings[BindingAction.Retreat, BindingSlot.Key]);
        Assert.Equal(KeyCode.None, settings.Bindings[BindingAction.Build1, BindingSlot.Key]);
        // Only the contested slot is emptied; the pad button in the same entry stays.
        Assert.Equal(KeyCode.GamepadX, settings.Bindings[BindingAction.Build1, BindingSlot.Pad]);

        // The pause key named in the file goes first, so the move key's default loses W.
        Assert.Equal(KeyCode.W, settings.Bindings[BindingAction.Pause, BindingSlot.Key]);
        Assert.Equal(KeyCode.None, settings.Bindings[BindingAction.MoveUp, BindingSlot.Key]);
        // One line is for build1 losing Q, the other for moveUp, which is not in the file but
        // loses its default.
        Assert.Equal(2, log.Count);
        Assert.Contains(log, line => line.Contains("'bindings.build1'", StringComparison.Ordinal) && line.Contains("Q is already bound to retreat", StringComparison.Ordinal));
        Assert.Contains(log, line => line.Contains("'bindings.moveUp'", StringComparison.Ordinal));
    }

    [Fact]
    public void AConflictingBindingIsRefusedAndNamesTheHolder()
    {
        var settings = Start();

        // D is the default key of MoveRight, so the result has to name that action as the holder.
        var result = settings.Rebind(BindingAction.MoveUp, BindingSlot.Key, KeyCode.D);

        Assert.Equal(new BindResult(false, BindingAction.MoveRight), result);
        Assert.Equal(KeyCode.W, settings.Bindings[BindingAction.MoveUp, BindingSlot.Key]);
        // The test began without a file, so its absence shows that a refused change saves nothing.
        Assert.False(File.Exists(PathOf));

        // A gamepad button does not go into a key slot, nor a reserved key anywhere.
        Assert.Equal(new BindResult(false, null), settings.Rebind(BindingAction.MoveUp, BindingSlot.Key, KeyCode.GamepadA));
        // The null holder tells this refusal from a conflict: the key itself is barred, and no
        // action has it.
        Assert.Equal(new BindResult(false, null), settings.Rebind(BindingAction.Pause, BindingSlot.Key, KeyCode.Escape));

        // Freeing the key first resolves it.
        Assert.True(settings.Rebind(BindingAction.MoveRight, BindingSlot.Key, KeyCode.None).Done);
        Assert.True(settings.Rebind(BindingAction.MoveUp, BindingSlot.Key, KeyCode.D).Done);
        // MoveUp now holds D and MoveRight holds nothing, so the reset must restore both without
        // tripping over the conflict rule.
        settings.ResetBindings();
        Assert.Equal((KeyCode.W, KeyCode.D), (settings.Bindings[BindingAction.MoveUp, BindingSlot.Key], settings.Bindings[BindingAction.MoveRight, BindingSlot.Key]));
    }

    [Fact]
    public void ValuesApplyAtOnceToTheSoundTheUiAndTheSticks()
    {
        var recording = new RecordingSoundOutput(host.Runtime.Clock);
        host.Runtime.Sound = new SoundLevels(recording);
        var settings = Start();

        settings.SetMasterVolume(50);
        settings.SetEffectsVolume(40);
        settings.SetUiScale(150);
        settings.Rebind(BindingAction.MoveUp, BindingSlot.AltKey, KeyCode.I);
        // Played at full volume, the clip should come out at 1 × 0.5 × 0.4 = 0.2, so master and
        // effects levels multiply.
        host.Runtime.Sound.Play(new AudioClip("beep", 8000, new float[] { 0.5f }), 1f);

        Assert.Equal(0.2f, recording.Plays.Single().Volume, 3);
        Assert.Equal(1.5f, host.Runtime.Ui.Scale);
        // The alternative key joins the keys for moving up, hence a search in the set and not a
        // comparison with one key.
        Assert.Contains(KeyCode.I, host.Runtime.Ui.Controls.Bindings.Up);
    }

    [Fact]
    public void TheFeedbackSwitchesReachTheFightAtOnce()
    {
        var settings = Start();
        // Fetched once, before the changes, so the checks below show this same object being
        // updated.
        var feedback = FeedbackSettings.In(host.Runtime);

        settings.SetScreenShake(false);
        settings.SetShakeStrength(50);
        settings.SetDamageNumbers(false);
        settings.SetSticks(StickMode.Always);
        settings.SetHitFlash(false);
        settings.SetShipHurt(false);
        settings.SetLowHealthWarning(false);

        // Strength 50 becomes 0.5, but the factor is 0 while shaking is switched off.
        Assert.Equal((false, 0.5f, 0f, false, StickMode.Always, false, false, false),
            (feedback.ScreenShake, feedback.ShakeStrength, feedback.ShakeFactor, feedback.DamageNumbers, feedback.Sticks, feedback.HitFlash, feedback.ShipHurt, feedback.LowHealthWarning));
        // Switching the shake back on brings the stored 0.5 back without setting the strength
        // again.
        settings.SetScreenShake(true);
        Assert.Equal(0.5f, feedback.ShakeFactor);
    }
}
