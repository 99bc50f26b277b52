using Korvandite.Data;

namespace Korvandite.Tests.Data;

public class SheetGenCommonFuncTests
{
    [Theory]
    [InlineData("", new int[0])]
    [InlineData("NULL", new int[0])]
    [InlineData("5", new[] { 5 })]
    [InlineData("-1", new[] { -1 })]
    [InlineData("3;7", new[] { 3, 7 })]
    [InlineData(" 3 ;+7", new[] { 3, 7 })]
    public void IntListSplitsOnSemicolons(string text, int[] expected) =>
        Assert.Equal(expected, SheetGenCommonFunc.GetListInt(text, ';'));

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
