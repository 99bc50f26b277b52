namespace Korvandite.Engine.UI;

/// <summary>A layout file that cannot be read: bad JSON, an unknown widget or setting, or a value of the wrong kind.</summary>
public sealed class LayoutFormatException : Exception
{
    public LayoutFormatException(string source, string where, string problem)
        : base($"{source}: {where}: {problem}")
    {
    }
}
