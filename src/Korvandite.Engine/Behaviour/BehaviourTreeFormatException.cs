namespace Korvandite.Engine.Behaviour;

/// <summary>A tree asset that is not valid JSON or not a valid tree, located by 1-based line and column.</summary>
public sealed class BehaviourTreeFormatException(int line, int column, string reason)
    : Exception($"line {line}, column {column}: {reason}")
{
    public int Line { get; } = line;

    public int Column { get; } = column;

    public string Reason { get; } = reason;
}
