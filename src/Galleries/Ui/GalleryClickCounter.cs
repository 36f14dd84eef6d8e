using Game.UI;
using Platform.SceneGraph;
using Platform.UI;

namespace Galleries.Ui;

/// <summary>Counts clicks on the gallery's live buttons and says which was clicked last.</summary>
internal sealed class GalleryClickCounter : Component
{
    /// <summary>The count line: the clicks for {0}, the last button's caption for {1}.</summary>
    public const string CountKey = "Gallery.Clicks";

    private int clicks;

    public Text? Output { get; set; }

    /// <summary>Counts the clicks of <paramref name="button"/>, whose caption is the table text of <paramref name="key"/>.</summary>
    public void Watch(Button button, string key) => button.OnClick.AddListener(() =>
    {
        clicks++;
        if (Output != null)
        {
            Output.Value = Lang.Format(CountKey, clicks, Lang.Get(key));
        }
    });
}
