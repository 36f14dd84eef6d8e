using Game.Combat;

namespace Game.UI;

/// <summary>The income record of a fight: six floats that the HUD computes at its end and the result panel shows.</summary>
/// <remarks>All in single precision, in the order and grouping below; the amount saved is clamped later, the record is not.</remarks>
public static class CombatIncome
{
    public const int Kills = 0;
    public const int Losses = 1;
    public const int Gold = 2;
    public const int Energy = 3;
    public const int Repair = 4;
    public const int Income = 5;
    public const int Length = 6;

    public const float KillValue = 0.5f;
    public const float GoldValue = 0.03f;

    /// <summary>Share of the base hit points a full repair costs.</summary>
    public const float RepairShare = 0.1f;

    /// <summary>A destroyed ship brings home this share.</summary>
    public const float DestroyedShare = 0.5f;

    /// <param name="hitPointRatio">Current over effective maximum hit points.</param>
    /// <param name="baseHitPoints">The ship's base maximum (without buffs), which the repair cost is reckoned on.</param>
    /// <param name="earningsMultiple">1, or 1.5 once a boss was destroyed.</param>
    public static float[] Compute(int kills, int losses, PlayerData data, float hitPointRatio, int baseHitPoints, bool destroyed, float earningsMultiple)
    {
        var record = new float[Length];
        record[Kills] = kills;
        record[Losses] = losses;
        record[Gold] = data.DataResource1;
        record[Energy] = data.DataResource2;
        record[Repair] = (int)((1f - hitPointRatio) * baseHitPoints * RepairShare);
        record[Income] = record[Energy] + ((record[Kills] * KillValue - record[Losses]) + record[Gold] * GoldValue) - record[Repair];
        if (destroyed)
        {
            record[Income] *= DestroyedShare;
        }

        record[Income] *= earningsMultiple;
        return record;
    }
}
