using Platform.Runtime;
using Platform.SceneGraph;

namespace Game.Tool;

/// <summary>A control in a scene can bind to this to say whether touches that start on UI also reach the sticks.</summary>
public class UICompatibility : Component
{
    public void SetCompatibility(bool value) => GameRuntime.Current.Input.UICompatibility = value;
}
