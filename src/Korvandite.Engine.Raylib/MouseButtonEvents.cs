using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;
using Korvandite.Engine.Diagnostics;
using Rl = Raylib_cs.Raylib;

namespace Korvandite.Engine.Raylib;

/// <summary>
/// Every mouse-button press and release the window system delivers, also the ones that come between two frames.
/// Raylib keeps only each button's state after a poll, so a quick click or a touchpad tap whose press and
/// release arrive in one poll leaves no trace. Its window library is linked into the native raylib, not
/// exported; on Linux its button callback is found in the library's own symbol table and a callback of ours is
/// put in front of raylib's, which it still calls. Where that cannot be done the game keeps raylib's view.
/// </summary>
internal static unsafe class MouseButtonEvents
{
    private const int Buttons = 3;
    private const int ActionPress = 1;
    private const int ActionRelease = 0;

    private static delegate* unmanaged<nint, int, int, int, void> _raylibCallback;
    private static int _pressedMask;
    private static int _releasedMask;

    /// <summary>True once the callback is in place: <see cref="Take"/> then sees every change.</summary>
    public static bool Installed { get; private set; }

    public static void Install()
    {
        if (Installed || !OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            var library = NativeLibrary.Load("raylib", typeof(Rl).Assembly, null);
            var path = LoadedPath("libraylib");
            if (path is null || !NativeLibrary.TryGetExport(library, nameof(Rl.PollInputEvents), out var anchor))
            {
                return;
            }
            var symbols = ElfSymbols.Read(File.ReadAllBytes(path), nameof(Rl.PollInputEvents), "glfwSetMouseButtonCallback");
            if (symbols[0] == 0 || symbols[1] == 0)
            {
                return;
            }
            var setCallback = (delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, delegate* unmanaged<nint, int, int, int, void>>)
                (anchor - (nint)symbols[0] + (nint)symbols[1]);
            _raylibCallback = setCallback((nint)Rl.GetWindowHandle(), &OnMouseButton);
            Installed = _raylibCallback != null;
            if (!Installed)
            {
                // Raylib had no callback to chain to: give the window back what it had.
                setCallback((nint)Rl.GetWindowHandle(), null);
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or DllNotFoundException or BadImageFormatException
            or ArgumentOutOfRangeException)
        {
            GameLog.Write($"Quick clicks between two frames may be missed: {error.Message}");
        }
    }

    /// <summary>Whether the button went down and whether it came up since the last call, and forgets both.</summary>
    public static (bool pressed, bool released) Take(int button)
    {
        var bit = 1 << button;
        var taken = ((_pressedMask & bit) != 0, (_releasedMask & bit) != 0);
        _pressedMask &= ~bit;
        _releasedMask &= ~bit;
        return taken;
    }

    [UnmanagedCallersOnly]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        if ((uint)button < Buttons)
        {
            if (action == ActionPress)
            {
                _pressedMask |= 1 << button;
            }
            else if (action == ActionRelease)
            {
                _releasedMask |= 1 << button;
            }
        }
        _raylibCallback(window, button, action, mods);
    }

    private static string? LoadedPath(string name)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var slash = line.IndexOf('/');
            if (slash >= 0 && line.AsSpan(slash).Contains(name, StringComparison.Ordinal))
            {
                return line[slash..].TrimEnd();
            }
        }
        return null;
    }

    /// <summary>The values of named symbols in a 64-bit little-endian ELF file's symbol table; 0 for one not found.</summary>
    private static class ElfSymbols
    {
        private const int SymbolTableType = 2;
        private const int SectionHeaderSize = 64;
        private const int SymbolSize = 24;

        public static ulong[] Read(byte[] file, params string[] names)
        {
            var values = new ulong[names.Length];
            var wanted = Array.ConvertAll(names, Encoding.ASCII.GetBytes);
            if (file.Length < 64 || file[0] != 0x7F || file[1] != (byte)'E' || file[4] != 2 || file[5] != 1)
            {
                return values;
            }
            var bytes = file.AsSpan();
            var sections = (int)BinaryPrimitives.ReadUInt64LittleEndian(bytes[0x28..]);
            var count = BinaryPrimitives.ReadUInt16LittleEndian(bytes[0x3C..]);
            for (var i = 0; i < count; i++)
            {
                var header = bytes.Slice(sections + i * SectionHeaderSize, SectionHeaderSize);
                if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTableType)
                {
                    continue;
                }
                var table = bytes.Slice((int)BinaryPrimitives.ReadUInt64LittleEndian(header[24..]),
                    (int)BinaryPrimitives.ReadUInt64LittleEndian(header[32..]));
                var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[40..]);
                var strings = bytes.Slice(sections + link * SectionHeaderSize, SectionHeaderSize);
                var text = bytes.Slice((int)BinaryPrimitives.ReadUInt64LittleEndian(strings[24..]),
                    (int)BinaryPrimitives.ReadUInt64LittleEndian(strings[32..]));
                for (var at = 0; at + SymbolSize <= table.Length; at += SymbolSize)
                {
                    var symbol = table.Slice(at, SymbolSize);
                    var nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                    var end = text[nameAt..].IndexOf((byte)0);
                    var name = text.Slice(nameAt, end < 0 ? text.Length - nameAt : end);
                    for (var n = 0; n < names.Length; n++)
                    {
                        if (values[n] == 0 && name.SequenceEqual(wanted[n]))
                        {
                            values[n] = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                        }
                    }
                }
            }
            return values;
        }
    }
}
