using System.Globalization;
using System.Text;
using Game.Combat;
using Game.Main;

namespace Game.UI;

/// <summary>
/// The figures of a finished fight as the result panel shows them beside its income lines: time
/// survived, level reached, damage per weapon, kills by kind, upgrades taken, and the planet's
/// best run with whether this fight set it.
/// </summary>
public sealed record RunSummary(BestRun Run, RunRecord Record, BestRun? Best, bool IsNewBest)
{
    /// <summary>At most this many entries of one list are named; the rest are summed up as "+n".</summary>
    public const int MaxListed = 6;

    /// <summary>Seconds as minutes and seconds, "m:ss".</summary>
    public static string Clock(float seconds)
    {
        var whole = (int)MathF.Max(0f, seconds);
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}", whole / 60, whole % 60);
    }

    /// <summary>The panel's text, rich text with bold headings, one section a paragraph.</summary>
    public string Text()
    {
        var text = new StringBuilder();
        Line(text, Lang.Format("Summary.Time", Clock(Run.Seconds)));
        Line(text, Lang.Format("Summary.Level", Run.Level));
        Section(text, "Summary.Damage", Record.DamageByWeapon, WeaponName, static amount => amount.ToString(CultureInfo.InvariantCulture));
        Section(text, "Summary.Kills", Record.KillsByKind, KindName, static count => "×" + count.ToString(CultureInfo.InvariantCulture));
        Section(text, "Summary.Upgrades", Record.Upgrades, UpgradeName, static count => "×" + count.ToString(CultureInfo.InvariantCulture));
        return text.ToString().TrimEnd('\n');
    }

    /// <summary>The planet's best run, and a note when this fight is it.</summary>
    public string BestText()
    {
        var best = Best ?? Run;
        var line = Lang.Format("Summary.Best", Clock(best.Seconds), best.Level, best.Kills);
        return IsNewBest ? Lang.Get("Summary.NewBest") + "  " + line : line;
    }

    /// <summary>A ship weapon by its name in the language tables, else by its id; the side's other guns under one name.</summary>
    public static string WeaponName(string id) =>
        id.Length == 0 ? Lang.Get("Summary.Allies") : Named("Weapon." + id, id);

    /// <summary>An enemy kind by its name in the language tables, else by the part of its id after the dash; a boss's parts as its parts.</summary>
    public static string KindName(string id)
    {
        if (RunRecord.PartsBoss(id) is { } boss)
        {
            return Lang.Format("Summary.Parts", KindName(boss));
        }

        var dash = id.IndexOf('-', StringComparison.Ordinal);
        return Named("Unit." + id, dash >= 0 && dash < id.Length - 1 ? id[(dash + 1)..] : id);
    }

    /// <summary>An upgrade by the title of its text in the language tables: the part before the first colon (full-width or plain).</summary>
    public static string UpgradeName(string info)
    {
        var text = Lang.Get(info);
        var colon = text.IndexOf('：', StringComparison.Ordinal);
        colon = colon > 0 ? colon : text.IndexOf(':', StringComparison.Ordinal);
        return colon > 0 ? text[..colon] : text;
    }

    private static string Named(string key, string fallback)
    {
        var text = Lang.Get(key);
        return string.Equals(text, key, StringComparison.Ordinal) ? fallback : text;
    }

    private static void Line(StringBuilder text, string line) => text.Append(line).Append('\n');

    /// <summary>A heading, then the entries largest first on one wrapping line, or "none".</summary>
    private static void Section(StringBuilder text, string heading, IReadOnlyDictionary<string, int> entries, Func<string, string> name, Func<int, string> amount)
    {
        text.Append("<b>").Append(Lang.Get(heading)).Append("</b>\n");
        if (entries.Count == 0)
        {
            Line(text, Lang.Get("Summary.None"));
            return;
        }

        var sorted = entries.OrderByDescending(static e => e.Value).ThenBy(static e => e.Key, StringComparer.Ordinal).ToList();
        for (var i = 0; i < sorted.Count && i < MaxListed; i++)
        {
            if (i > 0)
            {
                text.Append("   ");
            }

            text.Append(name(sorted[i].Key)).Append(' ').Append(amount(sorted[i].Value));
        }

        if (sorted.Count > MaxListed)
        {
            text.Append("   ").Append(Lang.Format("Summary.More", sorted.Count - MaxListed));
        }

        text.Append('\n');
    }
}
