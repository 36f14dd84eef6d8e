/*
 * Sets Lang.Current on a headless host with default options and reads one key per case; a key that
 * no table holds comes back as itself, neither empty nor as an exception.
 */
using Game.UI;
using Platform.Hosting;

namespace StarVanguard.Tests.UI;

/// <summary>Looking texts up by key in the shipped tables.</summary>
public sealed class LangLookupTests
{
    [Theory]
    [InlineData(SetUISystem.LanguageType.CN, "Lang.Probe", "语言")]
    [InlineData(SetUISystem.LanguageType.EN, "Lang.Probe", "Language")]
    [InlineData(SetUISystem.LanguageType.EN, "No.Such.Key", "No.Such.Key")]
    public void AKeyReadsItsLanguagesTextOrItselfWhenNoTableHasIt(SetUISystem.LanguageType language, string key, string expected)
    {
        using var host = new HeadlessHost(HeadlessHost.DefaultOptions());
        Lang.Current = language;

        Assert.Equal(expected, Lang.Get(key));
    }
}
