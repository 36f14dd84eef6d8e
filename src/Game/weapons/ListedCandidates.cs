using System.Collections;

namespace Game.Combat;

/// <summary>The entities of a candidate list's slots, in the order listed; a listed slot is held, so its entity is always known.</summary>
internal sealed class ListedCandidates : IReadOnlyList<EntityBase>
{
    private readonly AIWeaponAutoControl list;

    public ListedCandidates(AIWeaponAutoControl list) => this.list = list;

    public int Count => list.ListedCount;

    public EntityBase this[int index] => (uint)index < (uint)Count
        ? EntitySlots.Owner(list.ListedSlot(index))
        : throw new ArgumentOutOfRangeException(nameof(index), index, $"The candidate list holds {Count} entries.");

    public IEnumerator<EntityBase> GetEnumerator()
    {
        for (var i = 0; i < Count; i++)
        {
            yield return this[i];
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
