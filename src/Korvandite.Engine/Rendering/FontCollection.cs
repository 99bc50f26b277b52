using System.Buffers.Binary;

namespace Korvandite.Engine.Rendering;

/// <summary>
/// A font collection (".ttc") holds several faces that share one set of tables, each face listed by its own table
/// directory. A rasteriser that reads a face from the start of its file is handed a copy of the collection whose
/// start is overwritten with the chosen face's directory: the tables stay where the directory says they are.
/// </summary>
public static class FontCollection
{
    private const uint CollectionTag = 0x74746366; // "ttcf"

    /// <summary>Whether <paramref name="file"/> is a collection rather than a single face.</summary>
    public static bool IsCollection(ReadOnlySpan<byte> file) =>
        file.Length >= 12 && BinaryPrimitives.ReadUInt32BigEndian(file) == CollectionTag;

    /// <summary>
    /// Face <paramref name="index"/> of the file as a file of its own: a single-face file is its own face 0; null
    /// when there is no such face or its directory would cover table data.
    /// </summary>
    public static byte[]? Face(byte[] file, int index)
    {
        if (!IsCollection(file))
        {
            return index == 0 ? file : null;
        }
        var count = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(8));
        if (index < 0 || index >= count || 12 + 4L * count > file.Length)
        {
            return null;
        }
        var at = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(12 + index * 4));
        if (at + 12L > file.Length)
        {
            return null;
        }
        var tables = BinaryPrimitives.ReadUInt16BigEndian(file.AsSpan((int)at + 4));
        var directory = 12 + 16 * tables;
        if (at + directory > file.Length)
        {
            return null;
        }
        var firstTable = long.MaxValue;
        for (var i = 0; i < tables; i++)
        {
            firstTable = Math.Min(firstTable, BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan((int)at + 12 + i * 16 + 8)));
        }
        if (directory > firstTable)
        {
            return null;
        }
        var face = (byte[])file.Clone();
        Array.Copy(file, at, face, 0, directory);
        return face;
    }
}
