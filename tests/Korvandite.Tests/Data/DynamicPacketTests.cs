/*
 * Checks how DynamicPacket decodes the binary table format: little-endian ints, booleans, and
 * UTF-8 strings stored as a byte length followed by the bytes. Each test builds a small blob, by
 * hand or with BlobBytes, and reads it in the order it was written, since the packet moves its
 * Position forward with each read.
 */
using Korvandite.Data;
using Korvandite.Data.Records;

namespace Korvandite.Tests.Data;

public class DynamicPacketTests
{
    [Fact]
    public void AiSectionOfFifteenBytesReadsOneRecordWithTwoTreeNames()
    {
        // Record count 1, lv 2, string length 3, then the bytes of "a;b": 4 + 4 + 4 + 3 = 15, so
        // the final Position shows that nothing was left over.
        byte[] bytes = [0x01, 0, 0, 0, 0x02, 0, 0, 0, 0x03, 0, 0, 0, 0x61, 0x3B, 0x62];
        var table = new AiTable();
        var packet = new DynamicPacket(bytes);

        table.deserialize(packet);

        var record = Assert.Single(table.Dict.Values);
        Assert.Equal(2, record.lv);
        Assert.Equal(["a", "b"], record.ai);
        Assert.Equal(15, packet.Position);
    }

    [Fact]
    public void EmptyStringConsumesOnlyItsLength()
    {
        var packet = new DynamicPacket(new BlobBytes().Int(0).Int(7).ToArray());

        Assert.Equal("", packet.PackReadString());
        Assert.Equal(4, packet.Position);
        Assert.Equal(7, packet.PackReadInt32());
    }

    [Fact]
    public void MultiByteTextIsReadByByteCount()
    {
        // These scripts take two or three bytes a letter, so a reader counting characters would
        // stop early and misread the 42 that follows.
        const string text = "坦克 탱크 รถถัง Танк";
        var packet = new DynamicPacket(new BlobBytes().Str(text).Int(42).ToArray());

        Assert.Equal(text, packet.PackReadString());
        Assert.Equal(42, packet.PackReadInt32());
    }

    [Fact]
    public void InvalidUtf8DecodesToReplacementCharacter()
    {
        var packet = new DynamicPacket(new BlobBytes().Raw([0x61, 0xFF, 0x62], withLength: true).ToArray());

        Assert.Equal("a\uFFFDb", packet.PackReadString());
    }

    [Theory]
    [InlineData(new byte[] { 0 }, false)]
    [InlineData(new byte[] { 1 }, true)]
    [InlineData(new byte[] { 0x80 }, true)]
    public void AnyNonZeroByteIsTrue(byte[] bytes, bool expected) =>
        Assert.Equal(expected, new DynamicPacket(bytes).PackReadBoolean());

    [Fact]
    public void NegativeStringLengthIsRejectedAtItsOffset()
    {
        var packet = new DynamicPacket(new BlobBytes().Int(9).Int(-3).ToArray());
        packet.PackReadInt32();

        var e = Assert.Throws<DataFormatException>(packet.PackReadString);
        // Offset 4 is where the bad length starts, after the int 9, not the position reached by
        // reading it.
        Assert.Equal(4, e.Offset);
    }

    [Fact]
    public void PacketKeepsItsOwnCopyOfTheBytes()
    {
        var bytes = new BlobBytes().Int(5).ToArray();
        var packet = new DynamicPacket(bytes);
        bytes[0] = 9;

        Assert.Equal(5, packet.PackReadInt32());
    }
}
