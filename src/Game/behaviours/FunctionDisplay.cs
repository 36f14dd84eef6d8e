using Platform.SceneGraph;

namespace Game.Function;

/// <summary>Shows or hides a list of objects.</summary>
public class FunctionDisplay : FunctionBase
{
    public SceneObject?[] Objs = Array.Empty<SceneObject?>();

    /// <summary>The active state every entry gets.</summary>
    public bool isState;

    public override void StartEvent()
    {
        if (!IsControl)
        {
            return;
        }

        EasyEvent.Invoke();
        ForEachObj(Objs, obj => obj.SetActive(isState));
    }
}
