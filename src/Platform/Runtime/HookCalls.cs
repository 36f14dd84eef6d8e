using Platform.SceneGraph;

namespace Platform.Runtime;

/// <summary>
/// A component's hook methods, bound once when the component is made; null for a hook its type
/// does not have. Only a component with a hook has a set, so the others stay as small as they were.
/// </summary>
/// <remarks>
/// PERF: a pass over a hook list calls hundreds of components of a handful of types; a bound call
/// is one indirect call, where an interface call through a site that sees several types goes
/// through the runtime's dispatch lookup every time. Bound at construction, so a copy built ahead
/// allocates nothing when it first becomes active in a fight.
/// </remarks>
internal sealed class HookCalls
{
    private readonly Action? frame;
    private readonly Action? fixedStep;
    private readonly Action? afterFrame;

    private HookCalls(IFrameHook? frame, IFixedStepHook? fixedStep, IAfterFrameHook? afterFrame)
    {
        this.frame = frame is null ? null : frame.OnFrame;
        this.fixedStep = fixedStep is null ? null : fixedStep.OnFixedStep;
        this.afterFrame = afterFrame is null ? null : afterFrame.OnAfterFrame;
    }

    public Action? this[HookSlot slot] => slot switch
    {
        HookSlot.Frame => frame,
        HookSlot.Fixed => fixedStep,
        _ => afterFrame,
    };

    /// <summary>The bound hooks of <paramref name="component"/>; null for a component without any.</summary>
    public static HookCalls? Of(Component component)
    {
        var frame = component as IFrameHook;
        var fixedStep = component as IFixedStepHook;
        var afterFrame = component as IAfterFrameHook;
        return frame is null && fixedStep is null && afterFrame is null ? null : new HookCalls(frame, fixedStep, afterFrame);
    }
}
