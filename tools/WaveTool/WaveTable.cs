/*
 * Prints the strength table of one wave list at one level. WaveCommand sets levelType and runs
 * OnTimeCount and OnSetLevel before each call to Write, so the rows show what the generator just
 * computed.
 */
using System.Globalization;
using Game.Tool;

namespace WaveTool;

/// <summary>The summary and one row per wave, in the order the wave director runs them, for a designer to read.</summary>
public static class WaveTable
{
    /// <summary>
    /// Column widths mirror the alignments in the row format below, so change both together:
    /// "order" fills the six of createSequeueType, for instance.
    /// </summary>
    private const string Header = "   #  order   number  interval  delay |     HP  Attack   Speed | HPValue  AttackValue  SpeedValue | EnemyID";

    public static void Write(TextWriter output, string mapId, ToolCombatCreateUnitDatatControl tool)
    {
        output.WriteLine($"{mapId} at {tool.levelType} (EnemyLevels {Levels(tool)})");
        output.WriteLine($"Time1 {Number(tool.Time1)} s, Time2 {Number(tool.Time2)} min, Number {tool.Number}");
        output.WriteLine("EnemyAdds: HP, Attack, Speed; EnemyAddValues: HPValue, AttackValue, SpeedValue");
        output.WriteLine(Header);

        var units = tool.WaveUnits();
        for (var i = 0; i < units.Count; i++)
        {
            var unit = units[i];
            var adds = unit.EnemyAdds;
            var values = unit.EnemyAddValues;
            // Widths are minimums: a longer value shifts the rest of its row instead of being cut.
            output.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"{i + 1,4}  {unit.createSequeueType,-6} {unit.EnemyNumber,7} {unit.EnemyInterval,9} {unit.EnemyCreateDelay,6} | {adds[0],6:F3} {adds[1],7:F3} {adds[2],7:F3} | {values[0],7:F3} {values[1],12:F3} {values[2],11:F3} | {unit.EnemyID}"));
        }
    }

    public static string Levels(ToolCombatCreateUnitDatatControl tool) => string.Join(", ", tool.EnemyLevels.Select(Number));

    /// <summary>
    /// Keeps at most three decimals and drops trailing zeros: 1.5 gives "1.5", 2 gives "2".
    /// </summary>
    private static string Number(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}
