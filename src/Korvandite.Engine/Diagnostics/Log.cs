namespace Korvandite.Engine.Diagnostics;

/// <summary>
/// The engine's diagnostic log. Boot switches it off with <see cref="enabled"/>; while off nothing is written.
/// Lines go to standard error unless <see cref="Sink"/> is replaced.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();

    public static bool enabled { get; set; } = true;

    public static TextWriter Sink { get; set; } = Console.Error;

    public static void Info(string message) => Write("info", message);

    public static void Warning(string message) => Write("warning", message);

    public static void Error(string message) => Write("error", message);

    public static void Exception(Exception exception) => Write("error", exception.ToString());

    private static void Write(string level, string message)
    {
        if (!enabled)
        {
            return;
        }
        lock (Gate)
        {
            Sink.WriteLine($"[{level}] {message}");
        }
    }
}
