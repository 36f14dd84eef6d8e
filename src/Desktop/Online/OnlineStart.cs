using Game.Net;
using Platform.Runtime;
using Platform.SceneGraph;
using Platform.Storage;

namespace Desktop.Online;

/// <summary>The developer's way into the online mode: the server from the settings, and a connection at start when <c>--online</c> asks for one.</summary>
internal static class OnlineStart
{
    /// <summary>The server the settings file names (defaults for what it lacks, which are written into it).</summary>
    public static ServerEndpoint ReadSettings(SettingsFile settings)
    {
        var server = ServerSettings.Read(settings);
        settings.SaveIfChanged();
        return server;
    }

    /// <summary>Connects to <paramref name="server"/> and starts receiving; a failure is logged and the game plays on offline.</summary>
    public static NetUser Connect(GameRuntime runtime, ServerEndpoint server)
    {
        var holder = new SceneObject(nameof(NetUser));
        holder.DontDestroyOnLoad();
        var net = holder.AddComponent<NetUser>();
        net.serverIP = server.Address;
        net.serverPORT = server.Port;
        net.LogReceived = true;
        runtime.Log.Info($"Connecting to the game server at {server} (--online).");
        if (net.ServerConnect())
        {
            net.StartGameInternet();
            runtime.Log.Info($"Connected to the game server at {server}; every record it sends is logged.");
        }

        return net;
    }
}
