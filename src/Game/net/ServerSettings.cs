using Platform.Storage;

namespace Game.Net;

/// <summary>The game server's address and port in the settings file, with their defaults.</summary>
public static class ServerSettings
{
    public const string AddressKey = "serverAddress";
    public const string PortKey = "serverPort";

    /// <summary>The endpoint the file names, each bad or missing part taking its default; missing keys are added to the file with their defaults so the player finds them.</summary>
    public static ServerEndpoint Read(SettingsFile settings)
    {
        var address = settings.GetString(AddressKey, ServerEndpoint.DefaultAddress, ServerEndpoint.AddressProblem);
        var port = settings.GetInt(PortKey, ServerEndpoint.DefaultPort, ServerEndpoint.MinPort, ServerEndpoint.MaxPort);
        if (!settings.Has(AddressKey))
        {
            settings.Set(AddressKey, address);
        }

        if (!settings.Has(PortKey))
        {
            settings.Set(PortKey, port);
        }

        return new ServerEndpoint(address, port);
    }
}
