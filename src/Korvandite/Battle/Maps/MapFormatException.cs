namespace Korvandite.Battle.Maps;

/// <summary>A map text that is not a valid grid, located by its 1-based line and column.</summary>
public sealed class MapFormatException(int line, int column, string reason)
    : Exception($"line {line}, column {column}: {reason}")
{
    public int Line { get; } = line;

    public int Column { get; } = column;

    public string Reason { get; } = reason;
}
