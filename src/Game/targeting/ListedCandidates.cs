using System.Collections;
using Game.Combat;

namespace Game.Targeting;

/// <summary>The entities of a candidate list's slots, in the order listed; a listed slot is held, so its entity is always known.</summary>
internal sealed class ListedCandidates : IReadOnlyList<EntityBase>
{
    private readonly CandidateList list;

    public ListedCandidates(CandidateList list) => this.list = list;

    public int Count => list.Count;

    public EntityBase this[int index] => (uint)index < (uint)Count
        ? EntitySlots.Owner(list.SlotAt(index))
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
