using Platform.Events;
using Platform.Runtime;
using Platform.SceneGraph;

namespace Game.Function;

/// <summary>Base of the small scene behaviours: one entry operation that runs the bound event list.</summary>
public class FunctionBase : Component
{
    /// <summary>Logged when an object list has a hole; the same words for every list.</summary>
    public const string MissingObjError = "FunctionDisplay OBJs数组为空！";

    public bool IsControl = true;
    public EventList EasyEvent = new();

    public virtual void StartEvent()
    {
        if (IsControl)
        {
            EasyEvent.Invoke();
        }
    }

    /// <summary>Applies <paramref name="each"/> to the entries in order; a missing (or destroyed) entry is logged and ends the walk.</summary>
    protected static void ForEachObj<T>(T?[] objs, Action<T> each)
        where T : class
    {
        for (var i = 0; i < objs.Length; i++)
        {
            var obj = objs[i];
            if (obj == null || obj is SceneObject { IsDestroyed: true } || obj is Component { IsAlive: false })
            {
                GameRuntime.Current.Log.Error(MissingObjError);
                return;
            }

            each(obj);
        }
    }
}
