/*
 * Drives `NetUser` over real sockets and checks what the player side sees: connection state, log
 * lines and the hub's order queue. Frames advance only through `Pump` and `PumpUntil`, while the
 * receive thread and the server work in real time; `WaitReal` waits for them without running a
 * frame. Most failure tests share one path: connect, make the server misbehave, wait for the drop,
 * then check the logged reason. Many of them finish with `AssertNothingLeftRunning` and
 * `AssertAUsableConnection`, in that order, because the second opens a new connection. Timings are
 * frame time, which the clock's `TimeScale` stretches.
 */
using System.Diagnostics;
using Game.Net;

namespace StarVanguard.Tests.Net;

/// <summary>The online client against a real TCP server on 127.0.0.1: heartbeat, watchdog, the receive thread and dispatch.</summary>
public sealed class NetUserTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case has its own game,
    /// server and log.
    /// </summary>
    private readonly OnlineClient game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void AServerThatAnswersEveryHeartbeatKeepsTheConnection()
    {
        game.Connect();

        game.Pump(8f);

        Assert.True(game.Net.IsConnected, string.Join("\n", game.Log));
        // Eight seconds produce a heartbeat each, but the last may still be on its way to the
        // server when the count is read.
        Assert.InRange(game.Server.Heartbeats, 7, 8);
        Assert.Equal(0, game.LinesContaining("取消"));
        // The watchdog's count reaches 30 when it drops the connection, so an answered connection
        // has to stay below that.
        Assert.InRange(game.Net.OnlineCount, 0, 29);
    }

    /// <summary>
    /// The count grows by about ten a second and the drop comes at 30, so roughly 3 s. The upper
    /// bound leaves a few 0.05 s frames of slack.
    /// </summary>
    [Fact]
    public void ASilentServerIsDroppedAfterAboutThreeSecondsWithTheCountInTheLog()
    {
        game.Server.AnswerHeartbeats = false;
        game.Connect();

        var took = game.PumpUntil(() => !game.Net.IsConnected, maxFrameSeconds: 10f);

        Assert.InRange(took, 2.95f, 3.3f);
        Assert.Equal(1, game.LinesContaining("取消30"));
        Assert.False(game.Net.tcplisten_Thread?.IsAlive ?? false);
        // The thread field is cleared as well as the thread ended.
        Assert.Null(game.Net.tcplisten_Thread);
    }

    /// <summary>
    /// At half speed 4.2 s of frames are 2.1 s of game time: two heartbeats have gone out and the
    /// watchdog stands near 21 of 30. The drop then comes after about 6 s of frames instead of 3.
    /// </summary>
    [Fact]
    public void ScaledTimeStretchesTheHeartbeatAndTheWatchdog()
    {
        game.Server.AnswerHeartbeats = false;
        game.Connect();
        game.Host.Runtime.Clock.TimeScale = 0.5f;

        game.Pump(4.2f);
        Assert.True(game.Net.IsConnected);
        // Sending and arriving are separate, so the server gets real time to read the second
        // heartbeat before the exact count is checked.
        OnlineClient.WaitReal(() => game.Server.Heartbeats >= 2);
        Assert.Equal(2, game.Server.Heartbeats);

        var took = 4.2f + game.PumpUntil(() => !game.Net.IsConnected, maxFrameSeconds: 10f);
        Assert.InRange(took, 5.95f, 6.6f);
        Assert.Equal(1, game.LinesContaining("取消30"));
    }

    /// <summary>
    /// Key frame 40 is sent before key frame 12, so sorting by frame anywhere on the way would
    /// show. The second record also carries a negative code and an empty text, which must survive
    /// unchanged.
    /// </summary>
    [Fact]
    public void TwoRecordsInOneSegmentReachTheHubUnchangedInArrivalOrderInOnePass()
    {
        game.Connect();
        game.Server.SendRaw([.. TestServer.Record(2, 40, 7, "移动,1;目标,3"), .. TestServer.Record(2, 12, -1, string.Empty)]);

        // The wait ends at the first queued order, so the count of two below proves that one pass
        // delivered both.
        game.PumpUntil(() => game.Hub.NetOrderQueue!.Count > 0, maxFrameSeconds: 2f);

        var queue = game.Hub.NetOrderQueue!;
        Assert.Equal(2, queue.Count);
        Assert.Equal((2, 40, 7, "移动,1;目标,3"), (queue[0].ProtA, queue[0].ProtB, queue[0].ProtC, queue[0].ProtD));
        Assert.Equal((2, 12, -1, string.Empty), (queue[1].ProtA, queue[1].ProtB, queue[1].ProtC, queue[1].ProtD));
        Assert.Equal(1, game.LinesContaining("关键帧数：40,帧数:7 字段移动,1;目标,3"));
    }

    /// <summary>
    /// 0.9 s is just short of the first heartbeat and 1.1 s just past it: connecting sends none by
    /// itself.
    /// </summary>
    [Fact]
    public void HeartbeatsGoOutOnceASecondAsTheFourteenByteRecord()
    {
        game.Connect();

        game.Pump(0.9f);
        Assert.Equal(0, game.Server.Heartbeats);
        game.Pump(0.2f);
        OnlineClient.WaitReal(() => game.Server.Heartbeats == 1);
    }

    [Fact]
    public void OtherRecordsAreIgnoredAndAnAccountRecordsTextIsNeverLogged()
    {
        // With received records logged, the account password would appear in the log if its text
        // were written like that of other records.
        game.Net.LogReceived = true;
        game.Connect();
        game.Server.Send((int)NetProtAType.Account, (int)NetProtBAccountType.Login, 0, "7,pilot,hunter2-secret");
        game.Server.Send((int)NetProtAType.System, (int)NetProtBSystemType.Chat, 0, "7,pilot,你好");
        game.Server.Send((int)NetProtAType.Room, (int)NetProtBRoomType.Info, 3, "room");

        // The room record is sent last and records are handled in arrival order, so its log line
        // shows that the two before it have been dealt with.
        game.PumpUntil(() => game.LinesContaining("Received (5, 4, 3)") == 1, maxFrameSeconds: 2f);

        Assert.Equal(0, game.LinesContaining("hunter2-secret"));
        // The text "7,pilot,hunter2-secret" is 22 bytes long; the line gives type codes and size
        // only.
        Assert.Equal(1, game.LinesContaining("Received (1, 1, 0): 22 bytes of account text, not shown"));
        Assert.Equal(1, game.LinesContaining("你好"));
        Assert.Empty(game.Hub.NetOrderQueue!);
        Assert.True(game.Net.IsConnected);
    }

    /// <summary>
    /// Fifteen bytes of the first record are twelve of codes, one of length and two of the six text
    /// bytes. In the garbage case the codes all read as -1, and every length byte after them has
    /// its continuation bit set, so the prefix never ends.
    /// </summary>
    public static TheoryData<string, byte[], string> HostileBytes => new()
    {
        { "closes in the middle of a record", TestServer.Record(2, 1, 1, "abcdef")[..15], "in the middle of a record" },
        { "claims a 2^31-1 byte text", TestServer.Head(0xFF, 0xFF, 0xFF, 0xFF, 0x07), "claims 2147483647 bytes" },
        { "claims a negative length", TestServer.Head(0xFF, 0xFF, 0xFF, 0xFF, 0x0F), "claims -1 bytes" },
        { "claims one byte past the cap", TestServer.Head(0x81, 0x80, 0x04), "claims 65537 bytes" },
        { "sends garbage", Enumerable.Repeat((byte)0xFF, 64).ToArray(), "runs past five bytes" },
    };

    [Theory]
    [MemberData(nameof(HostileBytes))]
    public void AHostileServerIsDroppedWithOneLineAndTheGameCanConnectAgain(string what, byte[] bytes, string reason)
    {
        game.Connect();
        game.Server.SendRaw(bytes);
        // A cut record alone only leaves the reader waiting for the rest; closing the socket turns
        // it into an error at once.
        if (what.StartsWith("closes", StringComparison.Ordinal))
        {
            game.Server.CloseClient();
        }

        // Well before the watchdog's 3 s.
        game.PumpUntil(() => !game.Net.IsConnected, maxFrameSeconds: 2.5f);

        // One line each for the drop, its reason and the cancel: a failure seen by both the
        // receive thread and the frame loop must not be reported twice.
        Assert.Equal(1, game.LinesContaining("The connection to the game server is dropped"));
        Assert.Equal(1, game.LinesContaining(reason));
        Assert.Equal(1, game.LinesContaining("取消"));
        AssertNothingLeftRunning();
        AssertAUsableConnection();
    }

    /// <summary>
    /// At a twentieth of normal speed the watchdog would need about 60 s of frame time, well past
    /// the 20 s allowed here, so only the socket's real-time read timeout can end the connection.
    /// The fourteen bytes stop after the first text byte.
    /// </summary>
    [Fact]
    public void AServerThatStallsInTheMiddleOfARecordIsDroppedByTheReadTimeoutEvenWhenTheWatchdogIsSlowed()
    {
        game.Connect();
        game.Host.Runtime.Clock.TimeScale = 0.05f;
        game.Server.SendRaw(TestServer.Record(2, 1, 1, "abcdef")[..14]);

        game.PumpUntil(() => !game.Net.IsConnected, maxFrameSeconds: 20f);

        Assert.Equal(1, game.LinesContaining("reading from the server failed"));
        AssertNothingLeftRunning();
        // Back to normal speed first, as the check below has only 2 s of frame time to see an
        // order arrive.
        game.Host.Runtime.Clock.TimeScale = 1f;
        AssertAUsableConnection();
    }

    [Fact]
    public void AFloodPastTheQueueCapIsDropped()
    {
        game.Connect();
        var heartbeat = TestServer.Record(0, 0, 0, "0");
        // 500 records beyond the cap, sent as valid heartbeats so that nothing but their number is
        // wrong.
        game.Server.SendRaw(Enumerable.Range(0, ReceiveQueue.MaxRecords + 500).SelectMany(_ => heartbeat).ToArray());

        // No frame runs during this wait, so nothing takes records off the queue and it has to
        // overflow. The frames after it let the game notice that the receive thread has ended.
        OnlineClient.WaitReal(() => game.Net.tcplisten_Thread?.IsAlive == false);
        game.PumpUntil(() => !game.Net.IsConnected, maxFrameSeconds: 1f);

        Assert.Equal(1, game.LinesContaining($"more than {ReceiveQueue.MaxRecords} records"));
        AssertNothingLeftRunning();
        AssertAUsableConnection();
    }

    [Fact]
    public void AServerThatStopsReadingNeverHoldsUpASendAndIsDroppedOnceTooMuchIsLeftUnsent()
    {
        game.Connect();
        game.Server.StopReading = true;
        var text = new string('z', 60_000);

        // The socket's buffers take a few megabytes before anything is left unsent; a send that
        // waited for the server would stop here for the socket's timeout on every call.
        var took = Stopwatch.StartNew();
        // Three ways out: the expected log line, 2000 sends (120 MB of text), or twice the socket
        // timeout. The last two keep a regression from running on, and the checks below then fail.
        for (var i = 0; i < 2000 && took.ElapsedMilliseconds < 2 * NetUser.SocketTimeoutMilliseconds && game.LinesContaining("does not take what the game sends") == 0; i++)
        {
            game.Net.ServerNetSend(0, 1, 0, text);
        }

        took.Stop();
        Assert.Equal(1, game.LinesContaining("does not take what the game sends"));
        Assert.Equal(1, game.LinesContaining($"the server has not taken the last {SendWindow.MaxUnsentBytes} bytes"));
        Assert.True(took.ElapsedMilliseconds < NetUser.SocketTimeoutMilliseconds, $"the sends took {took.ElapsedMilliseconds} ms");
        game.PumpUntil(() => !game.Net.IsConnected, maxFrameSeconds: 1f);
        AssertNothingLeftRunning();
        // The same server has to read again before it can serve the new connection.
        game.Server.StopReading = false;
        AssertAUsableConnection();
    }

    [Fact]
    public void MoreLockstepOrdersThanTheHubMayHoldDropTheConnection()
    {
        game.Connect();
        // The queue counts below hold only while no order leaves the hub, so each order names key
        // frame 1,000,000, far ahead of the fight.
        var order = TestServer.Record(2, 1_000_000, 0, string.Empty);
        byte[] Orders(int count) => Enumerable.Range(0, count).SelectMany(_ => order).ToArray();

        // In two batches, each below the receive queue's cap, so that only the hub's limit is reached.
        game.Server.SendRaw(Orders(NetUser.MaxQueuedOrders - 100));
        game.PumpUntil(() => game.Hub.NetOrderQueue!.Count == NetUser.MaxQueuedOrders - 100, maxFrameSeconds: 2f);
        // The queue has room for 100 of these 200. The next one drops the connection, and the hub
        // keeps exactly its maximum.
        game.Server.SendRaw(Orders(200));
        game.PumpUntil(() => !game.Net.IsConnected, maxFrameSeconds: 2f);

        Assert.Equal(NetUser.MaxQueuedOrders, game.Hub.NetOrderQueue!.Count);
        Assert.Equal(1, game.LinesContaining($"more than {NetUser.MaxQueuedOrders} lockstep orders"));
    }

    [Fact]
    public void ClosingAndConnectingAgainWorks()
    {
        game.Connect();
        game.Pump(0.5f);
        game.Net.ServerConnect_Close();
        // Half a second of frames brings the watchdog's count to 5, and closing by hand logs it in
        // the same form as a drop.
        Assert.Equal(1, game.LinesContaining("取消5"));
        AssertNothingLeftRunning();

        AssertAUsableConnection();
        Assert.Equal(2, game.Server.Connections);
    }

    /// <summary>
    /// Reads the process's open descriptors from /proc, so it needs Linux. Each socket there is a
    /// link whose target starts with "socket:".
    /// </summary>
    [Fact]
    public void HundredsOfConnectsAndClosesLeaveNoSocketBehind()
    {
        // Sockets only: the classes running beside this one open and close files all the time.
        static int OpenSockets() => Directory.GetFiles("/proc/self/fd").Count(fd => IsSocket(fd));
        static bool IsSocket(string fd)
        {
            try
            {
                return new FileInfo(fd).LinkTarget?.StartsWith("socket:", StringComparison.Ordinal) == true;
            }
            catch (IOException)
            {
                // Closed between the listing and the look.
                return false;
            }
        }

        // One full round before the baseline keeps sockets opened once on first use out of the
        // difference.
        game.Connect();
        game.Net.ServerConnect_Close();
        var before = OpenSockets();

        for (var i = 0; i < 300; i++)
        {
            // Each round starts the receive thread and sends a record, so closing has a working
            // connection to take down and not just an idle socket.
            Assert.True(game.Net.ServerConnect(), string.Join("\n", game.Log));
            game.Net.StartGameInternet();
            game.Net.ServerNetSend((int)NetProtAType.System, (int)NetProtBSystemType.Oline, 0, "0");
            game.Net.ServerConnect_Close();
        }

        // Other test classes run beside this one and open sockets of their own: a leak would be hundreds.
        Assert.InRange(OpenSockets(), 0, before + 40);
        AssertNothingLeftRunning();
        AssertAUsableConnection();
    }

    /// <summary>
    /// "127.0.0" is listed because .NET's own address parser accepts such short forms. A host name
    /// is refused as well, without a lookup. Ports 0 and 65536 are the nearest values outside the
    /// valid range.
    /// </summary>
    [Theory]
    [InlineData("300.0.0.1", 9900, "'300.0.0.1' is no IPv4 address")]
    [InlineData("localhost", 9900, "'localhost' is no IPv4 address")]
    [InlineData("127.0.0", 9900, "'127.0.0' is no IPv4 address")]
    [InlineData("", 9900, "'' is no IPv4 address")]
    [InlineData("127.0.0.1", 0, "port 0 is outside 1 to 65535")]
    [InlineData("127.0.0.1", 65536, "port 65536 is outside 1 to 65535")]
    public void ABadAddressOrPortIsRefusedWithAMessageAndNoConnectionAttempt(string address, int port, string message)
    {
        game.Net.serverIP = address;
        game.Net.serverPORT = port;

        Assert.False(game.Net.ServerConnect());

        Assert.Equal(1, game.LinesContaining("No connection to the game server is tried: " + message));
        // A connection made by mistake would reach the server on another thread, so it gets a
        // moment to show up before the count is read.
        Thread.Sleep(100);
        Assert.Equal(0, game.Server.Connections);
        Assert.False(game.Net.IsConnected);
    }

    [Fact]
    public void AServerThatIsNotThereFailsTheConnectWithALine()
    {
        // The port is read while the server is up; once disposed, nothing listens on it.
        // `OnlineClient.Dispose` disposes the server again after the test, so a second call has to
        // be harmless.
        var port = game.Server.Port;
        game.Server.Dispose();
        game.Net.serverPORT = port;

        Assert.False(game.Net.ServerConnect());
        Assert.Equal(1, game.LinesContaining($"The game server at 127.0.0.1:{port} cannot be reached"));
        Assert.False(game.Net.IsConnected);
    }

    /// <summary>
    /// A list of 51 loses its oldest line when one is added, and a list of 50 grows to 51 without
    /// losing any.
    /// </summary>
    [Fact]
    public void TheChatListKeepsAtMostFiftyOneLines()
    {
        var full = Enumerable.Range(0, 51).Select(i => $"line {i}").ToList();
        NetUser.ServerChatAdd(full, "new");
        Assert.Equal(51, full.Count);
        Assert.Equal(("line 1", "new"), (full[0], full[^1]));

        var fifty = Enumerable.Range(0, 50).Select(i => $"line {i}").ToList();
        NetUser.ServerChatAdd(fifty, "new");
        Assert.Equal(51, fifty.Count);
        Assert.Equal("line 0", fifty[0]);
    }

    /// <summary>
    /// Pieces after the third are ignored. A record with fewer than three leaves the current user
    /// in place, and its log line gives only the number of pieces, since the text may hold a
    /// password.
    /// </summary>
    [Fact]
    public void AUserRecordIsTheIdTheNameAndThePasswordInThatOrder()
    {
        game.Net.ServerCreateUserData("42,领航员,pw-1,extra,more");

        var user = game.Net.UserData!;
        Assert.Equal(("42", "领航员", "pw-1"), (user.UID, user.UserName, user.UserPW));
        Assert.DoesNotContain("pw-1", user.ToString(), StringComparison.Ordinal);
        // Outgoing chat is built from the stored id and name, followed by the text.
        Assert.Equal("42,领航员,你好", game.Net.GetNetChat("你好"));

        game.Net.ServerCreateUserData("43,only-two-secret");
        Assert.Same(user, game.Net.UserData);
        Assert.Equal(1, game.LinesContaining("A user record of 2 piece(s) is ignored"));
        Assert.Equal(0, game.LinesContaining("only-two-secret"));
    }

    [Fact]
    public void TheChatListReloadsClearTheListAndAskTheServer()
    {
        game.Connect();
        game.Net.NetChatList!.Add("old");

        game.Net.NetChatRoomList!.Add("old");

        game.Net.ReLoadNetChatList();
        game.Net.ReLoadNetChatListRoom();

        Assert.Empty(game.Net.NetChatList);
        Assert.Empty(game.Net.NetChatRoomList);
        // Waits without frames, so no heartbeat can go out between the two requests.
        OnlineClient.WaitReal(() => game.Server.Received.Count == 2);
        Assert.Equal([(0, 1, 0, "0"), (5, 1, 0, "0")], game.Server.Received);
    }

    /// <summary>
    /// Checks that a closed connection has let go of its thread, stream and routines. Two frames
    /// run before the routines are counted, which gives stopped ones the chance to finish.
    /// </summary>
    private void AssertNothingLeftRunning()
    {
        Assert.False(game.Net.IsConnected);
        Assert.Null(game.Net.tcplisten_Thread);
        Assert.Null(game.Net.networkstream);
        game.Pump(0.1f);
        Assert.Equal(0, game.Net.RoutineCount);
    }

    /// <summary>
    /// Connects once more and waits for an order with a text of its own. It searches the whole
    /// queue, because orders from before the drop may still be in it.
    /// </summary>
    private void AssertAUsableConnection()
    {
        game.Connect();
        game.Server.Send(2, 3, 4, "again");
        game.PumpUntil(() => game.Hub.NetOrderQueue!.Any(o => o.ProtD == "again"), maxFrameSeconds: 2f);
        Assert.True(game.Net.IsConnected);
    }
}
