using System.Runtime.CompilerServices;
using Platform.SceneGraph;

namespace Platform.Runtime;

/// <summary>
/// A component's hook methods, indexed by <see cref="HookSlot"/>, bound once when the component is
/// made; null for a hook its type does not have.
/// </summary>
/// <remarks>
/// PERF: a pass over a hook list calls hundreds of components of a handful of types; a bound call
/// is one indirect call, where an interface call through a site that sees several types goes
/// through the runtime's dispatch lookup every time. Bound at construction, so a copy built ahead
/// allocates nothing when it first becomes active in a fight.
/// </remarks>
[InlineArray(3)]
internal struct HookCalls
{
    private Action? element;

    public static HookCalls Of(Component component)
    {
        var calls = default(HookCalls);
        if (component is IFrameHook frame)
        {
            calls[(int)HookSlot.Frame] = frame.OnFrame;
        }

        if (component is IFixedStepHook fixedStep)
        {
            calls[(int)HookSlot.Fixed] = fixedStep.OnFixedStep;
        }

        if (component is IAfterFrameHook afterFrame)
        {
            calls[(int)HookSlot.AfterFrame] = afterFrame.OnAfterFrame;
        }

        return calls;
    }
}
