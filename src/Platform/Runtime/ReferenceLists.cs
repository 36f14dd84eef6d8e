using System.Runtime.InteropServices;

namespace Platform.Runtime;

/// <summary>Removal from the engine's and the game's ordered lists of objects, which hold each object once.</summary>
public static class ReferenceLists
{
    /// <summary>
    /// Removes <paramref name="item"/> and keeps the order of the rest, as <see cref="List{T}.Remove(T)"/> would.
    /// </summary>
    /// <remarks>
    /// PERF: <see cref="List{T}.Remove(T)"/> calls <c>Equals</c> on every element it passes, which
    /// loads each object; in a crowd's lists (the scene's roots, a camp) that is a cache miss per
    /// element on every death and pool return. Comparing references reads only the list's array,
    /// and the search starts at the end, where the short-lived objects (shots, effects) were added.
    /// </remarks>
    /// <returns>Whether it was there.</returns>
    public static bool RemoveReference<T>(this List<T> list, T item)
        where T : class
    {
        var span = CollectionsMarshal.AsSpan(list);
        for (var i = span.Length - 1; i >= 0; i--)
        {
            if (ReferenceEquals(span[i], item))
            {
                list.RemoveAt(i);
                return true;
            }
        }

        return false;
    }
}
