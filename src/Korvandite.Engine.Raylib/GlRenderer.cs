using System.Runtime.InteropServices;

namespace Korvandite.Engine.Raylib;

/// <summary>
/// The name the OpenGL driver gives its renderer ("llvmpipe (LLVM 15.0.6, 256 bits)", "NVIDIA GeForce …"), read from
/// the context the window has just made current; none where the system's GL library cannot be found.
/// </summary>
internal static unsafe class GlRenderer
{
    private const uint GlRendererName = 0x1F01;

    public static string? Name()
    {
        var library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out var gl) || !NativeLibrary.TryGetExport(gl, "glGetString", out var getString))
        {
            return null;
        }
        var text = ((delegate* unmanaged<uint, nint>)getString)(GlRendererName);
        return text == 0 ? null : Marshal.PtrToStringUTF8(text);
    }
}
