using Game.Main;
using Game.UI;

namespace SaveDurability;

/// <summary>
/// The user record of save number n, made so that a loaded record tells which save each of its
/// keys came from: key 1 holds n as the energy (and factors that follow from n), key 2 holds n's
/// low bits as ship unlock flags. Every value stays within what a loaded record may hold.
/// </summary>
public static class CounterRecord
{
    /// <summary>Bits of n in the ship list; n stays below 2^24, where a float still counts by one.</summary>
    public const int ShipBits = 24;

    public const int MaxCounter = (1 << ShipBits) - 1;

    public static UserData For(int n)
    {
        var data = new UserData { DataEntityValues = new List<int>(ShipBits) };
        data.DataValues[(int)UserData.DataType.ResourceA] = n;
        for (var factor = (int)UserData.DataType.Attack; factor <= (int)UserData.DataType.HPR; factor++)
        {
            data.DataValues[factor] = Factor(n, factor);
        }

        for (var bit = 0; bit < ShipBits; bit++)
        {
            data.DataEntityValues.Add((n >> bit) & 1);
        }

        return data;
    }

    /// <summary>The save number of a record both of whose keys come from that save; false for a record mixed from two saves, or not one of these.</summary>
    public static bool TryRead(UserData data, out int n)
    {
        var energy = data.DataValues[(int)UserData.DataType.ResourceA];
        n = (int)energy;
        if (n != energy || n is < 0 or > MaxCounter || data.DataValues.Count != 5 || data.DataEntityValues.Count != ShipBits)
        {
            return false;
        }

        var expected = For(n);
        return expected.DataValues.SequenceEqual(data.DataValues) && expected.DataEntityValues.SequenceEqual(data.DataEntityValues);
    }

    /// <summary>A hangar step count that moves with n, so key 1 checks itself too.</summary>
    private static float Factor(int n, int factor) => 1f + ((n + factor) % 60) * USMenuMain.UpgradeValue;
}
