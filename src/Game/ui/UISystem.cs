namespace Game.UI;

/// <summary>The UI registry service; initialised per fight by the hub.</summary>
public class UISystem : Singleton<UISystem>
{
}
