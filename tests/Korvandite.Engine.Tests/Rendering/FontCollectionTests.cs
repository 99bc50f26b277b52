/*
 * Checks that FontCollection takes one face out of a font collection as a font file of its own. No
 * collection file is needed: TwoFaceCollection builds one in memory from a single font, and
 * FontAdvances then reads the extracted face to compare it with the source.
 */
using System.Buffers.Binary;
using Korvandite.Engine.Rendering;

namespace Korvandite.Engine.Tests.Rendering;

public class FontCollectionTests
{
    private const string DejaVuSans = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    private static readonly byte[] Single = File.ReadAllBytes(DejaVuSans);

    /// <summary>A collection of two faces made of DejaVu Sans: both directories first, then the shared tables.</summary>
    private static byte[] TwoFaceCollection()
    {
        var tables = BinaryPrimitives.ReadUInt16BigEndian(Single.AsSpan(4));
        // A font file opens with a 12-byte header, which holds the table count at byte 4, followed
        // by a 16-byte record for each table.
        var directory = 12 + 16 * tables;
        // Twelve fixed bytes (tag, version, face count) and a 4-byte offset for each of the two
        // faces.
        const int header = 20;
        // How far the tables move. With 10 tables a directory is 172 bytes, so tables that began
        // at 172 now begin at 20 + 344 = 364, a shift of 192.
        var shift = header + 2 * directory - directory;
        var file = new byte[header + 2 * directory + Single.Length - directory];
        "ttcf"u8.CopyTo(file);
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(8), 2);
        for (var face = 0; face < 2; face++)
        {
            var at = header + face * directory;
            BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(12 + face * 4), (uint)at);
            Single.AsSpan(0, directory).CopyTo(file.AsSpan(at));
            for (var i = 0; i < tables; i++)
            {
                // The offset is the third 4-byte field of a record, after tag and checksum. It
                // counts from the start of the file, so both copies of the directory need the same
                // shift to reach the one shared set of tables.
                var offset = file.AsSpan(at + 12 + i * 16 + 8);
                BinaryPrimitives.WriteUInt32BigEndian(offset, BinaryPrimitives.ReadUInt32BigEndian(offset) + (uint)shift);
            }
        }
        Single.AsSpan(directory).CopyTo(file.AsSpan(header + 2 * directory));
        return file;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_face_taken_out_of_a_collection_reads_as_the_face_itself(int index)
    {
        var face = FontCollection.Face(TwoFaceCollection(), index);

        var advances = FontAdvances.Read(Assert.IsType<byte[]>(face));
        var original = FontAdvances.Read(Single)!;
        Assert.NotNull(advances);
        Assert.Equal(original.Advance('W', 24f), advances.Advance('W', 24f));
        Assert.True(advances.Has('W'));
        Assert.False(advances.Has(0x4E00));
    }

    /// <summary>
    /// Index 2 is one past the last of two faces, -1 lies before the first, and a plain font file
    /// holds no face but 0.
    /// </summary>
    [Theory]
    [InlineData(true, 2)]
    [InlineData(true, -1)]
    [InlineData(false, 1)]
    public void A_face_the_file_does_not_hold_is_none(bool collection, int index) =>
        Assert.Null(FontCollection.Face(collection ? TwoFaceCollection() : Single, index));

    /// <summary>
    /// The very same array comes back, so a plain font file is not copied.
    /// </summary>
    [Fact]
    public void A_single_face_file_is_its_own_first_face() => Assert.Same(Single, FontCollection.Face(Single, 0));

    [Fact]
    public void A_directory_that_would_cover_table_data_is_refused()
    {
        var file = TwoFaceCollection();
        // Skips the 20-byte header and the first face's directory to reach the second one.
        var faceOne = 20 + 12 + 16 * BinaryPrimitives.ReadUInt16BigEndian(Single.AsSpan(4));
        // Face 1's first table now starts inside the bytes its directory would be copied over.
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(faceOne + 12 + 8), 16);

        Assert.Null(FontCollection.Face(file, 1));
    }
}
