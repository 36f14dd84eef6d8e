using System.Numerics;

namespace Game.Targeting;

/// <summary>
/// Spare arrays by power-of-two length. Candidate lists grow while their mount fights and go
/// back to their first size when it dies, so over a fight they trade arrays here instead of
/// allocating new ones: a fight of steady size soon holds all the arrays it needs.
/// </summary>
/// <remarks>What is put here is handed out as it is: a caller that needs cleared arrays clears them before it puts them back.</remarks>
internal sealed class ArrayShelf<T>
{
    private readonly Stack<T[]>?[] byPower = new Stack<T[]>?[32];

    /// <summary>A spare array of <paramref name="length"/> (a power of two), or a new one when none is spare.</summary>
    public T[] Take(int length)
    {
        var spares = byPower[PowerOf(length)];
        return spares != null && spares.TryPop(out var array) ? array : new T[length];
    }

    /// <summary>Keeps <paramref name="array"/> for a later <see cref="Take"/> of its length; an array whose length is no power of two is left to the collector.</summary>
    public void Put(T[] array)
    {
        if (!BitOperations.IsPow2(array.Length))
        {
            return;
        }

        (byPower[PowerOf(array.Length)] ??= new Stack<T[]>()).Push(array);
    }

    private static int PowerOf(int length) =>
        BitOperations.IsPow2(length) ? BitOperations.Log2((uint)length) : throw new ArgumentOutOfRangeException(nameof(length), length, "A shelf length is a power of two.");
}
