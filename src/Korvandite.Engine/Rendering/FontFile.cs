using System.Collections.Concurrent;

namespace Korvandite.Engine.Rendering;

/// <summary>
/// One face of a font file, read and its advances worked out: the part of opening a face that needs no graphics
/// device. A start reads the faces its first frame will draw with on workers while the window opens
/// (<see cref="ReadAhead"/>); the renderer then takes them ready (<see cref="Open"/>).
/// </summary>
public sealed class FontFile
{
    private static readonly ConcurrentDictionary<FontSource, Task<FontFile?>> Ahead = new();

    private FontFile(byte[] face, string name)
    {
        this.face = face;
        this.name = name;
        advances = FontAdvances.Read(face);
    }

    /// <summary>The face as a file of its own (a collection's face with its directory at the start).</summary>
    public readonly byte[] face;

    /// <summary>The file and, for a collection, the face index, for log lines.</summary>
    public readonly string name;

    /// <summary>The face's own advances; null for a face whose tables cannot be read.</summary>
    public readonly FontAdvances? advances;

    /// <summary>Starts reading <paramref name="source"/> on a worker; the next <see cref="Open"/> of it takes what was read.</summary>
    public static void ReadAhead(FontSource source) => Ahead.TryAdd(source, Task.Run(() => Read(source)));

    /// <summary>The face <paramref name="source"/> names, read ahead or read now; null when the file cannot be read or has no such face.</summary>
    public static FontFile? Open(FontSource source) =>
        Ahead.TryRemove(source, out var ahead) ? ahead.GetAwaiter().GetResult() : Read(source);

    private static FontFile? Read(FontSource source)
    {
        try
        {
            var file = File.ReadAllBytes(source.path);
            var name = FontCollection.IsCollection(file) ? $"{source.path}#{source.faceIndex}" : source.path;
            return FontCollection.Face(file, source.faceIndex) is { } face ? new FontFile(face, name) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
