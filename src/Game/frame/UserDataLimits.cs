using System.Globalization;
using Game.Combat;
using Game.UI;
using Platform.Diagnostics;

namespace Game.Main;

/// <summary>
/// What the game itself can put into the user record, so that a loaded value outside it is known
/// to come from elsewhere (a damaged or edited save): that value alone takes its default, with
/// one log line, and every value the game can make loads unchanged.
/// </summary>
public static class UserDataLimits
{
    /// <summary>
    /// Energy only grows by a fight's income (at most <see cref="PlayerData.Resource1AddMax"/>, paid
    /// twice after a video) and the menu's rewards, and is spent only down to 0: a billion is
    /// hundreds of thousands of the best fights.
    /// </summary>
    public const float MaxEnergy = 1e9f;

    /// <summary>The record holds 5 values and 4 ships; a later version may add some, not hundreds.</summary>
    public const int MaxListLength = 32;

    /// <summary>Factors start at 1 and only rise.</summary>
    public const float MinFactor = 1f;

    /// <summary>
    /// The hangar adds <see cref="USMenuMain.UpgradeValue"/> to a factor only while it is below
    /// <see cref="USMenuMain.UpgradeLevelMax"/>, so a factor ends at most one step above that limit.
    /// </summary>
    public const float MaxFactor = USMenuMain.UpgradeLevelMax + USMenuMain.UpgradeValue;

    /// <summary>The loaded energy and factors, each value outside its bounds replaced by its default.</summary>
    public static List<float> CheckValues(List<float> loaded, List<float> defaults, Logger log)
    {
        if (TooLong(loaded.Count, "values", log))
        {
            return defaults;
        }

        for (var i = 0; i < loaded.Count; i++)
        {
            var value = loaded[i];
            var (fits, bounds) = i switch
            {
                (int)UserData.DataType.ResourceA => (value is >= 0f and <= MaxEnergy, $"0 to {MaxEnergy:R}"),
                <= (int)UserData.DataType.HPR => (value is >= MinFactor and <= MaxFactor, $"{MinFactor:R} to {MaxFactor:R}"),
                _ => (float.IsFinite(value), "a finite number"),
            };
            if (!fits)
            {
                loaded[i] = i < defaults.Count ? defaults[i] : 0f;
                log.Warning(string.Format(CultureInfo.InvariantCulture, "The saved {0} {1:R} is not {2}; it takes its default {3:R}.", ValueName(i), value, bounds, loaded[i]));
            }
        }

        return loaded;
    }

    /// <summary>The loaded unlock flags, each one that is neither 0 nor 1 replaced by its default.</summary>
    public static List<int> CheckShips(List<int> loaded, List<int> defaults, Logger log)
    {
        if (TooLong(loaded.Count, "ship unlocks", log))
        {
            return defaults;
        }

        for (var i = 0; i < loaded.Count; i++)
        {
            var flag = loaded[i];
            if (flag is not (0 or 1))
            {
                loaded[i] = i < defaults.Count ? defaults[i] : 0;
                log.Warning(string.Format(CultureInfo.InvariantCulture, "The saved unlock flag {0} of ship {1} is neither 0 nor 1; it takes its default {2}.", flag, i, loaded[i]));
            }
        }

        return loaded;
    }

    /// <summary>A fight's clock runs ten minutes and the drain after it kills within minutes; a day is far past any fight.</summary>
    public const float MaxRunSeconds = 86_400f;

    /// <summary>Levels go one past the level cap of 50.</summary>
    public const int MaxRunLevel = 51;

    /// <summary>A horde of hundreds for hours is still far below this.</summary>
    public const int MaxRunKills = 10_000_000;

    public const int MaxMapIDLength = 64;

    /// <summary>
    /// The saved best runs, "map,seconds,level,kills" apart by ";": an entry the game cannot have
    /// written (a bad map id, a value out of its bounds, a second entry for a map) is dropped with
    /// one log line, the others kept; more than <see cref="MaxListLength"/> entries keep none.
    /// </summary>
    public static List<BestRun> CheckBestRuns(string saved, Logger log)
    {
        var runs = new List<BestRun>();
        if (saved.Length == 0)
        {
            return runs;
        }

        var entries = saved.Split(';');
        if (TooLong(entries.Length, "best runs", log))
        {
            return runs;
        }

        foreach (var entry in entries)
        {
            if (ParseRun(entry) is { } run && runs.TrueForAll(known => !string.Equals(known.MapID, run.MapID, StringComparison.Ordinal)))
            {
                runs.Add(run);
            }
            else
            {
                log.Warning($"The saved best run {LogText.Quote(entry)} is not one the game writes; it is dropped.");
            }
        }

        return runs;
    }

    private static BestRun? ParseRun(string entry)
    {
        var parts = entry.Split(',');
        if (parts.Length != 4 || !IsMapID(parts[0]))
        {
            return null;
        }

        var culture = CultureInfo.InvariantCulture;
        return float.TryParse(parts[1], NumberStyles.Float, culture, out var seconds) && seconds is >= 0f and <= MaxRunSeconds
            && int.TryParse(parts[2], NumberStyles.Integer, culture, out var level) && level is >= 1 and <= MaxRunLevel
            && int.TryParse(parts[3], NumberStyles.Integer, culture, out var kills) && kills is >= 0 and <= MaxRunKills
            ? new BestRun(parts[0], seconds, level, kills)
            : null;
    }

    private static bool IsMapID(string id) =>
        id.Length is > 0 and <= MaxMapIDLength && id.All(static c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-');

    private static bool TooLong(int count, string what, Logger log)
    {
        if (count <= MaxListLength)
        {
            return false;
        }

        log.Warning($"The saved {what} are a list of {count} entries, more than {MaxListLength}; the defaults are used.");
        return true;
    }

    private static string ValueName(int index) =>
        index <= (int)UserData.DataType.HPR ? ((UserData.DataType)index).ToString() : "value " + index.ToString(CultureInfo.InvariantCulture);
}
