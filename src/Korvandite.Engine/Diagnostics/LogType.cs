namespace Korvandite.Engine.Diagnostics;

/// <summary>The kind of a log message, as a log console colours it.</summary>
public enum LogType
{
    Error,
    Assert,
    Warning,
    Log,
    Exception,
}
