using System.Net.Sockets;
using Platform.Diagnostics;

namespace Game.Net;

/// <summary>
/// The receive thread's work: waits for bytes on the socket, reads whole records and appends
/// them to the queue, nothing else. It never touches the game's runtime or statics; its one log
/// line, when the connection fails under it, goes to the logger it was given.
/// </summary>
/// <remarks>
/// Every way out is bounded: a read that stalls in the middle of a record times out after the
/// socket's receive timeout, a closed socket is seen at the next wait, a bad length or a full
/// queue ends it at once. <see cref="Ended"/> tells the main thread to drop the connection.
/// </remarks>
internal sealed class ReceiveLoop(Socket socket, BinaryReader reader, ReceiveQueue queue, Func<bool> keepGoing, Logger log)
{
    /// <summary>How long one wait for bytes lasts; the loop checks <c>keepGoing</c> between waits.</summary>
    public const int WaitMicroseconds = 50_000;

    private volatile bool ended;

    /// <summary>The loop has stopped on its own, for a fault of the connection.</summary>
    public bool Ended => ended;

    public void Run()
    {
        try
        {
            while (keepGoing())
            {
                if (!socket.Poll(WaitMicroseconds, SelectMode.SelectRead))
                {
                    continue;
                }

                if (socket.Available == 0)
                {
                    End("the server closed the connection");
                    return;
                }

                while (socket.Available > 0 && keepGoing())
                {
                    if (!queue.TryAdd(new NetModel(reader)))
                    {
                        End($"the server sent more than {ReceiveQueue.MaxRecords} records or {ReceiveQueue.MaxBytes} bytes faster than the game takes them");
                        return;
                    }
                }
            }
        }
        catch (NetRecordException e)
        {
            End($"the server sent something that is no record ({e.Message})");
        }
        catch (EndOfStreamException)
        {
            End("the server closed the connection in the middle of a record");
        }
        catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException)
        {
            End($"reading from the server failed ({e.Message})");
        }
    }

    private void End(string reason)
    {
        // Closing from the main thread, or the watchdog's limit, also ends the reads: that is no fault.
        if (!keepGoing())
        {
            return;
        }

        log.Warning($"The connection to the game server is dropped: {reason}.");
        ended = true;
    }
}
