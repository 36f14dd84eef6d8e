using System.Globalization;
using System.Text;

namespace Game.Main;

/// <summary>
/// The best fight on one planet: the longest time survived there, with the level and kills of
/// that fight. A fight is better than another when it lasted longer, or as long with more kills.
/// </summary>
public sealed record BestRun(string MapID, float Seconds, int Level, int Kills)
{
    public bool IsBetterThan(BestRun? other) =>
        other == null || Seconds > other.Seconds || (Seconds == other.Seconds && Kills > other.Kills);

    /// <summary>One line per run, "map,seconds,level,kills", the runs apart by ";".</summary>
    public static string Encode(IEnumerable<BestRun> runs)
    {
        var text = new StringBuilder();
        foreach (var run in runs)
        {
            if (text.Length > 0)
            {
                text.Append(';');
            }

            text.Append(CultureInfo.InvariantCulture, $"{run.MapID},{run.Seconds:R},{run.Level},{run.Kills}");
        }

        return text.ToString();
    }
}
