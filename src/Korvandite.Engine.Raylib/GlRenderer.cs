using System.Runtime.InteropServices;

namespace Korvandite.Engine.Raylib;

/// <summary>
/// The few calls of the system's OpenGL library Raylib does not pass on: the name the driver gives its renderer
/// ("llvmpipe (LLVM 15.0.6, 256 bits)", "NVIDIA GeForce …"), read from the context the window has just made current,
/// and the flush that sets the driver drawing what it has been given. Where the library cannot be found the name is
/// none and a flush does nothing.
/// </summary>
internal static unsafe class GlRenderer
{
    private const uint GlRendererName = 0x1F01;

    private static delegate* unmanaged<void> _flush;
    private static bool _flushLooked;

    public static string? Name()
    {
        if (Export("glGetString") is not { } getString)
        {
            return null;
        }
        var text = ((delegate* unmanaged<uint, nint>)getString)(GlRendererName);
        return text == 0 ? null : Marshal.PtrToStringUTF8(text);
    }

    /// <summary>
    /// Hands what has been drawn so far to the driver without waiting for it. A software renderer (llvmpipe) starts
    /// drawing it on its own threads, where it would otherwise start only when the frame is shown.
    /// </summary>
    public static void Flush()
    {
        if (!_flushLooked)
        {
            _flushLooked = true;
            _flush = (delegate* unmanaged<void>)(Export("glFlush") ?? 0);
        }
        if (_flush != null)
        {
            _flush();
        }
    }

    private static nint? Export(string name)
    {
        var library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        return NativeLibrary.TryLoad(library, out var gl) && NativeLibrary.TryGetExport(gl, name, out var export) ? export : null;
    }
}
