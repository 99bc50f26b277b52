using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Korvandite.Engine.Raylib;

/// <summary>
/// Raylib's own messages from warnings up, printed to standard output as Raylib prints them, except those of a
/// thread inside <see cref="Quietly"/>: the sound device opens on a worker while the window opens, and a machine
/// without one would fill the terminal with lines the game says in one of its own. A level set for the whole
/// process could not tell the two apart.
/// </summary>
internal static unsafe class RaylibLog
{
    [ThreadStatic]
    private static bool t_quiet;

    private static int _installed;

    /// <summary>Routes Raylib's messages here, once per process; a window or a sound device calls it before opening.</summary>
    public static void Install()
    {
        if (Interlocked.Exchange(ref _installed, 1) == 0)
        {
            Rl.SetTraceLogLevel(TraceLogLevel.Warning);
            Rl.SetTraceLogCallback(&Write);
        }
    }

    /// <summary>Runs <paramref name="action"/> with the messages Raylib gives on this thread meanwhile left out.</summary>
    public static void Quietly(Action action)
    {
        Install();
        t_quiet = true;
        try
        {
            action();
        }
        finally
        {
            t_quiet = false;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* text, sbyte* args)
    {
        if (t_quiet)
        {
            return;
        }
        var message = Logging.GetLogMessage((nint)text, (nint)args);
        var kind = (TraceLogLevel)level switch
        {
            TraceLogLevel.Error => "ERROR",
            TraceLogLevel.Fatal => "FATAL",
            TraceLogLevel.Warning => "WARNING",
            _ => "INFO",
        };
        Console.Out.WriteLine($"{kind}: {message}");
    }
}
