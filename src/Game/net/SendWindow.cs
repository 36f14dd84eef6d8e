using System.Net.Sockets;

namespace Game.Net;

/// <summary>
/// Sends one connection's records without ever blocking the frame: each goes to the socket as an
/// asynchronous send, which the socket runs in order. A server that stops reading lets the bytes
/// not yet taken grow; past <see cref="MaxUnsentBytes"/>, or at the first failed send, the window
/// holds a <see cref="Fault"/> and sends nothing more, so a half-sent record is never followed by
/// another. Completions run on pool threads and touch nothing but this object.
/// </summary>
internal sealed class SendWindow(Socket socket)
{
    /// <summary>Far more than a heartbeat a second ever leaves waiting on a server that reads.</summary>
    public const int MaxUnsentBytes = 64 * 1024;

    private long unsent;
    private volatile string? fault;

    /// <summary>Why this connection can send no more, or null while it can.</summary>
    public string? Fault => fault;

    public void Send(byte[] record)
    {
        if (fault != null)
        {
            return;
        }

        if (Interlocked.Add(ref unsent, record.Length) > MaxUnsentBytes)
        {
            fault = $"the server has not taken the last {MaxUnsentBytes} bytes sent to it";
            return;
        }

        Task<int> pending;
        try
        {
            pending = socket.SendAsync(record, SocketFlags.None);
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            fault = e.Message;
            return;
        }

        _ = Complete(pending, record.Length);
    }

    private async Task Complete(Task<int> pending, int length)
    {
        try
        {
            await pending.ConfigureAwait(false);
            Interlocked.Add(ref unsent, -length);
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException or OperationCanceledException)
        {
            fault ??= e.Message;
        }
    }
}
