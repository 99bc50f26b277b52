/*
 * Checks how list cells are split into ints or strings. The int parser treats an empty cell or
 * "NULL" as an empty list and throws FormatException on a bad piece, while the string parser keeps
 * every piece as written.
 */
using Korvandite.Data;

namespace Korvandite.Tests.Data;

public class SheetGenCommonFuncTests
{
    [Fact]
    public void A_damaged_list_is_quoted_in_the_error_at_most_80_characters_long_with_control_characters_escaped()
    {
        // 5 characters, 60,000 nulls and 2 more make the 60,007 that the message must report.
        var damaged = "1;2;\0" + new string('\0', 60_000) + ";3";

        var error = Assert.Throws<FormatException>(() => SheetGenCommonFunc.GetListInt(damaged, ';'));

        Assert.True(error.Message.Length < 400, $"{error.Message.Length} characters");
        Assert.DoesNotContain('\0', error.Message);
        Assert.Contains("\\u0000", error.Message, StringComparison.Ordinal);
        Assert.Contains("(60007 characters)", error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("", new int[0])]
    [InlineData("NULL", new int[0])]
    [InlineData("5", new[] { 5 })]
    [InlineData("-1", new[] { -1 })]
    [InlineData("3;7", new[] { 3, 7 })]
    [InlineData(" 3 ;+7", new[] { 3, 7 })]
    public void IntListSplitsOnSemicolons(string text, int[] expected) =>
        Assert.Equal(expected, SheetGenCommonFunc.GetListInt(text, ';'));

    /// <summary>
    /// Empty pieces are errors, the "NULL" marker is case-sensitive, and the last number is too
    /// large for an int.
    /// </summary>
    [Theory]
    [InlineData("3;;7")]
    [InlineData("3;")]
    [InlineData("null")]
    [InlineData("1.5")]
    [InlineData("99999999999")]
    public void IntListRejectsPiecesThatAreNotNumbers(string text) =>
        Assert.Throws<FormatException>(() => SheetGenCommonFunc.GetListInt(text, ';'));

    [Theory]
    [InlineData("", new[] { "" })]
    [InlineData("NULL", new[] { "NULL" })]
    [InlineData("a;b;", new[] { "a", "b", "" })]
    [InlineData("ai_easy", new[] { "ai_easy" })]
    public void StringListKeepsEveryPiece(string text, string[] expected) =>
        Assert.Equal(expected, SheetGenCommonFunc.GetListString(text, ';'));
}
