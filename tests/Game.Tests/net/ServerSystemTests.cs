/*
 * Checks the balance bookkeeping, order parsing and message building of `ServerSystem`, and the
 * command points that `ServerCombatSystem` adds for a fight. Balances are kept as text in
 * `userData`, so each check or charge parses that text first and a charge writes the rest back.
 * Bad input is refused with a log line and leaves the data as it was, which is why many tests
 * count lines as well as values. Command points live in static state shared by all instances, so a
 * test has to call `Init` before it relies on their starting value.
 */
using Game.Combat;
using Game.Net;
using Platform.Hosting;

namespace StarVanguard.Tests.Net;

/// <summary>The server-side balances, order records and message records, and the fight's command points.</summary>
public sealed class ServerSystemTests : IDisposable
{
    /// <summary>
    /// A fresh host and log for each test case; the line counts below rely on the log starting
    /// empty.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly List<string> log = new();

    public ServerSystemTests() => host.Runtime.Log.LineWritten += (_, line) => log.Add(line);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Every call adds a new component with its own starting balances: CU 1000, AG 120 and AU 0.
    /// </summary>
    private ServerSystem Server() => host.Create("Server").AddComponent<ServerSystem>();

    /// <summary>
    /// A price equal to the balance is affordable, and a zero price passes on an empty balance. NaN
    /// is refused.
    /// </summary>
    [Theory]
    [InlineData(UserDataType.CU, 1000f, true)]
    [InlineData(UserDataType.CU, 1001f, false)]
    [InlineData(UserDataType.AG, 120f, true)]
    [InlineData(UserDataType.AU, 0f, true)]
    [InlineData(UserDataType.AU, 0.5f, false)]
    [InlineData(UserDataType.CU, float.NaN, false)]
    public void TheBalanceCheckComparesWithTheInitialBalances(UserDataType type, float val, bool enough) =>
        Assert.Equal(enough, Server().JudgeRmb(type, val));

    /// <summary>
    /// A debit subtracts, so a negative one adds: 0 - (-12345678) is stored as 1.234568E+07. The
    /// general form keeps seven significant digits, which rounds that number and also turns 1000 -
    /// 0.1 into a plain 999.9.
    /// </summary>
    [Fact]
    public void ADebitStoresTheRestInTheGeneralFloatForm()
    {
        var server = Server();
        server.OperationRmb(UserDataType.AG, 20f);
        server.OperationRmb(UserDataType.CU, 0.1f);
        server.OperationRmb(UserDataType.AU, -12345678f);

        Assert.Equal("100", server.userData.GetData(UserDataType.AG));
        Assert.Equal("999.9", server.userData.GetData(UserDataType.CU));
        Assert.Equal("1.234568E+07", server.userData.GetData(UserDataType.AU));
        Assert.Empty(log);
    }

    /// <summary>
    /// "NaN", "Infinity" and "1e40" do parse as floats in .NET, the last overflowing to infinity,
    /// so a successful parse is not enough: the value must be finite too. A price of 0 is refused
    /// as well, since there is no balance to compare it with.
    /// </summary>
    [Theory]
    [InlineData("abc")]
    [InlineData("")]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    [InlineData("1e40")]
    public void ABalanceThatIsNoNumberIsNeitherCheckedNorChargedAndNeverBecomesNegative(string text)
    {
        var server = Server();
        server.userData.DataDict["CU"] = text;

        Assert.False(server.JudgeRmb(UserDataType.CU, 0f));
        server.OperationRmb(UserDataType.CU, 50f);

        Assert.Equal(text, server.userData.GetData(UserDataType.CU));
        // One line from the check and one from the charge.
        Assert.Equal(2, log.Count(l => l.Contains("The balance CU holds", StringComparison.Ordinal)));
    }

    /// <summary>
    /// UID and Name are fields of the same enum but no balances. The entry count shows that
    /// charging one adds no key, and each of the three refused calls logs one line.
    /// </summary>
    [Fact]
    public void AFieldThatIsNoBalanceOrAChargeThatIsNoNumberChangesNothing()
    {
        var server = Server();
        Assert.False(server.JudgeRmb(UserDataType.UID, 0f));
        server.OperationRmb(UserDataType.Name, 1f);
        server.OperationRmb(UserDataType.CU, float.PositiveInfinity);

        Assert.Equal(3, server.userData.DataDict.Count);
        Assert.Equal("1000", server.userData.GetData(UserDataType.CU));
        Assert.Equal(3, log.Count);
    }

    /// <summary>
    /// Fields are separated by semicolons, name from value by a comma; their order is free and a
    /// trailing semicolon is allowed. The type must match a name exactly: "good" fails on case, and
    /// "0" fails although .NET's enum parsing would accept a number. A repeated field refuses the
    /// whole order.
    /// </summary>
    [Theory]
    [InlineData("Type,Good;Value,3", ServerOrderType.Good, null)]
    [InlineData("Value,1;Type,ReGood;Add,0;", ServerOrderType.ReGood, null)]
    [InlineData("Type,Gift;Value,1", null, "its type \"Gift\" is none of Good, ReGood")]
    [InlineData("Type,0", null, "its type \"0\" is none of")]
    [InlineData("Type,good", null, "its type \"good\" is none of")]
    [InlineData("Value,1", null, "it has no Type field")]
    [InlineData("Type;Value,1", null, "it has no field separator")]
    [InlineData("Type,Good;Type,ReGood", null, "occurs twice")]
    [InlineData("", null, "it has no Type field")]
    public void AnOrderIsReadByItsTypeAndABrokenOneIsIgnoredWithALine(string order, ServerOrderType? type, string? reason)
    {
        Assert.Equal(type, Server().Order(order));
        if (reason == null)
        {
            Assert.Empty(log);
        }
        else
        {
            Assert.Single(log, l => l.StartsWith("A server order is ignored", StringComparison.Ordinal) && l.Contains(reason, StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// Comma and semicolon separate fields in these records, so inside a text they become their
    /// full-width forms; otherwise a title such as "补给,到达;" would split its record. Spaces and the
    /// plus sign stay as they are.
    /// </summary>
    [Fact]
    public void AMessageRecordEscapesItsTextsAndNamesItsIcon()
    {
        Assert.Equal("Title.补给，到达；;Txt.能量 +5;Head,MessageHead/Gift;", ServerSystem.CreateMessageStr("补给,到达;", "能量 +5", MessageHeadType.Gift));
        Assert.Equal("Title.;Txt.;Head,MessageHead/Rmb;", ServerSystem.CreateMessageStr(string.Empty, string.Empty, MessageHeadType.Rmb));
    }

    [Fact]
    public void TheCombatSideStartsEachFightWithFreshPointsAndBalancesWithoutSwitchingOn()
    {
        // Leaves both kinds of state changed before `Init`: CU falls to 600, and the negative
        // amount raises the points to 80, as a negative cost is a gain.
        var combat = host.Create("Combat").AddComponent<ServerCombatSystem>();
        combat.OperationRmb(UserDataType.CU, 400f);
        combat.ServerCombatResource(PlayerControl.ControlCamp, -80f);
        Assert.Equal(80f, ServerCombatSystem.CombatData.CommandValueNow);
        Assert.Equal("600", combat.userData.GetData(UserDataType.CU));

        combat.Init();

        Assert.Equal(0f, ServerCombatSystem.CombatData.CommandValueNow);
        Assert.True(combat.JudgeRmb(UserDataType.CU, 1000f));
        // Marking the fight as started must not turn `IsControl` on by itself.
        GameControl.IscGameStart = true;
        Assert.False(ServerCombatSystem.IsControl);
    }

    [Fact]
    public void CommandPointsChangeForThePlayersCampOnlyAndNeverPassTheMaximum()
    {
        var combat = host.Create("Combat").AddComponent<ServerCombatSystem>();
        combat.Init();

        // The other camp's gain is ignored, so the points stay at 0.
        combat.ServerCombatResource(EntityCampType.Player2, -50f);
        Assert.Equal(0f, ServerCombatSystem.CombatData.CommandValueNow);

        // A gain of 150 stops at the maximum of 100. The cost of 30 is then taken from 100 and
        // leaves 70, so the surplus is lost and not kept in reserve.
        combat.ServerCombatResource(EntityCampType.Player1, -150f);
        Assert.Equal(100f, ServerCombatSystem.CombatData.CommandValueNow);
        combat.ServerCombatResource(EntityCampType.Player1, 30f);
        Assert.Equal(70f, ServerCombatSystem.CombatData.CommandValueNow);
    }
}
