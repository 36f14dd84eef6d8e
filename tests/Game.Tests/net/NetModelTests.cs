/*
 * Pins the byte layout of a network record: three little-endian 32-bit codes, then a text prefixed
 * by its UTF-8 byte length in seven-bit groups. The first class writes records through
 * `NetModel.Write` and checks the bytes from `Read`, then parses them back through the
 * `BinaryReader` constructor. The second class hand-builds heads with bad lengths and checks that
 * the reader refuses them before it allocates. Both ends of a connection depend on this layout, so
 * an expected byte that changes here means a changed protocol.
 */
using System.Text;
using Game.Net;

namespace StarVanguard.Tests.Net;

public sealed class NetModelTests
{
    /// <summary>
    /// Serialises one record through a fresh model, so no state carries over between cases.
    /// </summary>
    private static byte[] Built(int a, int b, int c, string d)
    {
        var model = new NetModel();
        model.Write(a, b, c, d);
        return model.Read();
    }

    [Fact]
    public void TheHeartbeatIsFourteenBytes()
    {
        var bytes = Built((int)NetProtAType.System, (int)NetProtBSystemType.Oline, 0, "0");
        Assert.Equal(new byte[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0x01, 0x30 }, bytes);
    }

    /// <summary>
    /// The middle code 0x01020304 shows the order, low byte first as 4, 3, 2, 1. An empty text
    /// still costs one length byte, 0x00, which makes 13 bytes the smallest record.
    /// </summary>
    [Fact]
    public void CodesAreLittleEndian()
    {
        var bytes = Built(2, 0x01020304, -1, string.Empty);
        Assert.Equal(new byte[] { 2, 0, 0, 0, 4, 3, 2, 1, 0xFF, 0xFF, 0xFF, 0xFF, 0x00 }, bytes);
    }

    /// <summary>
    /// Each length byte carries seven bits, low group first, with the top bit set while more
    /// follow: 200 is 72 + 1 * 128, hence 0xC8, 0x01. 127 and 128 sit either side of the step to a
    /// second byte. Five three-byte characters give 15, so the prefix counts bytes and not
    /// characters.
    /// </summary>
    [Theory]
    [InlineData(200, "a", new byte[] { 0xC8, 0x01 })]
    [InlineData(127, "a", new byte[] { 0x7F })]
    [InlineData(128, "a", new byte[] { 0x80, 0x01 })]
    [InlineData(5, "战", new byte[] { 0x0F })]
    [InlineData(0, "a", new byte[] { 0x00 })]
    public void ThePayloadLengthCountsUtf8BytesInSevenBitGroups(int repeat, string unit, byte[] length)
    {
        var payload = string.Concat(Enumerable.Repeat(unit, repeat));
        var bytes = Built(5, 1, 0, payload);

        // The text starts at offset 12 plus the size of the prefix, as the three codes take twelve
        // bytes.
        Assert.Equal(length, bytes[12..(12 + length.Length)]);
        Assert.Equal(Encoding.UTF8.GetBytes(payload), bytes[(12 + length.Length)..]);
    }

    [Fact]
    public void RecordsBackToBackAreReadBackOneByOne()
    {
        var stream = new MemoryStream();
        stream.Write(Built(2, 7, 9, "移动,1"));
        stream.Write(Built(0, 0, 0, "0"));
        stream.Position = 0;
        using var reader = new BinaryReader(stream, Encoding.UTF8);

        var first = new NetModel(reader);
        var second = new NetModel(reader);

        Assert.Equal((2, 7, 9, "移动,1"), (first.ProtA, first.ProtB, first.ProtC, first.ProtD));
        Assert.Equal((0, 0, 0, "0"), (second.ProtA, second.ProtB, second.ProtC, second.ProtD));
        // The reader must stop exactly at the end of a record; one byte too many or too few would
        // misread the next record on a live stream.
        Assert.Equal(stream.Length, stream.Position);
    }

    [Fact]
    public void ARecordCutShortIsAnErrorNotAHalfRecord()
    {
        // The prefix still says six, but only four text bytes remain once the last two are cut
        // off.
        var bytes = Built(2, 7, 9, "abcdef");
        using var reader = new BinaryReader(new MemoryStream(bytes[..^2]), Encoding.UTF8);
        Assert.Throws<EndOfStreamException>(() => new NetModel(reader));
    }
}

/// <summary>Lengths read off the wire are checked before anything of their size is allocated.</summary>
public sealed class NetModelLengthCapTests
{
    /// <summary>
    /// Twelve bytes of valid codes followed by the given length bytes, so the length is the only
    /// thing wrong with the record.
    /// </summary>
    private static byte[] Head(params byte[] length) => [2, 0, 0, 0, 1, 0, 0, 0, 1, 0, 0, 0, .. length];

    /// <summary>
    /// The cap is 65536 bytes: 0x81, 0x80, 0x04 decodes to 1 + 0 + 4 * 16384 = 65537, the first
    /// refused length. The fifth byte holds the top bits, so 0x07 gives the largest int and 0x0F
    /// sets the sign bit too, giving -1. A sixth byte is refused whatever it holds.
    /// </summary>
    public static TheoryData<string, byte[], string> Refused => new()
    {
        { "2^31-1", Head(0xFF, 0xFF, 0xFF, 0xFF, 0x07), "claims 2147483647 bytes" },
        { "-1", Head(0xFF, 0xFF, 0xFF, 0xFF, 0x0F), "claims -1 bytes" },
        { "cap + 1", Head(0x81, 0x80, 0x04), "claims 65537 bytes" },
        { "six length bytes", Head(0x80, 0x80, 0x80, 0x80, 0x80, 0x01), "runs past five bytes" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void ALengthOutsideTheCapIsRefusedWithoutAllocatingIt(string what, byte[] bytes, string reason)
    {
        // Enough bytes behind the length that only the cap can stop the read.
        using var reader = new BinaryReader(new MemoryStream([.. bytes, .. new byte[200_000]]), Encoding.UTF8);
        // Created before the measurement starts, so only the read and its exception count against
        // the 16 KB limit.
        var record = new NetModel();
        var before = GC.GetAllocatedBytesForCurrentThread();

        var error = Assert.Throws<NetRecordException>(() => record.Write(reader));

        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 16 * 1024, what);
        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The boundary from the allowed side: the cap itself is still a valid length.
    /// </summary>
    [Fact]
    public void ATextOfExactlyTheCapIsRead()
    {
        var text = new string('x', NetModel.MaxTextBytes);
        var model = new NetModel();
        model.Write(2, 1, 1, text);
        using var reader = new BinaryReader(new MemoryStream(model.Read()), Encoding.UTF8);

        Assert.Equal(text, new NetModel(reader).ProtD);
    }
}
