using System.Buffers.Binary;
using System.Text;

namespace Korvandite.Tests.Data;

/// <summary>Builds small blobs by hand, byte by byte, so loader tests do not lean on the writer they check.</summary>
internal sealed class BlobBytes
{
    private readonly List<byte> mBytes = [];

    public BlobBytes Int(int value)
    {
        Span<byte> buffer = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(buffer, value);
        mBytes.AddRange(buffer);
        return this;
    }

    public BlobBytes Str(string value) => Raw(Encoding.UTF8.GetBytes(value), withLength: true);

    public BlobBytes Raw(byte[] bytes, bool withLength = false)
    {
        if (withLength)
        {
            Int(bytes.Length);
        }
        mBytes.AddRange(bytes);
        return this;
    }

    /// <summary>Count-0 sections for <paramref name="count"/> tables, to fill out a blob after the tables under test.</summary>
    public BlobBytes EmptySections(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Int(0);
        }
        return this;
    }

    public byte[] ToArray() => [.. mBytes];
}
