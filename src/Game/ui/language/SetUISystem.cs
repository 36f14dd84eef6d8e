namespace Game.UI;

/// <summary>The language switch of the texts on screen; it lives with the hub, so every scene can switch.</summary>
public class SetUISystem : Singleton<SetUISystem>
{
    public enum LanguageType
    {
        CN = 0,
        EN = 1,
    }

    public LanguageType languageType;

    public void ChangeLanguage(LanguageType value)
    {
        languageType = value;
        Lang.Current = value;
    }
}
