namespace Game.Net;

/// <summary>
/// Records the receive thread has read and the main thread has not yet handled, oldest first.
/// One lock guards each append and each take. It holds at most <see cref="MaxRecords"/> records
/// and <see cref="MaxBytes"/> bytes of text: a server that sends faster than the game handles
/// is refused, and the connection dropped, before it can fill the memory.
/// </summary>
public sealed class ReceiveQueue
{
    public const int MaxRecords = 4096;
    public const long MaxBytes = 4L * 1024 * 1024;

    private readonly object gate = new();
    private readonly List<NetModel> records = new();
    private long bytes;

    public int Count
    {
        get
        {
            lock (gate)
            {
                return records.Count;
            }
        }
    }

    /// <summary>Appends the record; false, leaving the queue as it was, when it would pass a cap.</summary>
    public bool TryAdd(NetModel model)
    {
        var size = SizeOf(model);
        lock (gate)
        {
            if (records.Count >= MaxRecords || bytes + size > MaxBytes)
            {
                return false;
            }

            records.Add(model);
            bytes += size;
            return true;
        }
    }

    /// <summary>Moves every waiting record, in arrival order, to the end of <paramref name="into"/>.</summary>
    public void TakeAll(List<NetModel> into)
    {
        lock (gate)
        {
            into.AddRange(records);
            records.Clear();
            bytes = 0;
        }
    }

    /// <summary>The codes and the text as held in memory.</summary>
    private static long SizeOf(NetModel model) => (3 * sizeof(int)) + ((long)model.ProtD.Length * sizeof(char));
}
