using Game.Tool;

namespace Game.UI;

/// <summary>
/// The language switch of the texts on screen; it lives with the hub, so every scene can switch.
/// A switch reads the language's file anew through the staged read and, once its text arrives,
/// makes it the table texts are read in and rewrites every registered text the table has a
/// text for; the others keep what they show.
/// </summary>
/// <remarks>
/// Two quick switches apply in the order their reads complete, so the table in use can differ
/// from <see cref="languageType"/>, the language last asked for, until the last read is in.
/// </remarks>
public class SetUISystem : Singleton<SetUISystem>
{
    public enum LanguageType
    {
        CN = 0,
        EN = 1,
    }

    public LanguageType languageType;

    /// <summary>The language on screen or on its way there: the one last asked for while the hub lives, else the table's.</summary>
    public static LanguageType InUse => IsInitialized ? Instance.languageType : Lang.Current;

    /// <summary>The table texts are read in now, key to text.</summary>
    public Dictionary<string, string> languageDict => Tables.Table(Tables.Language);

    /// <summary>The registered texts by key (a key may stand on several texts at once).</summary>
    public IReadOnlyDictionary<string, List<LangText>> objDict => TextRegistry.Local.Of(this).ByKey;

    private LanguageTables Tables => LanguageTables.Local.Of(this);

    protected override void OnCreate()
    {
        base.OnCreate();
        languageType = Tables.Language;
    }

    /// <summary>Switches to <paramref name="value"/>: keeps the choice, then reads its file in the background and applies it on arrival.</summary>
    public void ChangeLanguage(LanguageType value)
    {
        languageType = value;
        Tables.SaveChoice?.Invoke(value);
        var path = LanguageFile.PathOf(value);
        StartRoutine(WebLoad.Load(path, (text, error) => Apply(value, LanguageFile.Parse(path, text, error, OwnRuntime.Log))));
    }

    /// <summary>Applies <paramref name="str"/>, the text of a language file, as the table of <see cref="languageType"/>.</summary>
    public void Initialize(string str) =>
        Apply(languageType, LanguageFile.Parse(LanguageFile.PathOf(languageType), str, null, OwnRuntime.Log));

    private void Apply(LanguageType type, Dictionary<string, string> table)
    {
        Tables.Use(type, table);
        TextRegistry.Local.Of(this).Rewrite(table);
    }
}
