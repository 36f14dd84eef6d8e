using System.Collections;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Game.Main;
using Game.Tool;
using Platform.Diagnostics;
using Platform.Routines;
using Platform.Runtime;

namespace Game.Net;

/// <summary>
/// The client side of the online mode: one TCP connection to the game server, kept alive by a
/// heartbeat each second and watched by a counter of 0.1 s ticks since the last reply; records
/// arrive on a receive thread and are handled on the main thread, where combat records go to the
/// hub's lockstep order queue. It also keeps the signed-in user's identity and two chat lists.
/// </summary>
/// <remarks>
/// Nothing in the game's own flow connects; a caller runs <see cref="ServerConnect"/>, then
/// <see cref="StartGameInternet"/>. The heartbeat and the watchdog run on scaled game time, so a
/// slowed game stretches both. Connecting blocks the calling frame for at most
/// <see cref="ConnectTimeout"/>, every read on the socket has a timeout, and a send never waits
/// (<see cref="SendWindow"/>).
/// </remarks>
public class NetUser : Singleton<NetUser>
{
    /// <summary>Longest wait for the server to accept the connection.</summary>
    public static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(3);

    /// <summary>Longest wait for the rest of a record once it has begun; below the watchdog's 3 s.</summary>
    public const int SocketTimeoutMilliseconds = 2000;

    /// <summary>Lockstep orders the hub may hold from this connection; a server that sends more is dropped.</summary>
    public const int MaxQueuedOrders = 4096;

    public const int MaxChatLines = 51;

    private static readonly WaitSeconds HeartbeatWait = new(1f);
    private static readonly WaitSeconds WatchdogWait = new(0.1f);

    public NetUserData? UserData;
    public TcpClient? tcpClient;

    /// <summary>A listener for this device's address, made by <see cref="ServerConnect"/> and never started.</summary>
    public TcpListener? tcplisten;
    public IPAddress? localIP;
    public NetworkStream? networkstream;
    public BinaryReader? reader;
    public IPEndPoint? iPEndPoint;
    public Thread? tcplisten_Thread;
    public ReceiveQueue? tcplisten_list;

    /// <summary>The record being handled.</summary>
    public NetModel? model;

    public string serverIP = ServerEndpoint.DefaultAddress;
    public int serverPORT = ServerEndpoint.DefaultPort;
    public int localPORT = 6000;

    /// <summary>Watchdog ticks of 0.1 s since the last heartbeat reply; read by the receive thread.</summary>
    public int onlineCount;
    public int onlineMax = 30;
    public List<string>? NetChatList;
    public List<string>? NetChatRoomList;

    /// <summary>A developer's view of the traffic: every handled record is logged (an account record's text is not).</summary>
    public bool LogReceived;

    private readonly List<NetModel> draining = new();
    private UserData? _userData;
    private ReceiveLoop? receiveLoop;
    private SendWindow? sends;
    private Routine? heartbeat;
    private Routine? watchdog;
    private volatile bool closing;
    private string? dropReason;

    public UserData? userData => _userData;

    public int OnlineCount => Volatile.Read(ref onlineCount);

    /// <summary>A connection is open (from <see cref="ServerConnect"/> until it is closed).</summary>
    public bool IsConnected => tcpClient != null;

    private GameRuntime Runtime => OwnRuntime;

    /// <summary>Opens the connection and starts the heartbeat; false, with one log line saying why, on any failure.</summary>
    public bool ServerConnect()
    {
        if (IsConnected)
        {
            ServerConnect_Close();
        }

        Volatile.Write(ref onlineCount, 0);
        var log = Runtime.Log;
        var problem = ServerEndpoint.AddressProblem(serverIP) ?? ServerEndpoint.PortProblem(serverPORT);
        if (problem != null)
        {
            log.Warning($"No connection to the game server is tried: {problem}.");
            return false;
        }

        iPEndPoint = new ServerEndpoint(serverIP, serverPORT).ToIPEndPoint();
        var client = new TcpClient(AddressFamily.InterNetwork)
        {
            NoDelay = true,
            ReceiveTimeout = SocketTimeoutMilliseconds,
        };
        try
        {
            using var timeout = new CancellationTokenSource(ConnectTimeout);
            client.ConnectAsync(iPEndPoint, timeout.Token).AsTask().GetAwaiter().GetResult();
            localIP = FindAddress() ?? (client.Client.LocalEndPoint as IPEndPoint)?.Address;
            networkstream = client.GetStream();
            reader = new BinaryReader(networkstream, Encoding.UTF8, leaveOpen: true);
            tcplisten = new TcpListener(localIP ?? throw new SocketException((int)SocketError.AddressNotAvailable), localPORT);
        }
        catch (Exception e) when (e is SocketException or IOException or OperationCanceledException)
        {
            var why = e is OperationCanceledException ? $"no answer within {ConnectTimeout.TotalSeconds:0} s" : e.Message;
            log.Warning($"The game server at {iPEndPoint} cannot be reached: {why}.");
            reader?.Dispose();
            networkstream?.Dispose();
            client.Dispose();
            (reader, networkstream) = (null, null);
            return false;
        }

        tcpClient = client;
        sends = new SendWindow(client.Client);
        closing = false;
        dropReason = null;
        receiveLoop = null;
        heartbeat = StartRoutine(Heartbeat(client));
        return true;
    }

    /// <summary>Starts the receive thread and the watchdog on a connection <see cref="ServerConnect"/> opened.</summary>
    public void StartGameInternet()
    {
        if (tcpClient == null || reader == null)
        {
            Runtime.Log.Warning("The online mode cannot start: there is no connection to the game server.");
            return;
        }

        if (receiveLoop != null)
        {
            Runtime.Log.Warning("The online mode is already receiving on this connection.");
            return;
        }

        var queue = new ReceiveQueue();
        tcplisten_list = queue;
        NetChatList = new List<string>();
        NetChatRoomList = new List<string>();
        receiveLoop = new ReceiveLoop(tcpClient.Client, reader, queue, KeepReceiving, Runtime.Log);
        tcplisten_Thread = new Thread(receiveLoop.Run) { IsBackground = true, Name = "Game server receive" };
        tcplisten_Thread.Start();
        watchdog = StartRoutine(User_TCP_Listen_GenZong());
    }

    /// <summary>Logs "取消" and the watchdog count, stops the receive thread and closes the connection.</summary>
    public void ServerConnect_Close()
    {
        var log = Runtime.Log;
        log.Info("取消" + OnlineCount.ToString(CultureInfo.InvariantCulture));
        closing = true;
        foreach (var routine in new[] { heartbeat, watchdog })
        {
            if (routine != null)
            {
                StopRoutine(routine);
            }
        }

        (heartbeat, watchdog) = (null, null);
        try
        {
            // Closing the socket ends a read in progress; the join is bounded by the socket's timeout in any case.
            tcpClient?.Client.Shutdown(SocketShutdown.Both);
        }
        catch (SocketException)
        {
            // Already gone.
        }
        catch (ObjectDisposedException)
        {
        }

        try
        {
            if (tcplisten_Thread is { } thread && thread != Thread.CurrentThread && !thread.Join(SocketTimeoutMilliseconds * 2))
            {
                log.Warning("The receive thread did not stop in time; it ends with its next read.");
            }

            reader?.Dispose();
            networkstream?.Dispose();
            tcpClient?.Close();

            // Never started, but it holds a socket of its own from the moment it is made.
            tcplisten?.Dispose();
        }
        catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException)
        {
            log.Warning($"Closing the connection to the game server failed: {e.Message}");
        }
        finally
        {
            (reader, networkstream, tcpClient, tcplisten_Thread, receiveLoop, tcplisten, sends) = (null, null, null, null, null, null, null);
        }
    }

    /// <summary>
    /// Sends one record without waiting for the server to take it. A failure is logged and drops the
    /// connection, since a record cut short leaves the server reading out of step; the game goes on.
    /// </summary>
    public void ServerNetSend(int a, int b, int c, string d)
    {
        var record = new NetModel();
        record.Write(a, b, c, d);
        if (sends == null)
        {
            Runtime.Log.Warning("失败信息：" + "there is no connection");
            return;
        }

        sends.Send(record.Read());
        CheckSends();
    }

    /// <summary>Handles one received record on the main thread: combat records are lockstep orders, a system heartbeat reply resets the watchdog; the rest is ignored.</summary>
    public void TCP_Receive(NetModel _model)
    {
        model = _model;
        if (LogReceived)
        {
            Runtime.Log.Info(Describe(_model));
        }

        if (_model.ProtA == (int)NetProtAType.Combat)
        {
            TCP_Receive_Combat();
        }
        else if (_model.ProtA == (int)NetProtAType.System && _model.ProtB == (int)NetProtBSystemType.Oline)
        {
            Volatile.Write(ref onlineCount, 0);
        }
    }

    public void TCP_Receive_Combat()
    {
        if (model == null)
        {
            return;
        }

        if (!GameControl.IsInitialized)
        {
            Runtime.Log.Warning($"A lockstep order for key frame {model.ProtB} arrived with no game hub to run it; it is dropped.");
            return;
        }

        if (GameControl.Instance.NetOrderQueue?.Count >= MaxQueuedOrders)
        {
            Drop($"the server sent more than {MaxQueuedOrders} lockstep orders that are not yet due");
            return;
        }

        GameControl.NetOrderDev(model);
    }

    public void TCP_Receive_System()
    {
        if (model?.ProtB == 0)
        {
            Volatile.Write(ref onlineCount, 0);
        }
    }

    public void TCP_Receive_Account()
    {
    }

    public void TCP_Receive_Room()
    {
    }

    public void TCP_Receive_System_Chat()
    {
    }

    public void TCP_Receive_Account_Sign()
    {
    }

    public void TCP_Receive_Account_Login()
    {
    }

    public void TCP_Recevie_Room_Chat()
    {
    }

    public void RefreshNetChat()
    {
    }

    /// <summary>The user id, the name and the password are the first three comma-separated pieces; text with fewer is ignored with a log line.</summary>
    public void ServerCreateUserData(string str)
    {
        var pieces = str.Split(',');
        if (pieces.Length < 3)
        {
            // The text may hold a password: it is not quoted.
            Runtime.Log.Warning($"A user record of {pieces.Length} piece(s) is ignored: it needs the user id, the name and the password.");
            return;
        }

        UserData = new NetUserData(pieces[0], pieces[1], pieces[2]);
    }

    /// <summary>Appends a chat line, first dropping the oldest of a list that holds more than 50.</summary>
    public static void ServerChatAdd(List<string> list, string str)
    {
        if (list.Count > MaxChatLines - 1)
        {
            list.RemoveAt(0);
        }

        list.Add(str);
    }

    public void ReLoadNetChatList()
    {
        NetChatList?.Clear();
        ServerNetSend((int)NetProtAType.System, (int)NetProtBSystemType.ChatList, 0, "0");
    }

    public void ReLoadNetChatListRoom()
    {
        NetChatRoomList?.Clear();
        ServerNetSend((int)NetProtAType.Room, (int)NetProtBRoomType.ChatList, 0, "0");
    }

    public string GetNetChat(string str)
    {
        var user = UserData ?? throw new InvalidOperationException("No user has signed in, so a chat line has no sender.");
        return user.UID + "," + user.UserName + "," + str;
    }

    public void LoadUserSave()
    {
        var data = new UserData();
        UserSaveSystem.LoadUserConfig(ref data);
        _userData = data;
    }

    public void SaveUserSave() => UserSaveSystem.SaveUserConfig(_userData ?? throw new InvalidOperationException("The online service has loaded no progress to save."));

    /// <summary>This device's first IPv4 address among those its host name resolves to, or null.</summary>
    public static IPAddress? FindAddress()
    {
        try
        {
            return Dns.GetHostAddresses(Dns.GetHostName())
                .FirstOrDefault(static a => a.ToString().Split('.') is { Length: 4 } parts && parts.All(static p => p.Length > 0));
        }
        catch (SocketException)
        {
            return null;
        }
    }

    protected override void OnDestroyed()
    {
        if (IsConnected)
        {
            ServerConnect_Close();
        }
    }

    private bool KeepReceiving() => !closing && Volatile.Read(ref onlineCount) < onlineMax;

    /// <summary>Drops the connection, with the error logged, once a send has failed.</summary>
    private void CheckSends()
    {
        if (dropReason == null && sends?.Fault is { } fault)
        {
            Runtime.Log.Warning("失败信息：" + fault);
            Drop("the server does not take what the game sends");
        }
    }

    private void Drop(string reason)
    {
        if (dropReason == null)
        {
            dropReason = reason;
            Runtime.Log.Warning($"The connection to the game server is dropped: {reason}.");
        }
    }

    private static string Describe(NetModel m)
    {
        var text = m.ProtA == (int)NetProtAType.Account ? $"{Encoding.UTF8.GetByteCount(m.ProtD)} bytes of account text, not shown" : DecodeClass.Show(m.ProtD);
        return $"Received ({m.ProtA}, {m.ProtB}, {m.ProtC}): {text}";
    }

    /// <summary>One heartbeat a second of scaled game time while this connection lasts.</summary>
    private IEnumerator Heartbeat(TcpClient client)
    {
        while (client.Connected)
        {
            yield return HeartbeatWait;
            ServerNetSend((int)NetProtAType.System, (int)NetProtBSystemType.Oline, 0, "0");
        }
    }

    /// <summary>The watchdog: counts 0.1 s ticks, hands received records over, and closes after <see cref="onlineMax"/> ticks without a reply or once the connection failed.</summary>
    private IEnumerator User_TCP_Listen_GenZong()
    {
        while (true)
        {
            CheckSends();
            if (OnlineCount >= onlineMax || dropReason != null || receiveLoop?.Ended == true)
            {
                ServerConnect_Close();
                yield break;
            }

            yield return WatchdogWait;
            Interlocked.Increment(ref onlineCount);
            tcplisten_list?.TakeAll(draining);
            try
            {
                foreach (var received in draining)
                {
                    if (dropReason != null)
                    {
                        break;
                    }

                    TCP_Receive(received);
                }
            }
            finally
            {
                draining.Clear();
            }
        }
    }
}
