/*
 * Checks the shipped language tables by reading the repository's own files, not a build of the
 * game. Both tables are parsed once into static dictionaries, and the game's source is scanned
 * lazily through SourceLiterals, which yields literals with their file and line. KeysInCode
 * narrows those literals to key-shaped ones for the lookup tests, while the Chinese-text test
 * takes them whole and subtracts the content ids found by reflection. Tests collect their faults
 * in a list and assert once at the end, so a single run reports them together. The last two tests
 * check the helpers the others depend on.
 */
using System.Globalization;
using System.Reflection;
using System.Text.RegularExpressions;
using Game.Content;
using Game.Tool;

namespace StarVanguard.Tests.UI;

/// <summary>
/// The two shipped language tables against the code that reads them: every key the code names
/// is in both, the tables have the same keys, a format string takes the same placeholders in
/// both, and no Chinese text is left in the code, where a language switch cannot reach it.
/// </summary>
/// <remarks>The messages name the file and line, so a text added on another branch is found at once.</remarks>
public sealed partial class LanguageTableTests
{
    /// <summary>Log lines are developer text, but these keep the wording the game was specified with.</summary>
    private static readonly HashSet<string> FixedLogLines =
    [
        "恭喜你升级了！",
        "取消",
        "失败信息：",
        "关键帧数：{0},帧数:{1} 字段{2}",
        "无对象",
        "FunctionDisplay OBJs数组为空！",
        "下载中，点击下载区域暂停",
        "下载暂停，点击下载区域继续",
        "下载失败，点击下载区域重新下载",
        "下载完成",
        "安装完成，点击下载区域打开",
        "初始化:",
        "请先加载广告",
        "广告读取返回2：OnExpressRewardVideoAdLoad",
    ];

    /// <summary>Literals shaped like keys that are not: assembly names.</summary>
    private static readonly string[] NotKeyPrefixes = ["StarVanguard."];

    /// <summary>
    /// Has to stay above the two tables: static initialisers run in textual order, and Table builds
    /// its path from this value.
    /// </summary>
    private static readonly string Repo = Repository.Root();

    /// <summary>
    /// Loaded in a static initialiser, so a missing or unreadable table file surfaces as a type
    /// initialisation error in the tests of this class, not as one failed assertion.
    /// </summary>
    private static readonly Dictionary<string, string> Chinese = Table("LanguageCN.txt");
    private static readonly Dictionary<string, string> English = Table("LanguageEN.txt");

    /// <summary>A kill counts under its kind, and the result panel names each kind from the tables; an unnamed one shows its raw id, in Chinese whatever the language.</summary>
    [Fact]
    public void EveryKindAFightCountsKillsUnderIsNamedInBothTables()
    {
        // Gold and energy are added by hand because their ids come from MapTable, not from a row
        // of the enemy or boss table.
        var kinds = EnemyTable.All.Select(static row => row.ID)
            .Concat(BossTable.All.Select(static row => row.ID))
            .Concat([MapTable.GoldID, MapTable.EnergyID]);
        // Gives one entry per kind and table, so a kind that neither table names is listed twice,
        // once for each file to edit.
        var unnamed = kinds
            .SelectMany(static kind => new[] { ("LanguageCN.txt", Chinese), ("LanguageEN.txt", English) }
                .Where(table => !table.Item2.ContainsKey("Unit." + kind))
                .Select(table => $"Unit.{kind} in {table.Item1}"))
            .ToList();
        Assert.True(unnamed.Count == 0, "Kinds without a name: " + string.Join(", ", unnamed));
    }

    [Fact]
    public void EveryKeyTheCodeNamesIsInBothTables()
    {
        // Holds one message per use and table: a key read in two places and absent from both
        // tables gives four lines.
        var missing = new List<string>();
        foreach (var (file, line, key) in KeysInCode())
        {
            foreach (var (name, table) in new[] { ("LanguageCN.txt", Chinese), ("LanguageEN.txt", English) })
            {
                if (!table.ContainsKey(key))
                {
                    missing.Add($"{file}:{line}: key \"{key}\" is missing from {name}");
                }
            }
        }

        Assert.True(missing.Count == 0, "Keys the code reads that a language table lacks (add a line \"key<TAB>text\" to both):\n" + string.Join('\n', missing));
    }

    [Fact]
    public void TheNamesShownForContentIdsAreInBothTables()
    {
        // These keys are built from a prefix and an id. The prefix alone, "Name.", does not match
        // KeyShape, so the scan of the code cannot find them and they are checked from the boss
        // rows instead.
        var missing = BossTable.All.Select(boss => "Name." + boss.ID)
            .Where(key => !Chinese.ContainsKey(key) || !English.ContainsKey(key))
            .ToList();

        Assert.True(missing.Count == 0, "Boss names missing from a language table: " + string.Join(", ", missing));
    }

    [Fact]
    public void BothTablesHaveTheSameKeys()
    {
        // Except works in one direction only, so it is run both ways; the ordinal sort keeps the
        // message the same under any culture.
        var onlyChinese = Chinese.Keys.Except(English.Keys).Order(StringComparer.Ordinal).ToList();
        var onlyEnglish = English.Keys.Except(Chinese.Keys).Order(StringComparer.Ordinal).ToList();

        Assert.True(onlyChinese.Count + onlyEnglish.Count == 0,
            $"Only in LanguageCN.txt: {string.Join(", ", onlyChinese)}\nOnly in LanguageEN.txt: {string.Join(", ", onlyEnglish)}");
    }

    [Fact]
    public void AFormatStringTakesTheSamePlaceholdersInBothTablesAndFormats()
    {
        var faults = new List<string>();
        foreach (var (key, chinese) in Chinese)
        {
            // A key found in one table only is left to BothTablesHaveTheSameKeys, so that it is
            // not reported here a second time.
            if (!English.TryGetValue(key, out var english))
            {
                continue;
            }

            // Compared as sets: a translation may reorder or repeat a placeholder, or format it
            // differently, as long as the same indices appear.
            var (cn, en) = (Placeholders(chinese), Placeholders(english));
            if (!cn.SetEquals(en))
            {
                faults.Add($"{key}: {{{string.Join("}, {", cn.Order())}}} in LanguageCN.txt but {{{string.Join("}, {", en.Order())}}} in LanguageEN.txt");
            }

            foreach (var (name, text) in new[] { ("LanguageCN.txt", chinese), ("LanguageEN.txt", english) })
            {
                // The argument count is the highest Chinese index plus one, so "{0} {2}" gets
                // three arguments. Max throws on an empty set, hence the zero case. An English
                // text that reads a higher index fails to format as well, and so does a stray
                // brace in either text.
                if (FormatProblem(text, cn.Count == 0 ? 0 : cn.Max() + 1) is { } problem)
                {
                    faults.Add($"{key} in {name}: {problem}");
                }
            }
        }

        Assert.True(faults.Count == 0, "Format strings that differ or do not format:\n" + string.Join('\n', faults));
    }

    [Fact]
    public void NoChineseTextIsLeftInTheCode()
    {
        // Content ids may be Chinese and are identifiers, not shown texts, so they are gathered
        // first and excluded below.
        var ids = ContentIds();
        var found = new List<string>();
        foreach (var (file, line, text) in LiteralsInCode())
        {
            // Both exemptions need the whole literal to be equal. A longer text that merely
            // contains an allowed one is still reported.
            if (HasChinese().IsMatch(text) && !ids.Contains(text) && !FixedLogLines.Contains(text))
            {
                found.Add($"{file}:{line}: \"{text}\"");
            }
        }

        Assert.True(found.Count == 0,
            "Chinese text in code, which a language switch cannot reach: give each a key in both language tables and read it with Lang.Get or Lang.Format " +
            "(a content id or a fixed log line belongs in this test's allow-lists instead):\n" + string.Join('\n', found));
    }

    /// <summary>
    /// The cases cover a repeated index counted once, escaped braces that are no placeholder, a
    /// format after a colon and an alignment after a comma, where the 5 in "{2,5}" is a width and
    /// not an index.
    /// </summary>
    [Theory]
    [InlineData("a {0} b {1:00} c {{literal}} {0}", new[] { 0, 1 })]
    [InlineData("none", new int[0])]
    [InlineData("{2,5}", new[] { 2 })]
    public void PlaceholdersAreTheIndicesAFormatStringReads(string text, int[] expected) =>
        Assert.Equal(expected.ToHashSet(), Placeholders(text));

    [Fact]
    public void TheLiteralReaderSkipsCommentsAndReadsEveryKindOfString()
    {
        const string source = """"
            // "comment"
            /* "block
               comment" */
            var a = "plain \" quote"; var c = '"';
            var b = @"verbatim ""x""";
            var d = $"hole {Lang.Get("Inner.Key")} {{brace}}";
            var e = $$"""raw {{"Raw.Inner"}} {x}""";
            """";

        var literals = SourceLiterals.Read(source);

        // An inner literal comes before the string around it, because a string is recorded when it
        // closes. Escapes stay as written, a doubled verbatim quote becomes one, and a hole leaves
        // nothing behind, hence the two spaces in "hole  {brace}".
        Assert.Equal(
            [(4, "plain \\\" quote"), (5, "verbatim \"x\""), (6, "Inner.Key"), (6, "hole  {brace}"), (7, "Raw.Inner"), (7, "raw  {x}")],
            literals);
    }

    private static IEnumerable<(string File, int Line, string Text)> LiteralsInCode()
    {
        foreach (var folder in new[] { "src/Game", "src/Galleries" })
        {
            // Sorted because the file system promises no order; the messages then come in the same
            // order on each run.
            foreach (var path in Directory.EnumerateFiles(Path.Combine(Repo, folder), "*.cs", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                // Forward slashes make the folder test below work on Windows too, and give
                // messages the same paths everywhere.
                var relative = Path.GetRelativePath(Repo, path).Replace('\\', '/');
                // Build output can contain generated C# files, which are not texts anyone edits.
                if (relative.Contains("/bin/", StringComparison.Ordinal) || relative.Contains("/obj/", StringComparison.Ordinal))
                {
                    continue;
                }

                foreach (var (line, text) in SourceLiterals.Read(File.ReadAllText(path)))
                {
                    yield return (relative, line, text);
                }
            }
        }
    }

    /// <summary>
    /// Keeps literals by shape alone: "Settings.Title" is taken as a key, "Settings" and "Unit."
    /// are not, and a text starting with an entry of NotKeyPrefixes is dropped.
    /// </summary>
    private static IEnumerable<(string File, int Line, string Key)> KeysInCode() =>
        LiteralsInCode().Where(literal => KeyShape().IsMatch(literal.Text)
            && !NotKeyPrefixes.Any(prefix => literal.Text.StartsWith(prefix, StringComparison.Ordinal)));

    /// <summary>Every content id: the ID of every row of the content tables and every constant named ...ID.</summary>
    private static HashSet<string> ContentIds()
    {
        var ids = new HashSet<string>(StringComparer.Ordinal);
        // Reflection reports a static class as both abstract and sealed, which is how the tables
        // are told from the other types of the namespace.
        foreach (var type in typeof(BossTable).Assembly.GetTypes().Where(t => t.Namespace == typeof(BossTable).Namespace && t.IsAbstract && t.IsSealed))
        {
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Static))
            {
                var value = field.GetValue(null);
                // A string constant counts only by its field name; any other value is asked for an
                // ID property of its own type. A collection is not opened, so a row is found
                // through the field that holds it directly.
                if (value is string text && field.Name.EndsWith("ID", StringComparison.Ordinal))
                {
                    ids.Add(text);
                }
                else if (value?.GetType().GetProperty("ID")?.GetValue(value) is string id)
                {
                    ids.Add(id);
                }
            }
        }

        return ids;
    }

    /// <summary>
    /// Escaped braces are removed first, otherwise "{{0}}" would be read as index 0. For "{1:00}"
    /// the first group is "1", and the format part is ignored.
    /// </summary>
    private static HashSet<int> Placeholders(string text) =>
        Placeholder().Matches(text.Replace("{{", string.Empty, StringComparison.Ordinal).Replace("}}", string.Empty, StringComparison.Ordinal))
            .Select(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture))
            .ToHashSet();

    /// <summary>
    /// Returns null when the text formats, else the exception's message. The arguments are the
    /// numbers 0 to count - 1, so numeric formats such as {1:00} have a number to work on.
    /// </summary>
    private static string? FormatProblem(string text, int count)
    {
        try
        {
            _ = string.Format(CultureInfo.InvariantCulture, text, Enumerable.Range(0, count).Select(i => (object)i).ToArray());
            return null;
        }
        catch (FormatException e)
        {
            return e.Message;
        }
    }

    /// <summary>
    /// Uses DecodeClass.FillDict instead of a parser of its own, so the tests see the entries that
    /// method makes of the file. Keys are compared ordinally, so a difference in case is a
    /// different key.
    /// </summary>
    private static Dictionary<string, string> Table(string name)
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        DecodeClass.FillDict(table, File.ReadAllText(Path.Combine(Repo, "assets", "Language", name)));
        return table;
    }

    /// <summary>
    /// Needs at least one dot, and a capital at the start of each part.
    /// </summary>
    [GeneratedRegex(@"^[A-Z][A-Za-z0-9]*(\.[A-Z][A-Za-z0-9]*)+$")]
    private static partial Regex KeyShape();

    /// <summary>
    /// Captures the index; whatever follows it up to the closing brace, alignment or format, is
    /// matched but not captured.
    /// </summary>
    [GeneratedRegex(@"\{(\d+)[^{}]*\}")]
    private static partial Regex Placeholder();

    /// <summary>
    /// One character in this range is enough. Full-width punctuation such as "！" lies outside it
    /// and does not count alone.
    /// </summary>
    [GeneratedRegex(@"[\u4e00-\u9fff]")]
    private static partial Regex HasChinese();
}
