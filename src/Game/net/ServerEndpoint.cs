using System.Globalization;
using System.Net;
using Platform.Diagnostics;

namespace Game.Net;

/// <summary>The game server's address (IPv4, dotted) and TCP port, checked before any connection is tried.</summary>
public readonly record struct ServerEndpoint(string Address, int Port)
{
    public const string DefaultAddress = "127.0.0.1";
    public const int DefaultPort = 9900;
    public const int MinPort = 1;
    public const int MaxPort = 65535;

    public static ServerEndpoint Default => new(DefaultAddress, DefaultPort);

    public override string ToString() => $"{Address}:{Port.ToString(CultureInfo.InvariantCulture)}";

    /// <summary>Why <paramref name="text"/> is no IPv4 address in dotted form (four numbers 0 to 255), or null when it is one.</summary>
    public static string? AddressProblem(string? text)
    {
        var parts = (text ?? string.Empty).Split('.');
        var isDotted = parts.Length == 4 && parts.All(static p =>
            p.Length is >= 1 and <= 3 && p.All(char.IsAsciiDigit) && int.Parse(p, CultureInfo.InvariantCulture) <= 255);
        return isDotted ? null : $"{LogText.Quote(text ?? string.Empty, '\'')} is no IPv4 address in dotted form such as 127.0.0.1";
    }

    public static string? PortProblem(int port) =>
        port is >= MinPort and <= MaxPort ? null : $"port {port} is outside {MinPort} to {MaxPort}";

    /// <summary>Parses "HOST:PORT" with HOST an IPv4 address; <paramref name="problem"/> says what is wrong otherwise.</summary>
    public static bool TryParse(string? text, out ServerEndpoint endpoint, out string problem)
    {
        endpoint = default;
        var colon = text?.LastIndexOf(':') ?? -1;
        if (text == null || colon < 0)
        {
            problem = $"{LogText.Quote(text ?? string.Empty, '\'')} is not HOST:PORT";
            return false;
        }

        var portText = text[(colon + 1)..];
        if (AddressProblem(text[..colon]) is { } badAddress)
        {
            problem = badAddress;
            return false;
        }

        if (!int.TryParse(portText, NumberStyles.None, CultureInfo.InvariantCulture, out var port))
        {
            problem = $"'{portText}' is no port number";
            return false;
        }

        if (PortProblem(port) is { } badPort)
        {
            problem = badPort;
            return false;
        }

        endpoint = new ServerEndpoint(text[..colon], port);
        problem = string.Empty;
        return true;
    }

    /// <summary>The socket end point; only for an endpoint that passed the checks.</summary>
    public IPEndPoint ToIPEndPoint() => new(IPAddress.Parse(Address), Port);
}
