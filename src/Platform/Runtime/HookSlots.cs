using System.Runtime.CompilerServices;

namespace Platform.Runtime;

/// <summary>A component's place in each hook list, indexed by <see cref="HookSlot"/>; -1 where it is not listed.</summary>
[InlineArray(3)]
internal struct HookSlots
{
    private int element;

    public static HookSlots Unlisted
    {
        get
        {
            var slots = default(HookSlots);
            ((Span<int>)slots).Fill(-1);
            return slots;
        }
    }
}
