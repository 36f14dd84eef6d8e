using System.Numerics;
using Platform.SceneGraph;

namespace Platform.Tweens;

internal enum TweenKind
{
    Move,
    LocalMove,
    Rotate,
    LocalRotate,
    Scale,
    ScaleAxis,
    Size,
    LookAt,
    Float,
    Sequence,
}

public enum LoopType
{
    /// <summary>Each loop starts again from the start values.</summary>
    Restart,

    /// <summary>Every other loop runs backwards.</summary>
    Yoyo,
}

/// <summary>
/// The pooled state of one tween or sequence. Game code holds <see cref="Tween"/> or
/// <see cref="Sequence"/> handles, which carry the version they were made with, so a handle
/// kept after its tween ended can never touch the node's next use.
/// </summary>
internal sealed class TweenNode
{
    /// <summary>
    /// Room for the few entries a sequence holds (a kick out and back, a callback), in every node:
    /// nodes are reused as any kind, and one serving as a sequence for the first time mid-fight
    /// must not grow its list.
    /// </summary>
    public readonly List<SequenceEntry> Entries = new(EntriesAhead);

    private const int EntriesAhead = 4;

    public TweenNode(TweenEngine engine)
    {
        Engine = engine;
    }

    public TweenEngine Engine { get; }

    public int Version;

    /// <summary>Whether the engine's live list holds this node (kept across resets).</summary>
    public bool InList;
    public TweenKind Kind;
    public bool IsLive;
    public bool Started;
    public bool Completed;
    public TweenNode? Parent;

    public float Duration;
    public float Delay;
    public float Elapsed;
    public Ease Ease;
    public bool Unscaled;
    public int Loops;
    public int LoopsDone;
    public LoopType LoopType;

    private object? target;

    /// <summary>The target as the transform or object whose destruction ends the tween, or as the component whose end does.</summary>
    private Transform? targetTransform;
    private SceneObject? targetObject;
    private Component? targetComponent;

    public object? Target
    {
        get => target;
        set
        {
            // PERF: the engine asks every live node each frame whether its target is gone; the type tests run once here instead,
            // and a transform answers from its own flag, as the tween goes on to touch the transform and not its object.
            target = value;
            targetTransform = value as Transform;
            targetObject = value as SceneObject;
            targetComponent = value as Component;
        }
    }

    public Transform? Transform;
    public ISizeTweenTarget? SizeTarget;
    public int Axis;
    public Vector3 From;
    public Vector3 To;
    public Quaternion RotationFrom;
    public Quaternion RotationTo;
    public Vector2 SizeFrom;
    public Vector2 SizeTo;
    public float FloatFrom;
    public float FloatTo;
    public Action<float>? FloatSetter;
    public Action<object, float>? FloatStateSetter;
    public object? State;

    /// <summary>
    /// The node carries a whole sequence of <see cref="Before"/>, its own tween and <see cref="After"/>,
    /// each call receiving <see cref="FrameState"/>; the flags below stand for the entries' progress.
    /// </summary>
    public bool IsFramed;
    public bool BeforeFired;
    public bool InnerStarted;
    public bool InnerCompleted;
    public bool AfterFired;
    public Action<object>? Before;
    public Action<object>? After;
    public object? FrameState;

    /// <summary>What a framed node's tween drives ends the tween, as the target did before the node was framed.</summary>
    private Transform? innerTransform;
    private SceneObject? innerObject;
    private Component? innerComponent;

    public Action? OnComplete;
    public Action<object>? OnCompleteWithState;
    public object? CompleteState;
    public Action? OnUpdate;

    /// <summary>End time of the last appended entry; the next Append starts here.</summary>
    public float SequenceEnd;

    /// <summary>Start time of the last appended entry; a Join starts here.</summary>
    public float LastAppendStart;

    public bool IsTargetGone => IsGone(targetTransform, targetObject, targetComponent);

    /// <summary>Whether what the tween itself drives is gone; for a framed node, the target the tween had before.</summary>
    public bool IsTweenedGone => IsFramed ? IsGone(innerTransform, innerObject, innerComponent) : IsTargetGone;

    /// <summary>
    /// Makes this fresh tween carry the sequence <paramref name="before"/>, itself, <paramref name="after"/>;
    /// like a new sequence, the whole has no target until one is set.
    /// </summary>
    public void Frame(Action<object> before, Action<object> after, object state)
    {
        IsFramed = true;
        Before = before;
        After = after;
        FrameState = state;
        innerTransform = targetTransform;
        innerObject = targetObject;
        innerComponent = targetComponent;
        Target = null;
    }

    public void Reset()
    {
        Version++;

        // PERF: only a sequence has entries; the other nodes leave their list untouched, out of the cache.
        if (Kind == TweenKind.Sequence)
        {
            Entries.Clear();
        }

        IsLive = false;
        Started = false;
        Completed = false;
        Parent = null;
        Duration = 0f;
        Delay = 0f;
        Elapsed = 0f;
        Ease = Easing.Default;
        Unscaled = false;
        Loops = 1;
        LoopsDone = 0;
        LoopType = LoopType.Restart;
        Target = null;
        Transform = null;
        SizeTarget = null;
        Axis = 0;
        FloatSetter = null;
        FloatStateSetter = null;
        State = null;
        OnComplete = null;
        OnCompleteWithState = null;
        CompleteState = null;
        OnUpdate = null;
        SequenceEnd = 0f;
        LastAppendStart = 0f;
        IsFramed = false;
        BeforeFired = false;
        InnerStarted = false;
        InnerCompleted = false;
        AfterFired = false;
        Before = null;
        After = null;
        FrameState = null;
        innerTransform = null;
        innerObject = null;
        innerComponent = null;
    }

    /// <summary>Marks the node started; a plain tween also captures its start values, a framed one when its tween is reached.</summary>
    public void Begin()
    {
        Started = true;
        if (!IsFramed)
        {
            CaptureStart();
        }
    }

    /// <summary>Captures the start values from the target when the tween first runs.</summary>
    public void CaptureStart()
    {
        switch (Kind)
        {
            case TweenKind.Move:
                From = Transform!.Position;
                break;
            case TweenKind.LocalMove:
                From = Transform!.LocalPosition;
                break;
            case TweenKind.Rotate:
                RotationFrom = Transform!.Rotation;
                break;
            case TweenKind.LocalRotate:
                RotationFrom = Transform!.LocalRotation;
                break;
            case TweenKind.Scale:
                From = Transform!.LocalScale;
                break;
            case TweenKind.ScaleAxis:
                FloatFrom = Component(Transform!.LocalScale, Axis);
                break;
            case TweenKind.Size:
                SizeFrom = SizeTarget!.SizeDelta;
                break;
            case TweenKind.LookAt:
                RotationFrom = Transform!.Rotation;
                RotationTo = Rotations.LookRotation(To - Transform.Position, Vector3.UnitY);
                break;
        }
    }

    /// <summary>Applies the eased value for progress <paramref name="t"/> in [0, 1].</summary>
    public void Apply(float t)
    {
        if (Kind != TweenKind.Float && Kind != TweenKind.Sequence && IsTweenedGone)
        {
            return;
        }

        var e = Easing.Evaluate(Ease, t);
        switch (Kind)
        {
            case TweenKind.Move:
                Transform!.Position = Vector3.Lerp(From, To, e);
                break;
            case TweenKind.LocalMove:
                Transform!.LocalPosition = Vector3.Lerp(From, To, e);
                break;
            case TweenKind.Rotate:
            case TweenKind.LookAt:
                Transform!.Rotation = Quaternion.Slerp(RotationFrom, RotationTo, e);
                break;
            case TweenKind.LocalRotate:
                Transform!.LocalRotation = Quaternion.Slerp(RotationFrom, RotationTo, e);
                break;
            case TweenKind.Scale:
                Transform!.LocalScale = Vector3.Lerp(From, To, e);
                break;
            case TweenKind.ScaleAxis:
                Transform!.LocalScale = WithComponent(Transform.LocalScale, Axis, FloatFrom + (FloatTo - FloatFrom) * e);
                break;
            case TweenKind.Size:
                SizeTarget!.SizeDelta = Vector2.Lerp(SizeFrom, SizeTo, e);
                break;
            case TweenKind.Float:
                var value = FloatFrom + (FloatTo - FloatFrom) * e;
                if (FloatStateSetter != null)
                {
                    FloatStateSetter(State!, value);
                }
                else
                {
                    FloatSetter?.Invoke(value);
                }

                break;
        }
    }

    public void FireComplete()
    {
        OnComplete?.Invoke();
        OnCompleteWithState?.Invoke(CompleteState!);
    }

    private static bool IsGone(Transform? transform, SceneObject? obj, Component? component) =>
        transform != null ? transform.IsObjectDestroyed : obj != null ? obj.IsDestroyed : component != null && !component.IsAlive;

    private static float Component(Vector3 v, int axis) => axis switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };

    private static Vector3 WithComponent(Vector3 v, int axis, float value) => axis switch
    {
        0 => new Vector3(value, v.Y, v.Z),
        1 => new Vector3(v.X, value, v.Z),
        _ => new Vector3(v.X, v.Y, value),
    };
}

/// <summary>One entry of a sequence: a child tween, or a callback, starting at a time.</summary>
internal struct SequenceEntry
{
    public float Start;
    public TweenNode? Child;
    public Action? Callback;
    public Action<object>? CallbackWithState;
    public object? CallbackState;
    public bool Fired;
}
