using System.Numerics;
using Platform.Runtime;
using Platform.SceneGraph;

namespace Platform.Tweens;

/// <summary>Shortcuts to the current runtime's tweens, for game code.</summary>
public static class Tweening
{
    private static TweenEngine Engine => GameRuntime.Current.Tweens;

    public static Tween Move(this Transform transform, Vector3 to, float duration) => Engine.Move(transform, to, duration);

    public static Tween LocalMove(this Transform transform, Vector3 to, float duration) => Engine.LocalMove(transform, to, duration);

    public static Tween Rotate(this Transform transform, Vector3 eulerTo, float duration) => Engine.Rotate(transform, eulerTo, duration);

    public static Tween LocalRotate(this Transform transform, Vector3 eulerTo, float duration) => Engine.LocalRotate(transform, eulerTo, duration);

    public static Tween Scale(this Transform transform, Vector3 to, float duration) => Engine.Scale(transform, to, duration);

    public static Tween ScaleX(this Transform transform, float to, float duration) => Engine.ScaleAxis(transform, 0, to, duration);

    public static Tween ScaleY(this Transform transform, float to, float duration) => Engine.ScaleAxis(transform, 1, to, duration);

    public static Tween ScaleZ(this Transform transform, float to, float duration) => Engine.ScaleAxis(transform, 2, to, duration);

    public static Tween LookAtPoint(this Transform transform, Vector3 point, float duration) => Engine.LookAt(transform, point, duration);

    public static Tween Size(ISizeTweenTarget target, Vector2 to, float duration) => Engine.Size(target, to, duration);

    public static Tween Float(float from, float to, float duration, Action<float> setter) => Engine.Float(from, to, duration, setter);

    public static Tween Float(float from, float to, float duration, Action<object, float> setter, object state) => Engine.Float(from, to, duration, setter, state);

    public static Sequence Sequence() => Engine.Sequence();

    /// <inheritdoc cref="TweenEngine.Sequence(Action{object}, Tween, Action{object}, object)"/>
    public static Sequence Sequence(Action<object> before, Tween tween, Action<object> after, object state) => Engine.Sequence(before, tween, after, state);

    /// <summary>Kills every tween whose target is <paramref name="target"/>.</summary>
    public static int Kill(object target, bool complete = false) => Engine.Kill(target, complete);
}
