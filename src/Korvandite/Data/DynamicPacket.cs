using System.Buffers.Binary;
using System.Text;

namespace Korvandite.Data;

/// <summary>
/// Reads the little-endian primitives of the "Data" blob front to back from its own copy of the bytes.
/// </summary>
public sealed class DynamicPacket
{
    private readonly byte[] mBytes;

    public DynamicPacket(byte[] bytes)
    {
        mBytes = (byte[])bytes.Clone();
        FieldReader = new PacketFieldReader(this);
    }

    public int Position { get; private set; }

    public int Length => mBytes.Length;

    /// <summary>The field visitor that fills records from this packet; shared so reading allocates no visitors.</summary>
    internal IFieldVisitor FieldReader { get; }

    public int PackReadInt32()
    {
        var value = BinaryPrimitives.ReadInt32LittleEndian(Take(4, "an int32"));
        Position += 4;
        return value;
    }

    public float PackReadFloat()
    {
        var value = BinaryPrimitives.ReadSingleLittleEndian(Take(4, "a float"));
        Position += 4;
        return value;
    }

    public bool PackReadBoolean()
    {
        var value = Take(1, "a bool")[0] != 0;
        Position += 1;
        return value;
    }

    public string PackReadString()
    {
        var at = Position;
        var length = PackReadInt32();
        if (length < 0)
        {
            Position = at;
            throw new DataFormatException(at, $"string length {length} is negative");
        }
        if (length == 0)
        {
            return string.Empty;
        }
        // Invalid UTF-8 decodes to U+FFFD, as the shipped texts are trusted to be text.
        var text = Encoding.UTF8.GetString(Take(length, $"a {length}-byte string"));
        Position += length;
        return text;
    }

    private ReadOnlySpan<byte> Take(int count, string what)
    {
        var remaining = mBytes.Length - Position;
        if (count > remaining)
        {
            throw new DataFormatException(Position, $"needs {what} but only {remaining} bytes remain");
        }
        return mBytes.AsSpan(Position, count);
    }
}
