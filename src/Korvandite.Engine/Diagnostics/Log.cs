namespace Korvandite.Engine.Diagnostics;

/// <summary>
/// The engine's diagnostic log. Boot switches it off with <see cref="enabled"/>; while off nothing is written.
/// Lines go to standard error unless <see cref="Sink"/> is replaced. Every message written, and every line of the
/// <see cref="GameLog"/>, is also raised through <see cref="messageReceived"/> for an on-screen console.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();

    public static bool enabled { get; set; } = true;

    public static TextWriter Sink { get; set; } = Console.Error;

    /// <summary>Message, stack trace (empty when there is none) and kind of each message; may be raised on any thread.</summary>
    public static event Action<string, string, LogType>? messageReceived;

    public static void Info(string message) => Write(LogType.Log, "info", message, message, string.Empty);

    public static void Warning(string message) => Write(LogType.Warning, "warning", message, message, string.Empty);

    public static void Error(string message) => Write(LogType.Error, "error", message, message, string.Empty);

    public static void Exception(Exception exception) => Write(LogType.Exception, "error", exception.ToString(),
        $"{exception.GetType().Name}: {exception.Message}", exception.StackTrace ?? string.Empty);

    internal static void Notify(string message, string stackTrace, LogType type) => messageReceived?.Invoke(message, stackTrace, type);

    private static void Write(LogType type, string level, string line, string message, string stackTrace)
    {
        if (!enabled)
        {
            return;
        }
        lock (Gate)
        {
            Sink.WriteLine($"[{level}] {line}");
        }
        Notify(message, stackTrace, type);
    }
}
