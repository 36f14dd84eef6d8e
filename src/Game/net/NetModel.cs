using System.Text;

namespace Game.Net;

/// <summary>
/// One wire record: three codes and a text. On the wire: ProtA, ProtB, ProtC as little-endian
/// 32-bit integers, then the UTF-8 byte count of ProtD as a 7-bit variable-length integer and the
/// bytes themselves; records follow each other with nothing between them.
/// </summary>
/// <remarks>
/// A record built for sending keeps its codes only in its byte buffer; a record read from the
/// network keeps them in the four fields and never uses its buffer. Note the names:
/// <see cref="Write(BinaryReader)"/> fills the record from a reader, <see cref="Read"/> yields
/// the bytes to send.
/// </remarks>
public class NetModel
{
    /// <summary>The longest text a received record may carry, in UTF-8 bytes: the length is read off the wire, so it is checked before anything is allocated.</summary>
    public const int MaxTextBytes = 64 * 1024;

    public MemoryStream st;
    public BinaryReader br;
    public BinaryWriter bw;

    /// <summary>Protocol area, a <see cref="NetProtAType"/> value.</summary>
    public int ProtA;

    /// <summary>Message within the area; in combat orders the key frame.</summary>
    public int ProtB;

    /// <summary>A number; in combat orders the frame.</summary>
    public int ProtC;

    /// <summary>Payload text.</summary>
    public string ProtD = string.Empty;

    public NetModel()
    {
        st = new MemoryStream();
        br = new BinaryReader(st, Encoding.UTF8);
        bw = new BinaryWriter(st, Encoding.UTF8);
    }

    public NetModel(BinaryReader br)
        : this()
    {
        Write(br);
    }

    /// <summary>Reads one whole record from <paramref name="br"/> into the four fields, blocking until it has arrived.</summary>
    /// <exception cref="NetRecordException">The text's length is negative, malformed or over <see cref="MaxTextBytes"/>; nothing of that size was allocated.</exception>
    /// <exception cref="EndOfStreamException">The stream ended inside the record.</exception>
    public void Write(BinaryReader br)
    {
        ProtA = br.ReadInt32();
        ProtB = br.ReadInt32();
        ProtC = br.ReadInt32();
        ProtD = ReadText(br);
    }

    /// <summary>Writes a record into the byte buffer and moves the buffer back to its start.</summary>
    public void Write(int a, int b, int c, string d)
    {
        ArgumentNullException.ThrowIfNull(d);
        bw.Write(a);
        bw.Write(b);
        bw.Write(c);
        bw.Write(d);
        bw.Flush();
        st.Position = 0;
    }

    /// <summary>All bytes of the buffer: the whole built record.</summary>
    public byte[] Read() => st.ToArray();

    private static string ReadText(BinaryReader br)
    {
        int length;
        try
        {
            length = br.Read7BitEncodedInt();
        }
        catch (FormatException)
        {
            throw new NetRecordException("a record's text length runs past five bytes");
        }

        if (length < 0 || length > MaxTextBytes)
        {
            throw new NetRecordException($"a record's text claims {length} bytes, and at most {MaxTextBytes} are taken");
        }

        if (length == 0)
        {
            return string.Empty;
        }

        var bytes = br.ReadBytes(length);
        if (bytes.Length < length)
        {
            throw new EndOfStreamException($"the stream ended {length - bytes.Length} bytes before the end of a record's text");
        }

        return Encoding.UTF8.GetString(bytes);
    }
}
