using System.Text;
using Game.Net;

namespace StarVanguard.Tests.Net;

public sealed class NetModelTests
{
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

    [Fact]
    public void CodesAreLittleEndian()
    {
        var bytes = Built(2, 0x01020304, -1, string.Empty);
        Assert.Equal(new byte[] { 2, 0, 0, 0, 4, 3, 2, 1, 0xFF, 0xFF, 0xFF, 0xFF, 0x00 }, bytes);
    }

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
        Assert.Equal(stream.Length, stream.Position);
    }

    [Fact]
    public void ARecordCutShortIsAnErrorNotAHalfRecord()
    {
        var bytes = Built(2, 7, 9, "abcdef");
        using var reader = new BinaryReader(new MemoryStream(bytes[..^2]), Encoding.UTF8);
        Assert.Throws<EndOfStreamException>(() => new NetModel(reader));
    }
}
