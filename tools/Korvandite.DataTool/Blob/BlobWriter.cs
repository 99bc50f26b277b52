/*
 * Turns tables into one little-endian byte array by acting as the visitor that each record hands
 * its fields to. Write uses a single writer for all tables, so everything lands in one buffer in
 * visiting order. Field names are not stored, so a reader must know the same order and types.
 */
using System.Buffers;
using System.Buffers.Binary;
using System.Text;
using Korvandite.Data;

namespace Korvandite.DataTool.Blob;

/// <summary>Writes tables in the "Data" blob format: per table a record count, then each record's fields in order.</summary>
public sealed class BlobWriter : IFieldVisitor
{
    private readonly ArrayBufferWriter<byte> mBuffer = new(64 * 1024);

    /// <summary>The blob of <paramref name="tables"/>, which must be the 28 tables in blob order.</summary>
    public static byte[] Write(IEnumerable<ITable> tables)
    {
        var writer = new BlobWriter();
        foreach (var table in tables)
        {
            writer.WriteInt32(table.Count);
            foreach (var record in table.Records)
            {
                record.Fields(writer);
            }
        }
        return writer.mBuffer.WrittenSpan.ToArray();
    }

    public void Field(string name, ref int value) => WriteInt32(value);

    public void Field(string name, ref float value)
    {
        // GetSpan only lends space; Advance commits it, and without that the next field would
        // overwrite these bytes.
        BinaryPrimitives.WriteSingleLittleEndian(mBuffer.GetSpan(4), value);
        mBuffer.Advance(4);
    }

    public void Field(string name, ref bool value)
    {
        mBuffer.GetSpan(1)[0] = value ? (byte)1 : (byte)0;
        mBuffer.Advance(1);
    }

    public void Field(string name, ref string value) => WriteString(value);

    /// <summary>
    /// A list is stored as text: [1, 2, 3] becomes "1;2;3", a length of 5 and then five bytes.
    /// </summary>
    public void Field(string name, ref List<int> value) => WriteString(ListText.Join(value));

    public void Field(string name, ref List<string> value) => WriteString(string.Join(';', value));

    private void WriteInt32(int value)
    {
        BinaryPrimitives.WriteInt32LittleEndian(mBuffer.GetSpan(4), value);
        mBuffer.Advance(4);
    }

    private void WriteString(string value)
    {
        // The prefix counts UTF-8 bytes, not characters, so "é" gets length 2.
        var length = Encoding.UTF8.GetByteCount(value);
        WriteInt32(length);
        Encoding.UTF8.GetBytes(value, mBuffer.GetSpan(length));
        mBuffer.Advance(length);
    }
}
