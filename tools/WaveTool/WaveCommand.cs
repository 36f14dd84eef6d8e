using Game.Combat;
using Game.Content;
using Game.Tool;
using Platform.Hosting;
using static Game.Tool.ToolCombatCreateUnitDatatControl;

namespace WaveTool;

/// <summary>
/// Builds a registered wave list headless, sums it up, runs the strength generator over it for
/// one level or each of them, and prints what the generator proposes. The registered content
/// is left as it is: the generator writes into a copy. A list that carries the generator (the
/// game fills it at the level it names) says so first.
/// </summary>
public static class WaveCommand
{
    public const int UsageError = 2;

    public const string Usage = """
        Usage: dotnet run --project tools/WaveTool -- MAP [LEVEL]
          MAP     a map id with a registered wave list, such as Level001
          LEVEL   the generator's difficulty: Level1, Level2, Level3 or Level4 (default: each in turn)
        Prints the list's summary and the strength every wave would get at the level.
        """;

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        if (args is ["-h" or "--help"])
        {
            output.Write(Usage);
            return 0;
        }

        if (args is not ([_] or [_, _]))
        {
            return Fail(error, "Give a map id and, if you like, a level.");
        }

        var mapId = args[0];
        var levels = Enum.GetValues<LevelType>();
        if (args is [_, var levelName] && !TryParseLevel(levelName, out levels))
        {
            return Fail(error, $"Unknown level '{levelName}'.");
        }

        using var host = new HeadlessHost();
        var runtime = host.Runtime;
        GameComposition.Register(runtime);
        var path = CombatEnemyControl.WaveListPath(mapId);
        if (!runtime.Resources.IsTemplate(path))
        {
            return Fail(error, $"No wave list is registered for map '{mapId}'. Maps with one: {string.Join(", ", RegisteredMaps(runtime.Resources.TemplatePaths))}.");
        }

        if (runtime.Resources.Instantiate(path).GetComponent<ToolCombatCreateUnitDatatControl>() is { } shipped)
        {
            output.WriteLine($"{mapId} ships with the strength the generator gives it at {shipped.levelType} (EnemyLevels {WaveTable.Levels(shipped)}).");
            output.WriteLine();
        }

        for (var i = 0; i < levels.Length; i++)
        {
            if (i > 0)
            {
                output.WriteLine();
            }

            var copy = runtime.Resources.Instantiate(path);
            var tool = copy.GetComponent<ToolCombatCreateUnitDatatControl>() ?? copy.AddComponent<ToolCombatCreateUnitDatatControl>();
            tool.levelType = levels[i];
            tool.OnTimeCount();
            tool.OnSetLevel();
            WaveTable.Write(output, mapId, tool);
        }

        return 0;
    }

    /// <summary>Only the level names: a number would pass an enum parse, named level or not.</summary>
    private static bool TryParseLevel(string name, out LevelType[] levels)
    {
        var known = Enum.GetNames<LevelType>().Contains(name, StringComparer.Ordinal);
        levels = known ? [Enum.Parse<LevelType>(name)] : [];
        return known;
    }

    private static IEnumerable<string> RegisteredMaps(IEnumerable<string> templatePaths) =>
        templatePaths
            .Where(static path => path.StartsWith(CombatEnemyControl.WaveListFolder, StringComparison.Ordinal))
            .Select(static path => path[CombatEnemyControl.WaveListFolder.Length..])
            .Order(StringComparer.Ordinal);

    private static int Fail(TextWriter error, string message)
    {
        error.WriteLine(message);
        error.Write(Usage);
        return UsageError;
    }
}
