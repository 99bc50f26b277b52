namespace Korvandite.DataTool.Sheets;

/// <summary>One fault in the design data, located by file, 1-based row (the header is row 1) and 1-based column.</summary>
public sealed record SheetFault(string File, int Row, int Column, string Message)
{
    public override string ToString() => Row > 0
        ? $"{File}:{Row}:{Column}: {Message}"
        : $"{File}: {Message}";
}
