using Platform.SceneGraph;

namespace Game.Tool;

/// <summary>Returns its own scene object to a pool a set time after its first activation, once per component lifetime.</summary>
public class DelayPush : Component
{
    /// <summary>Resource path of the pool to return to.</summary>
    public string path = string.Empty;

    /// <summary>Seconds of scaled game time before the return.</summary>
    public float time;

    protected override void OnFirstActivate() => Invoke(PushSelf, time);

    private void PushSelf() => PoolSystem.Instance.PushObj(path, SceneObject);
}
