namespace Game.Combat;

/// <summary>
/// Sums and products of one field over a buff list, in list order and single precision: the
/// two halves of every effective statistic (an empty sum is 0, an empty product 1).
/// </summary>
public static class BuffMath
{
    public static float Sum(List<BuffBase> buffs, Func<BuffBase, float> field)
    {
        var sum = 0f;
        // PERF: index loop over the few buffs of an entity; statistics are read every tick.
        for (var i = 0; i < buffs.Count; i++)
        {
            sum += field(buffs[i]);
        }

        return sum;
    }

    public static float Product(List<BuffBase> buffs, Func<BuffBase, float> field)
    {
        var product = 1f;
        for (var i = 0; i < buffs.Count; i++)
        {
            product *= field(buffs[i]);
        }

        return product;
    }
}
