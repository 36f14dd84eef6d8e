using Platform.Resources;
using Platform.SceneGraph;

namespace Game.Tool;

/// <summary>
/// Copies built ahead per resource path, for the moments a pool runs dry: a fight that knows
/// what it will need builds it before it starts, and a dry pool then hands out a copy that only
/// has to be released, not built, so the fight allocates nothing for it.
/// </summary>
/// <remarks>
/// A reserve copy is what a new copy would be at the moment it is taken (its creation steps
/// run then), and it is taken only where a new copy would have been made, so a reserve never
/// changes which object the fight gets.
/// </remarks>
public sealed class PoolReserve
{
    private readonly Dictionary<string, Stack<HeldCopy>> copies = new(StringComparer.Ordinal);

    /// <summary>Copies held for <paramref name="path"/>.</summary>
    public int Count(string path) => copies.TryGetValue(path, out var held) ? held.Count : 0;

    /// <summary>Builds <paramref name="count"/> more copies of the template at <paramref name="path"/>.</summary>
    public void Fill(string path, int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        if (!copies.TryGetValue(path, out var held))
        {
            held = new Stack<HeldCopy>(count);
            copies[path] = held;
        }

        for (var i = 0; i < count; i++)
        {
            held.Push(ResourceSystem.Prepare(path));
        }
    }

    /// <summary>A held copy of <paramref name="path"/>, released into the active scene; null when none is left.</summary>
    public SceneObject? Take(string path) =>
        copies.TryGetValue(path, out var held) && held.TryPop(out var copy) ? copy.Release() : null;

    /// <summary>Discards every held copy, so the entities among them give their table slots back.</summary>
    public void Clear()
    {
        foreach (var held in copies.Values)
        {
            while (held.TryPop(out var copy))
            {
                copy.Discard();
            }
        }

        copies.Clear();
    }
}
