using System.Diagnostics;
using Game.Net;
using Platform.Hosting;

namespace StarVanguard.Tests.Net;

/// <summary>
/// A headless game with its hub and fight clock running, a <see cref="NetUser"/> aimed at a
/// <see cref="TestServer"/>, and a log that the receive thread may write to as well.
/// </summary>
internal sealed class OnlineClient : IDisposable
{
    /// <summary>Scaled seconds per frame; real time passes between frames so the sockets can work.</summary>
    public const float Frame = 0.05f;

    private static readonly TimeSpan RealBound = TimeSpan.FromSeconds(30);

    // A busy machine (the suite runs test classes side by side) can hold a record on the socket
    // for longer than a few frames of test time: the frame bound counts only after this much real time.
    private static readonly TimeSpan RealGrace = TimeSpan.FromSeconds(5);
    private readonly object logGate = new();
    private readonly List<string> log = new();

    public OnlineClient()
    {
        Host = new HeadlessHost(HeadlessHost.DefaultOptions());
        Host.Runtime.Log.LineWritten += (_, line) =>
        {
            lock (logGate)
            {
                log.Add(line);
            }
        };
        Hub = Host.Create("GameControl").AddComponent<GameControl>();
        Hub.StartGame();
        Net = Host.Create("NetUser").AddComponent<NetUser>();
        Net.serverIP = "127.0.0.1";
        Net.serverPORT = Server.Port;
    }

    public TestServer Server { get; } = new();

    public HeadlessHost Host { get; }

    public GameControl Hub { get; }

    public NetUser Net { get; }

    public List<string> Log
    {
        get
        {
            lock (logGate)
            {
                return log.ToList();
            }
        }
    }

    public int LinesContaining(string text) => Log.Count(line => line.Contains(text, StringComparison.Ordinal));

    /// <summary>Connects, starts receiving and waits until the server has the connection.</summary>
    public void Connect()
    {
        Assert.True(Net.ServerConnect(), string.Join("\n", Log));
        Net.StartGameInternet();
        Server.WaitForClient();
    }

    /// <summary>Runs frames, each followed by a short real pause, for <paramref name="frameSeconds"/> of frame time.</summary>
    public void Pump(float frameSeconds)
    {
        for (var t = 0f; t < frameSeconds - 1e-4f; t += Frame)
        {
            Tick();
        }
    }

    /// <summary>Runs frames until the condition holds; the frame time that took. Fails past <paramref name="maxFrameSeconds"/> (once 5 s of real time have passed) or 30 s of real time.</summary>
    public float PumpUntil(Func<bool> condition, float maxFrameSeconds)
    {
        var real = Stopwatch.StartNew();
        var t = 0f;
        while (!condition())
        {
            if ((t > maxFrameSeconds && real.Elapsed > RealGrace) || real.Elapsed > RealBound)
            {
                throw new TimeoutException($"The condition did not hold within {t:F2} s of frame time ({real.Elapsed.TotalSeconds:F1} s real). Log:\n{string.Join("\n", Log)}");
            }

            Tick();
            t += Frame;
        }

        return t;
    }

    /// <summary>Waits in real time, without frames, for work of the receive thread.</summary>
    public static void WaitReal(Func<bool> condition)
    {
        var real = Stopwatch.StartNew();
        while (!condition())
        {
            if (real.Elapsed > RealBound)
            {
                throw new TimeoutException("The receive thread's work did not finish.");
            }

            Thread.Sleep(5);
        }
    }

    public void Dispose()
    {
        if (Net.IsConnected)
        {
            Net.ServerConnect_Close();
        }

        Server.Dispose();
        Host.Dispose();
    }

    private void Tick()
    {
        Host.Runtime.Tick(Frame);
        Thread.Sleep(15);
    }
}
