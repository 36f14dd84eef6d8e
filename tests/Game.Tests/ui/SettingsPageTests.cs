/*
 * Opens the settings page in a HudFight, steps its language line once and checks that the page
 * already on screen turns English without being reopened.
 */
using Game.Settings;
using Game.UI;

namespace StarVanguard.Tests.UI;

public sealed class SettingsPageTests : IDisposable
{
    private readonly HudFight fight = new();

    public void Dispose() => fight.Dispose();

    [Fact]
    public void TheOpenPageSpeaksTheLanguageItsLanguageLineSwitchedTo()
    {
        var page = fight.OpenSettings();
        var chinese = page.Title!.Value;
        var line = Array.FindIndex(SettingRow.All, static row => row.LabelKey == "Settings.Language");

        // The new table arrives while the host steps, so the version is noted first and waited on;
        // the frames after that let the page refresh its texts.
        var before = Lang.Version;
        page.Step(line, 1);
        fight.Host.StepUntilWorkDone(() => Lang.Version != before, TimeSpan.FromSeconds(10));
        fight.Frames();

        Assert.Equal(SetUISystem.LanguageType.EN, GameSettings.Current.Language);
        Assert.NotEqual(chinese, page.Title.Value);
        Assert.Equal(Lang.Get("Settings.Title"), page.Title.Value);
        Assert.Equal(Lang.Get("Settings.Controls"), page.ControlsButton!.Caption!.Value);
        Assert.Equal(Lang.Get("Settings.Language"), page.Labels[line]!.Value);
    }
}
