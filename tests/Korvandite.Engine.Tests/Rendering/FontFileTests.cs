/*
 * Checks that FontFile.Open gives the same result with and without an earlier ReadAhead, for good
 * and bad sources alike. ReadAhead keeps its result inside FontFile until an Open of that source
 * takes it, so the order of the calls is what these tests are about.
 */
using Korvandite.Engine.Rendering;

namespace Korvandite.Engine.Tests.Rendering;

public class FontFileTests
{
    private const string DejaVuSans = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    [Fact]
    public void A_face_read_ahead_is_the_face_read_now_and_is_taken_once()
    {
        var source = new FontSource(DejaVuSans);
        // Opened before ReadAhead, so this one is read directly and serves as the yardstick.
        var now = FontFile.Open(source)!;

        FontFile.ReadAhead(source);
        var ahead = FontFile.Open(source)!;
        var again = FontFile.Open(source)!;

        Assert.Equal(now.face, ahead.face);
        Assert.Equal(now.name, ahead.name);
        Assert.Equal(now.advances!.Advance('W', 24f), ahead.advances!.Advance('W', 24f));
        // The read-ahead is handed out once; a later open reads the file afresh.
        Assert.NotSame(ahead, again);
        Assert.Equal(now.face, again.face);
    }

    /// <summary>
    /// Covers a missing path, and face 1 of a file that has just one. Reading ahead must not throw
    /// or leave anything behind that the second Open would return.
    /// </summary>
    [Theory]
    [InlineData("/no/such/folder/Font.ttf", 0)]
    [InlineData(DejaVuSans, 1)]
    public void A_file_that_is_not_there_or_has_no_such_face_opens_as_nothing_whether_read_ahead_or_not(string path, int face)
    {
        var source = new FontSource(path, face);

        Assert.Null(FontFile.Open(source));
        FontFile.ReadAhead(source);
        Assert.Null(FontFile.Open(source));
    }
}
