/*
 * Breaks the English file of a LanguageRig in one of seven ways and then asks for English, once as
 * the starting language and once as a switch with labels already on screen. Both tests share the
 * Faults rows, so a fault must give the same two texts and the same single warning on either path.
 */
using Game.UI;
using StarVanguard.Tests.Platform;

namespace StarVanguard.Tests.UI;

/// <summary>
/// A language file that is missing, empty, broken or no file at all: the game goes on, one log
/// line names the file (and the line), and the other language's text shows where this one has none.
/// </summary>
public sealed class LanguageFileFaultTests : IDisposable
{
    private readonly LanguageRig rig = new("Title\t标题\nOther\t其他\n", "Title\tTitle\nOther\tOther\n");

    public void Dispose() => rig.Dispose();

    /// <summary>The English file's case, the title then shown, the other line then shown, and what the log line says.</summary>
    public static TheoryData<string, string, string, string> Faults => new()
    {
        { "missing", "标题", "其他", "does not exist" },
        { "empty", "标题", "其他", "holds no texts" },
        { "no tab", "标题", "Other", "line 2 \"Title no tab\": it has no field separator" },
        { "twice", "Title", "其他", "line 2 \"Title\\tAgain\": its key \"Title\" occurs twice" },
        { "fifo", "标题", "其他", "not a regular file" },
        { "device", "标题", "其他", "not a regular file" },
        { "too large", "标题", "其他", "more than the 1,048,576 allowed" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void AtStartTheOtherLanguageShowsAndOneLineNamesTheFile(string fault, string title, string other, string said)
    {
        Break(fault);

        Lang.Current = SetUISystem.LanguageType.EN;

        Assert.Equal((title, other), (Lang.Get("Title"), Lang.Get("Other")));
        var line = Assert.Single(rig.Warnings);
        Assert.Contains(rig.FileOf(SetUISystem.LanguageType.EN), line, StringComparison.Ordinal);
        Assert.Contains(said, line, StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void ASwitchToABrokenFileKeepsTheTextsItHasNoneFor(string fault, string title, string other, string said)
    {
        // These labels show Chinese before the switch; where the English file gives nothing, that
        // text stays.
        var shownTitle = LangText.Attach(rig.NewText(), "Title");
        var shownOther = LangText.Attach(rig.NewText(), "Other");
        Break(fault);

        rig.SwitchTo(SetUISystem.LanguageType.EN);

        Assert.Equal((title, other), (shownTitle.Value, shownOther.Value));
        var line = Assert.Single(rig.Warnings);
        Assert.Contains(rig.FileOf(SetUISystem.LanguageType.EN), line, StringComparison.Ordinal);
        Assert.Contains(said, line, StringComparison.Ordinal);
    }

    private void Break(string fault)
    {
        var path = rig.FileOf(SetUISystem.LanguageType.EN);
        // The case "missing" ends here, as the switch has no branch for it. The pipe and the link
        // also need the path to be free.
        File.Delete(path);
        switch (fault)
        {
            case "empty":
                File.WriteAllText(path, string.Empty);
                break;
            case "no tab":
                // The first line is good and still used, so Other turns English while Title falls
                // back to Chinese.
                File.WriteAllText(path, "Other\tOther\nTitle no tab\n");
                break;
            case "twice":
                // The first Title counts and the second is reported; Other is absent, so it falls
                // back to Chinese.
                File.WriteAllText(path, "Title\tTitle\nTitle\tAgain\n");
                break;
            case "fifo":
                // Opening a pipe that has no writer normally blocks, so a plain read would hang
                // here.
                ScratchMount.MakeFifo(path);
                break;
            case "device":
                // The device never ends, so reading to its end would not return.
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "too large":
                // Key and tab take 6 bytes, the text 1,048,576 and the line break 1: 1,048,583 in
                // all, 7 over the limit.
                File.WriteAllText(path, "Title\t" + new string('x', 1024 * 1024) + "\n");
                break;
        }
    }
}
