using Platform.Rendering;

namespace Game.Function;

/// <summary>Plays the default clip of a list of animation players.</summary>
public class FunctionAnim : FunctionBase
{
    public AnimationPlayer?[] Objs = Array.Empty<AnimationPlayer?>();

    public override void StartEvent()
    {
        if (!IsControl)
        {
            return;
        }

        EasyEvent.Invoke();
        ForEachObj(Objs, static player => player.Play());
    }
}
