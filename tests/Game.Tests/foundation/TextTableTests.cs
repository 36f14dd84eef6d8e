/*
 * Covers the text formats the game reads: line tables cut at line feed and tab, records cut at
 * separators passed in, and single "set" lines for CustVar. DataPacket parses its text on
 * construction and keeps the values as strings in DataDict; numbers are parsed when asked for.
 * DecodeClass fills dictionaries directly, escapes separators and quotes text for error messages.
 * Malformed input must raise an exception that names the offending piece.
 */
using System.Numerics;

namespace StarVanguard.Tests.Foundation;

public sealed class TextTableTests
{
    /// <summary>
    /// The member names double as table keys, so renaming one would break the lookups by
    /// enumeration.
    /// </summary>
    private enum Currency
    {
        CU,
        AG,
        AU,
    }

    /// <summary>
    /// Only the line feed ends an entry, so with Windows line ends the carriage return stays in the
    /// value: "bb\t2\r\n" gives "2\r". Blank entries and ones shorter than three characters are
    /// skipped, which is why "k\t" vanishes while "key\t" yields an empty value. Fields after the
    /// second are ignored.
    /// </summary>
    public static TheoryData<string, string[]> LineTables => new()
    {
        { "a\t1\nbb\t2\r\n", new[] { "a=1", "bb=2\r" } },
        { "ab\nx\ty\n", new[] { "x=y" } },
        { " \t \nk\tv\n\n", new[] { "k=v" } },
        { "key\tvalue\tignored\n", new[] { "key=value" } },
        { "key\t\n", new[] { "key=" } },
        { "k\t\n", Array.Empty<string>() },
        { "k1\tv\r\nk2\tw\r\n", new[] { "k1=v\r", "k2=w\r" } },
        { "", Array.Empty<string>() },
    };

    /// <summary>
    /// In "a,,b" the second field is empty and the third is ignored, giving an empty value. A
    /// trailing semicolon adds no entry.
    /// </summary>
    public static TheoryData<string, string[]> Records => new()
    {
        { "CU,1000;AG,120;AU,0", new[] { "CU=1000", "AG=120", "AU=0" } },
        { "CU,1;", new[] { "CU=1" } },
        { "a,,b;", new[] { "a=" } },
        { "ab;a b,c", new[] { "a b=c" } },
    };

    private static string[] Entries(DataPacket packet) => packet.DataDict.Select(p => $"{p.Key}={p.Value}").ToArray();

    [Theory]
    [MemberData(nameof(LineTables))]
    public void LineTablesCutAtLineFeedAndTabOnly(string text, string[] expected) =>
        Assert.Equal(expected, Entries(new DataPacket(text)));

    [Theory]
    [MemberData(nameof(Records))]
    public void RecordsCutAtSemicolonAndComma(string text, string[] expected) =>
        Assert.Equal(expected, Entries(new DataPacket(text, ';', ',')));

    [Fact]
    public void LookupsUseEnumerationNamesAndParseNumbersOnDemand()
    {
        var packet = new DataPacket("CU,1000;AG,120;AU,0.5", ';', ',');
        Assert.Equal("120", packet.GetData(Currency.AG));
        Assert.Equal("1000", packet.GetData("CU"));
        Assert.Equal(120f, packet.GetDataF(Currency.AG));
        Assert.Equal(0.5f, packet.GetDataF("AU"));
        // The value here is "7\r"; the carriage return left by the line cut does not stop the
        // number from parsing.
        Assert.Equal(7f, new DataPacket("n\t7\r\n").GetDataF("n"));

        // Changing the stored string changes the next result from 120 to 100, so numbers must not
        // be cached from construction.
        packet.DataDict["AG"] = "100";
        Assert.Equal(100f, packet.GetDataF(Currency.AG));
    }

    /// <summary>
    /// Entries are counted from one. Unlike a two-character line, "noseparator" is long enough to
    /// count as an entry, so its missing tab is an error.
    /// </summary>
    [Theory]
    [InlineData("a\t1\nnoseparator\n", "entry 2", "\"noseparator\"", "no field separator")]
    [InlineData("dup\t1\nother\t2\ndup\t3\n", "entry 3", "\"dup\\t3\"", "'dup' occurs twice")]
    public void AMalformedTableIsAnErrorNamingTheEntryAndTheReason(string text, string entry, string quoted, string reason)
    {
        var error = Assert.Throws<TextTableException>(() => new DataPacket(text));
        Assert.Contains(entry, error.Message, StringComparison.Ordinal);
        Assert.Contains(quoted, error.Message, StringComparison.Ordinal);
        // The test data writes the key in single quotes for easier reading, while the message uses
        // double quotes.
        Assert.Contains(reason.Replace('\'', '"'), error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Tab, carriage return and line feed get short escapes and other control or format characters
    /// a four-digit code, while printable text such as Chinese stays as it is. An error message can
    /// then neither drive a terminal nor hide characters.
    /// </summary>
    [Theory]
    [InlineData("plain 中文 text", "\"plain 中文 text\"")]
    [InlineData("a\tb\r\n", "\"a\\tb\\r\\n\"")]
    [InlineData("\u001B[2J\u001B]0;title\u0007", "\"\\u001B[2J\\u001B]0;title\\u0007\"")]
    [InlineData("nul\0del\u007F", "\"nul\\u0000del\\u007F\"")]
    [InlineData("c1\u0085\u009B", "\"c1\\u0085\\u009B\"")]
    [InlineData("\u202Eevil\u200B", "\"\\u202Eevil\\u200B\"")]
    public void QuotedTextShowsEveryControlAndFormatCharacterAsACode(string text, string shown) =>
        Assert.Equal(shown, DecodeClass.Show(text));

    [Fact]
    public void AMissingKeyOrAValueThatIsNoNumberIsAnErrorNamingIt()
    {
        var packet = new DataPacket("CU,lots", ';', ',');
        var missing = Assert.Throws<KeyNotFoundException>(() => packet.GetData(Currency.AU));
        Assert.Contains("\"AU\"", missing.Message, StringComparison.Ordinal);
        var notNumber = Assert.Throws<TextTableException>(() => packet.GetDataF(Currency.CU));
        Assert.Contains("\"lots\"", notNumber.Message, StringComparison.Ordinal);
        Assert.Contains("\"CU\"", notNumber.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void FillDictAddsToALineTableAndReplacesForRecords()
    {
        var dict = new Dictionary<string, string> { ["old"] = "1" };
        DecodeClass.FillDict(dict, "new\t2\n");
        Assert.Equal(new[] { "old", "new" }, dict.Keys);
        // "old" occurs once in this text but was in the dictionary beforehand, so it counts as a
        // duplicate when adding.
        Assert.Throws<TextTableException>(() => DecodeClass.FillDict(dict, "old\t3\n"));

        // With separators given, the dictionary is emptied first: "old" and "new" are gone and
        // only x and y remain.
        DecodeClass.FillDict(dict, "x,1;y,2", ';', ',');
        Assert.Equal(new[] { "x", "y" }, dict.Keys);
    }

    [Fact]
    public void ReplaceEscapesCommasAndSemicolonsToFullWidth()
    {
        Assert.Equal("你好，世界；再见", DecodeClass.Replace("你好,世界;再见"));
        // Without the replacement the comma and semicolon in "a,b;c" would cut the title short;
        // the full-width forms pass through as one value.
        var record = new DataPacket("Title," + DecodeClass.Replace("a,b;c") + ";Next,1", ';', ',');
        Assert.Equal("a，b；c", record.GetData("Title"));
    }

    /// <summary>
    /// The type can be given by name or by number, so 3 reads as vector3. Words after the value are
    /// dropped, and a missing value is null rather than an error.
    /// </summary>
    [Theory]
    [InlineData("set vint hp 12", VarType.vint, "hp", "12")]
    [InlineData("set 3 pos 1_2_3 extra", VarType.vector3, "pos", "1_2_3")]
    [InlineData("set vbool god", VarType.vbool, "god", null)]
    public void CustVarReadsTypeNameAndOptionalValue(string line, VarType type, string name, string? value)
    {
        var variable = new CustVar(line);
        Assert.Equal((type, name, value), (variable.type, variable.name, variable.value));
    }

    [Fact]
    public void CustVarParsesItsValueAsAskedFor()
    {
        Assert.Equal(-12, new CustVar("set vint hp -12").GetInt());
        Assert.Equal(0.25f, new CustVar("set vfloat f 0.25").GetFLoat());
        Assert.True(new CustVar("set vbool b TRUE").GetBool());
        Assert.False(new CustVar("set vbool b false").GetBool());
        Assert.Equal(new Vector3(1f, -2f, 3.5f), new CustVar("set vector3 p 1_-2_3.5").GetV3());
    }

    /// <summary>
    /// Type names are case-sensitive and the number must be a defined one. The comma row matters
    /// because .NET enumeration parsing accepts lists of names and would combine them into one
    /// value.
    /// </summary>
    [Theory]
    [InlineData("set Vint hp 1")]
    [InlineData("set 8 hp 1")]
    [InlineData("set vint,vbool hp 1")]
    [InlineData("set vint")]
    public void ACustVarLineWithoutAKnownTypeAndANameIsAnErrorNamingTheLine(string line)
    {
        var error = Assert.Throws<FormatException>(() => new CustVar(line));
        Assert.Contains(line, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// A line without a value is accepted on construction, so the error for it comes only when the
    /// number is asked for.
    /// </summary>
    [Theory]
    [InlineData("set vint hp 1.5")]
    [InlineData("set vint hp")]
    public void ACustVarValueThatDoesNotParseIsAnErrorNamingTheVariable(string line)
    {
        var error = Assert.Throws<FormatException>(() => new CustVar(line).GetInt());
        Assert.Contains("'hp'", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ACustVarTruthValueMustBeTrueOrFalse() =>
        Assert.Throws<FormatException>(() => new CustVar("set vbool b yes").GetBool());
}
