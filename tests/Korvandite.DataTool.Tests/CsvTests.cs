/*
 * Checks that Csv.Parse reads quoted cells and that rows written by Csv.FormatRow come back
 * unchanged.
 */
using Korvandite.DataTool.Sheets;

namespace Korvandite.DataTool.Tests;

public class CsvTests
{
    [Fact]
    public void QuotedCellsKeepCommasQuotesAndLineBreaks()
    {
        var rows = Csv.Parse("Key,EN\r\nrules,\"Win, then \"\"win\"\" again\nfor gold\"\n\nnext,b\n");

        Assert.Equal(3, rows.Count);
        Assert.Equal(["rules", "Win, then \"win\" again\nfor gold"], rows[1].Cells);
        Assert.Equal(2, rows[1].Line);
        Assert.Equal(5, rows[2].Line);
    }

    [Theory]
    [InlineData("plain")]
    [InlineData("with, comma")]
    [InlineData("with \"quotes\"")]
    [InlineData("two\nlines")]
    [InlineData(" padded ")]
    [InlineData("")]
    public void FormattedRowsParseBack(string cell) =>
        Assert.Equal(["a", cell, "z"], Csv.Parse(Csv.FormatRow(["a", cell, "z"]) + "\n").Single().Cells);

    [Fact]
    public void UnclosedQuoteIsRejected() => Assert.Throws<FormatException>(() => Csv.Parse("a,\"open\n"));
}
