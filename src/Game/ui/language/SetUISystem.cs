namespace Game.UI;

/// <summary>The language switch of the registered UI texts.</summary>
public class SetUISystem : Singleton<SetUISystem>
{
    public enum LanguageType
    {
        CN = 0,
        EN = 1,
    }
}
