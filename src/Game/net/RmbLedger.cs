using System.Globalization;
using Game.Tool;
using Platform.Diagnostics;

namespace Game.Net;

/// <summary>
/// The currency balances of a user record ("CU,1000;AG,120;AU,0") and their check and debit.
/// A balance that is missing or no finite number is never treated as zero: the check says no,
/// the debit changes nothing, and each says so in one log line.
/// </summary>
internal static class RmbLedger
{
    public const string InitialBalances = "CU,1000;AG,120;AU,0";

    public static DataPacket Initial() => new(InitialBalances, DecodeClass.RecordSeparator, DecodeClass.RecordFieldSeparator);

    /// <summary>Whether <paramref name="val"/> is at most the balance.</summary>
    public static bool Judge(DataPacket balances, UserDataType type, float val, Logger log) =>
        TryBalance(balances, type, log, out var balance) && val <= balance;

    /// <summary>Stores the balance less <paramref name="val"/> without checking it first (callers ask <see cref="Judge"/>).</summary>
    public static void Operate(DataPacket balances, UserDataType type, float val, Logger log)
    {
        if (!float.IsFinite(val))
        {
            log.Warning($"A charge of {val} to {type} is ignored: it is no finite number.");
            return;
        }

        if (TryBalance(balances, type, log, out var balance))
        {
            // The general float form: up to 7 significant digits.
            balances.DataDict[type.ToString()] = (balance - val).ToString("G7", CultureInfo.InvariantCulture);
        }
    }

    private static bool TryBalance(DataPacket balances, UserDataType type, Logger log, out float balance)
    {
        var key = type.ToString();
        if (!balances.DataDict.TryGetValue(key, out var text))
        {
            balance = 0;
            log.Warning($"There is no balance {key}; it is neither checked nor charged.");
            return false;
        }

        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out balance) || !float.IsFinite(balance))
        {
            log.Warning($"The balance {key} holds {DecodeClass.Show(text)}, which is no number; it is neither checked nor charged.");
            return false;
        }

        return true;
    }
}
