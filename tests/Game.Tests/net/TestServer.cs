using System.Net;
using System.Net.Sockets;
using System.Text;
using Game.Net;

namespace StarVanguard.Tests.Net;

/// <summary>
/// A game server for tests: a real TCP listener on 127.0.0.1 that takes one client at a time,
/// answers its heartbeats (unless told to fall silent), and sends what a test asks for, from
/// well-formed records to a connection closed in the middle of one. It stops with its disposal.
/// </summary>
internal sealed class TestServer : IDisposable
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(10);

    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly Thread acceptThread;
    private readonly object gate = new();
    private readonly List<Thread> peerThreads = new();
    private readonly List<(int, int, int, string)> received = new();
    private TcpClient? peer;
    private volatile bool disposed;
    private int connections;
    private int connectionsWaitedFor;
    private int heartbeats;

    public TestServer()
    {
        listener.Start();
        acceptThread = new Thread(Accept) { IsBackground = true, Name = "Test server accept" };
        acceptThread.Start();
    }

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    /// <summary>Reply to every heartbeat with a system heartbeat record.</summary>
    public volatile bool AnswerHeartbeats = true;

    /// <summary>Leave what the client sends unread, as a server that has hung would.</summary>
    public volatile bool StopReading;

    public int Connections => Volatile.Read(ref connections);

    public int Heartbeats => Volatile.Read(ref heartbeats);

    /// <summary>Every record other than heartbeats that the client sent, as (ProtA, ProtB, ProtC, ProtD).</summary>
    public List<(int, int, int, string)> Received
    {
        get
        {
            lock (gate)
            {
                return received.ToList();
            }
        }
    }

    public static byte[] Record(int a, int b, int c, string d)
    {
        var model = new NetModel();
        model.Write(a, b, c, d);
        return model.Read();
    }

    /// <summary>The twelve code bytes of a record followed by a raw length field.</summary>
    public static byte[] Head(params byte[] length) => [.. new byte[12], .. length];

    /// <summary>Waits for a client that connected since the last wait, so a send after a reconnect never goes to the dropped one.</summary>
    public void WaitForClient()
    {
        var deadline = DateTime.UtcNow + Bound;
        while (Volatile.Read(ref connections) <= connectionsWaitedFor)
        {
            if (DateTime.UtcNow > deadline)
            {
                throw new TimeoutException("No client connected to the test server.");
            }

            Thread.Sleep(5);
        }

        connectionsWaitedFor = Volatile.Read(ref connections);
    }

    public void Send(int a, int b, int c, string d) => SendRaw(Record(a, b, c, d));

    public void SendRaw(byte[] bytes)
    {
        lock (gate)
        {
            var stream = (peer ?? throw new InvalidOperationException("No client is connected.")).GetStream();
            stream.Write(bytes);
            stream.Flush();
        }
    }

    /// <summary>Closes the client's connection from this side.</summary>
    public void CloseClient()
    {
        lock (gate)
        {
            peer?.Close();
            peer = null;
        }
    }

    public void Dispose()
    {
        disposed = true;
        listener.Stop();
        CloseClient();
        acceptThread.Join(Bound);
        lock (gate)
        {
            foreach (var thread in peerThreads)
            {
                thread.Join(Bound);
            }
        }
    }

    private void Accept()
    {
        while (!disposed)
        {
            TcpClient client;
            try
            {
                client = listener.AcceptTcpClient();
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            var reader = new Thread(() => Serve(client)) { IsBackground = true, Name = "Test server peer" };
            lock (gate)
            {
                peer?.Close();
                peer = client;
                peerThreads.Add(reader);
            }

            Interlocked.Increment(ref connections);
            reader.Start();
        }
    }

    private void Serve(TcpClient client)
    {
        try
        {
            using var reader = new BinaryReader(client.GetStream(), Encoding.UTF8, leaveOpen: true);
            while (!disposed)
            {
                if (StopReading)
                {
                    Thread.Sleep(5);
                    continue;
                }

                var record = new NetModel(reader);
                if (record is { ProtA: (int)NetProtAType.System, ProtB: (int)NetProtBSystemType.Oline })
                {
                    Interlocked.Increment(ref heartbeats);
                    if (AnswerHeartbeats)
                    {
                        lock (gate)
                        {
                            if (peer == client)
                            {
                                SendRaw(Record(0, 0, 0, "0"));
                            }
                        }
                    }
                }
                else
                {
                    lock (gate)
                    {
                        received.Add((record.ProtA, record.ProtB, record.ProtC, record.ProtD));
                    }
                }
            }
        }
        catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException or InvalidOperationException or ArgumentException)
        {
            // The client went away or the test closed it (a reconnect can close it before its reader is made: "not readable").
        }
    }
}
