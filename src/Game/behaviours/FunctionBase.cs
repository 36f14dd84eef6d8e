using Platform.Events;
using Platform.SceneGraph;

namespace Game.Function;

/// <summary>Base of the small scene behaviours: one entry operation that runs the bound event list.</summary>
public class FunctionBase : Component
{
    public bool IsControl = true;
    public EventList EasyEvent = new();

    public virtual void StartEvent()
    {
        if (IsControl)
        {
            EasyEvent.Invoke();
        }
    }
}
