/*
 * Checks the character widths FontAdvances reads from a real font file, and that damaged or
 * foreign bytes give null instead of an exception. One face is read once and shared by the width
 * tests; the cut-file test reads the bytes afresh and shortens them.
 */
using Korvandite.Engine.Rendering;

namespace Korvandite.Engine.Tests.Rendering;

public class FontAdvancesTests
{
    // DejaVu Sans, which CI installs: 2048 units an em, 1901 up and 483 down, so 2384 units of full height.
    private const string DejaVuSans = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    /// <summary>
    /// Sizes are measured over the full height, not the em. Asking for a size of 2384 therefore
    /// makes one font unit one pixel, and advances can be compared with the file's whole numbers.
    /// </summary>
    private const float FullHeight = 2384f;

    /// <summary>
    /// Runs when the class is first used, so a missing or unreadable font fails every test here.
    /// </summary>
    private static readonly FontAdvances Face = FontAdvances.Read(File.ReadAllBytes(DejaVuSans))
        ?? throw new InvalidOperationException("DejaVu Sans could not be read.");

    [Theory]
    [InlineData(' ', 651)]
    [InlineData('o', 1253)]
    [InlineData('i', 569)]
    [InlineData('W', 2025)]
    [InlineData('é', 1260)]
    [InlineData('€', 1303)]
    public void Advances_are_the_files_own_at_full_height(char character, int units) =>
        Assert.Equal(units, Face.Advance(character, FullHeight), 3);

    [Theory]
    [InlineData(6f)]
    [InlineData(8f)]
    [InlineData(10.5f)]
    [InlineData(13.333f)]
    [InlineData(96f)]
    public void A_space_keeps_its_share_of_the_size_at_every_size(float size)
    {
        // Whole-pixel advances gave 2 px at 8 px (a quarter lost) and words ran together; scaled ones keep the share.
        Assert.Equal(651f / FullHeight * size, Face.Advance(' ', size), 4);
    }

    /// <summary>
    /// Both code points are absent from the face, so they must share one advance, and it must be
    /// above zero for unknown characters not to pile up on each other.
    /// </summary>
    [Fact]
    public void A_character_the_face_lacks_advances_as_the_missing_glyph()
    {
        var missing = Face.Advance(0x4E00, 24f);
        Assert.True(missing > 0f);
        Assert.Equal(Face.Advance(0xE0FF, 24f), missing);
    }

    /// <summary>
    /// The cuts range from an empty file, through the 12-byte header alone, to one that stops far
    /// into the data. Each count must stay within the file's length, or the slice itself would
    /// throw.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(12)]
    [InlineData(400)]
    [InlineData(300_000)]
    public void A_cut_file_reads_as_no_face(int keptBytes)
    {
        var file = File.ReadAllBytes(DejaVuSans)[..keptBytes];
        Assert.Null(FontAdvances.Read(file));
    }

    [Fact]
    public void A_file_that_is_no_font_reads_as_no_face() =>
        Assert.Null(FontAdvances.Read("this is not a font file, only words that run on for a while"u8));
}
