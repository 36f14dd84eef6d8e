/*
 * Gives the language tests a headless host that reads its language files from a temporary folder.
 * The constructor writes both files before the host is created, then listens to its log and adds
 * the SetUISystem that does the switching. Tests replace a file through Write and change language
 * through SwitchTo.
 */
using Game.UI;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.SceneGraph;
using Platform.UI;

namespace StarVanguard.Tests.UI;

/// <summary>A runtime whose streaming assets are a folder of its own with two small language files, the language switch and the log's warnings.</summary>
internal sealed class LanguageRig : IDisposable
{
    public LanguageRig(string chinese, string english)
    {
        Assets = Directory.CreateTempSubdirectory("star-vanguard-language-").FullName;
        Directory.CreateDirectory(Path.Combine(Assets, "Language"));
        Write(SetUISystem.LanguageType.CN, chinese);
        Write(SetUISystem.LanguageType.EN, english);
        Host = new HeadlessHost(HeadlessHost.DefaultOptions() with { StreamingAssetsDirectory = Assets });
        // Warnings raised while the host is being built come before this subscription and are not
        // collected.
        Host.Runtime.Log.LineWritten += (level, line) =>
        {
            if (level == LogLevel.Warning)
            {
                Warnings.Add(line);
            }
        };
        Switch = Host.Create("Language").AddComponent<SetUISystem>();
    }

    public string Assets { get; }

    public HeadlessHost Host { get; }

    public SetUISystem Switch { get; }

    public List<string> Warnings { get; } = [];

    public string FileOf(SetUISystem.LanguageType type) => Path.Combine(Assets, "Language", $"Language{type}.txt");

    public void Write(SetUISystem.LanguageType type, string content) => File.WriteAllText(FileOf(type), content);

    public Text NewText(string name = "Label") => Host.Create(name).AddComponent<Text>();

    /// <summary>Switches and steps until the file's text has been applied.</summary>
    public void SwitchTo(SetUISystem.LanguageType type)
    {
        // The version is read before the switch is asked for; read afterwards, a change that
        // landed at once would be missed and the wait would run out.
        var before = Lang.Version;
        Switch.ChangeLanguage(type);
        Host.StepUntilWorkDone(() => Lang.Version != before, TimeSpan.FromSeconds(10));
    }

    public void Dispose()
    {
        // The host goes first, so that it no longer uses the folder when that is deleted.
        Host.Dispose();
        Directory.Delete(Assets, recursive: true);
    }
}
