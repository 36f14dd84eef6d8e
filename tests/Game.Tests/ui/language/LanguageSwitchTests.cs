/*
 * Switches language on a LanguageRig and looks at texts already on screen. LangText.Attach
 * registers a label under a key, with fixed arguments or a function if needed, and a switch
 * rewrites the registered labels from the newly read table. A NumberLabel takes up the new
 * language when Show is next called. The rig starts in Chinese, and its English file lacks
 * OnlyHere, which shows what becomes of a missing key.
 */
using Game.UI;
using Platform.SceneGraph;

namespace StarVanguard.Tests.UI;

/// <summary>Switching the language of the texts on screen: registered labels, formatted lines and read-outs.</summary>
public sealed class LanguageSwitchTests : IDisposable
{
    private readonly LanguageRig rig = new(
        "Title\t标题\nPrice\t{0} 金币\nCount\t数量：{0}\nOnlyHere\t只有中文\n",
        "Title\tTitle\nPrice\t{0} gold\nCount\tCount: {0}\n");

    public void Dispose() => rig.Dispose();

    [Fact]
    public void ASwitchRewritesEveryRegisteredTextAndReadsTheFileAgainEachTime()
    {
        var first = LangText.Attach(rig.NewText(), "Title");
        var second = LangText.Attach(rig.NewText(), "Title");
        Assert.Equal(("标题", "标题"), (first.Value, second.Value));

        rig.SwitchTo(SetUISystem.LanguageType.EN);
        Assert.Equal(("Title", "Title"), (first.Value, second.Value));
        Assert.Equal(SetUISystem.LanguageType.EN, rig.Switch.languageType);
        Assert.Equal("Title", rig.Switch.languageDict["Title"]);

        // Nothing is kept from the first read: the file's new text is what comes back.
        rig.Write(SetUISystem.LanguageType.CN, "Title\t新标题\n");
        rig.SwitchTo(SetUISystem.LanguageType.CN);
        Assert.Equal(("新标题", "新标题"), (first.Value, second.Value));
    }

    [Fact]
    public void ARegisteredTextWhoseKeyTheNewTableLacksKeepsItsText()
    {
        var text = LangText.Attach(rig.NewText(), "OnlyHere");

        rig.SwitchTo(SetUISystem.LanguageType.EN);

        // English has no OnlyHere, so the label is left alone and Lang.Get finds the Chinese entry
        // instead of returning the key.
        Assert.Equal("只有中文", text.Value);
        Assert.Equal("只有中文", Lang.Get("OnlyHere"));
    }

    [Fact]
    public void InitializeAppliesATextAsTheTableOfTheLanguageLastAskedFor()
    {
        var title = LangText.Attach(rig.NewText(), "Title");
        var only = LangText.Attach(rig.NewText(), "OnlyHere");
        // This names the language that the text handed to Initialize is taken for; no file is read
        // for it.
        rig.Switch.languageType = SetUISystem.LanguageType.EN;

        rig.Switch.Initialize("Title\tHeading\n");

        Assert.Equal(("Heading", "只有中文"), (title.Value, only.Value));
        Assert.Equal(SetUISystem.LanguageType.EN, Lang.Current);
    }

    [Fact]
    public void AFormattedTextKeepsItsArgumentsAndALineRendersItselfAgain()
    {
        var price = LangText.Attach(rig.NewText(), "Price", 100);
        // The function runs again on a switch, so both parts of the line change; the price keeps
        // its 100 and is formatted anew.
        var line = LangText.Attach(rig.NewText(), "Count", () => Lang.Format("Count", 3) + " / " + Lang.Get("Title"));
        Assert.Equal(("100 金币", "数量：3 / 标题"), (price.Value, line.Value));

        rig.SwitchTo(SetUISystem.LanguageType.EN);

        Assert.Equal(("100 gold", "Count: 3 / Title"), (price.Value, line.Value));
    }

    [Fact]
    public void AReadOutShowsTheNewLanguageOnItsNextRefreshWithTheSameNumber()
    {
        var text = rig.NewText();
        var label = new NumberLabel();
        label.Show(text, "Count", 7);
        // The marker text shows whether Show writes: with the same number and language it must
        // not, and after the switch the same 7 must.
        text.Value = "untouched until the next change";
        label.Show(text, "Count", 7);
        Assert.Equal("untouched until the next change", text.Value);

        rig.SwitchTo(SetUISystem.LanguageType.EN);
        label.Show(text, "Count", 7);

        Assert.Equal("Count: 7", text.Value);
    }

    [Fact]
    public void ADestroyedTextLeavesTheRegistryAndTheSwitchGoesOn()
    {
        var kept = LangText.Attach(rig.NewText(), "Title");
        var gone = LangText.Attach(rig.NewText(), "Title");
        SceneObject.Destroy(gone.SceneObject);
        // The destroyed label leaves the registry by the end of this step, so its key has one
        // label left to rewrite.
        rig.Host.Step();

        Assert.Single(rig.Switch.objDict["Title"]);
        rig.SwitchTo(SetUISystem.LanguageType.EN);
        Assert.Equal("Title", kept.Value);
    }

    [Fact]
    public void TheChoiceIsHandedOnToBeKeptWhenItIsMade()
    {
        var kept = new List<SetUISystem.LanguageType>();
        // The callback is set before the switches, so both choices reach the list in the order
        // they were made.
        Lang.SaveChoice = kept.Add;

        rig.SwitchTo(SetUISystem.LanguageType.EN);
        rig.SwitchTo(SetUISystem.LanguageType.CN);

        Assert.Equal([SetUISystem.LanguageType.EN, SetUISystem.LanguageType.CN], kept);
    }
}
