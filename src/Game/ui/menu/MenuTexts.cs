using Platform.UI;

namespace Game.UI;

/// <summary>The menu's fixed labels with their keys, so one call shows them all in the language now chosen.</summary>
public sealed class MenuTexts
{
    private readonly List<(Text Text, string Key)> labels = new();

    /// <summary>Shows <paramref name="key"/>'s text on <paramref name="text"/> now and after every <see cref="Refresh"/>.</summary>
    public Text Bind(Text text, string key)
    {
        labels.Add((text, key));
        text.Value = MenuLang.Get(key);
        return text;
    }

    public void Refresh()
    {
        foreach (var (text, key) in labels)
        {
            if (text.IsAlive)
            {
                text.Value = MenuLang.Get(key);
            }
        }
    }
}
