using Platform.SceneGraph;
using Platform.UI;

namespace Galleries.Ui;

/// <summary>Counts clicks on the gallery's live buttons and says which was clicked last.</summary>
internal sealed class GalleryClickCounter : Component
{
    private int clicks;

    public Text? Output { get; set; }

    public void Watch(Button button, string name) => button.OnClick.AddListener(() =>
    {
        clicks++;
        if (Output != null)
        {
            Output.Value = $"点击次数：{clicks}（最后：{name}）";
        }
    });
}
