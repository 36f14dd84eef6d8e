using System.Text;
using Platform.SceneGraph;

namespace Game.UI;

/// <summary>The main menu; so far only its developer text area, where log lines collect.</summary>
public class USMenuMain : Component
{
    private readonly StringBuilder textDebug = new();

    /// <summary>What the developer text area shows.</summary>
    public string TextDebug => textDebug.ToString();

    public void OnShowDebug(string str) => textDebug.Append(str);
}
