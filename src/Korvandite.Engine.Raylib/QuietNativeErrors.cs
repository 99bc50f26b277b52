using System.Runtime.InteropServices;

namespace Korvandite.Engine.Raylib;

/// <summary>
/// Sends the process's standard error to nowhere while native code runs that reports through it directly, as the
/// system sound library does, many lines at a time, when a machine has no sound card. Only on Unix-like systems.
/// The whole process's standard error goes nowhere meanwhile, whichever thread writes it.
/// </summary>
internal static partial class QuietNativeErrors
{
    private const int StandardError = 2;
    private const int WriteOnly = 1;

    public static void Run(Action action)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD())
        {
            action();
            return;
        }
        var saved = dup(StandardError);
        var nowhere = open("/dev/null", WriteOnly);
        if (saved < 0 || nowhere < 0)
        {
            CloseIfOpen(saved);
            CloseIfOpen(nowhere);
            action();
            return;
        }
        dup2(nowhere, StandardError);
        close(nowhere);
        try
        {
            action();
        }
        finally
        {
            dup2(saved, StandardError);
            close(saved);
        }
    }

    private static void CloseIfOpen(int fd)
    {
        if (fd >= 0)
        {
            close(fd);
        }
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc")]
    private static partial int dup(int fd);

    [LibraryImport("libc")]
    private static partial int dup2(int fd, int fd2);

    [LibraryImport("libc")]
    private static partial int close(int fd);
}
