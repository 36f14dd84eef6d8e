/*
 * Forwards each call to a TweenEngine and returns what the engine returns, keeping no state of its
 * own. Transform extensions reach the engine through the transform's scene object, so they work
 * whichever runtime is current. Size, Float, Sequence and Kill take no such route and depend on
 * GameRuntime.Current at the moment of the call.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Platform.Runtime;
using Platform.SceneGraph;

namespace Platform.Tweens;

/// <summary>Shortcuts to the tweens, for game code: a transform's go to the runtime it lives in, the rest to the runtime current on the thread.</summary>
public static class Tweening
{
    /// <summary>
    /// Read afresh on each call and never cached, so it follows a change of the current runtime.
    /// </summary>
    [SuppressMessage("ApiDesign", "RS0030", Justification = "A tween of a value or a size target has no runtime in hand: it belongs to the runtime whose frame (or setup) is running.")]
    private static TweenEngine Engine => GameRuntime.Current.Tweens;

    /// <summary>
    /// Walks from the transform to its runtime on each call; a null transform throws here, before
    /// an engine is reached.
    /// </summary>
    private static TweenEngine Of(Transform transform) => transform.SceneObject.Runtime.Tweens;

    public static Tween Move(this Transform transform, Vector3 to, float duration) => Of(transform).Move(transform, to, duration);

    public static Tween LocalMove(this Transform transform, Vector3 to, float duration) => Of(transform).LocalMove(transform, to, duration);

    public static Tween Rotate(this Transform transform, Vector3 eulerTo, float duration) => Of(transform).Rotate(transform, eulerTo, duration);

    public static Tween LocalRotate(this Transform transform, Vector3 eulerTo, float duration) => Of(transform).LocalRotate(transform, eulerTo, duration);

    public static Tween Scale(this Transform transform, Vector3 to, float duration) => Of(transform).Scale(transform, to, duration);

    /// <summary>
    /// The axis goes to the engine as an index: 0 for X here, then 1 for Y and 2 for Z in the next
    /// two methods.
    /// </summary>
    public static Tween ScaleX(this Transform transform, float to, float duration) => Of(transform).ScaleAxis(transform, 0, to, duration);

    public static Tween ScaleY(this Transform transform, float to, float duration) => Of(transform).ScaleAxis(transform, 1, to, duration);

    public static Tween ScaleZ(this Transform transform, float to, float duration) => Of(transform).ScaleAxis(transform, 2, to, duration);

    public static Tween LookAtPoint(this Transform transform, Vector3 point, float duration) => Of(transform).LookAt(transform, point, duration);

    public static Tween Size(ISizeTweenTarget target, Vector2 to, float duration) => Engine.Size(target, to, duration);

    public static Tween Float(float from, float to, float duration, Action<float> setter) => Engine.Float(from, to, duration, setter);

    /// <summary>
    /// Passing state beside the setter lets the setter be a static lambda that captures nothing,
    /// which spares a closure for each tween.
    /// </summary>
    public static Tween Float(float from, float to, float duration, Action<object, float> setter, object state) => Engine.Float(from, to, duration, setter, state);

    public static Sequence Sequence() => Engine.Sequence();

    /// <inheritdoc cref="TweenEngine.Sequence(Action{object}, Tween, Action{object}, object)"/>
    public static Sequence Sequence(Action<object> before, Tween tween, Action<object> after, object state) => Engine.Sequence(before, tween, after, state);

    /// <summary>Kills every tween whose target is <paramref name="target"/>.</summary>
    public static int Kill(object target, bool complete = false) => Engine.Kill(target, complete);
}
