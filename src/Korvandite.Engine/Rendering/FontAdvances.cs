using System.Buffers.Binary;

namespace Korvandite.Engine.Rendering;

/// <summary>
/// How far each character of a TrueType or OpenType face moves the pen, read exactly from the file's tables
/// ('cmap', 'hhea', 'hmtx') and scaled to any pixel size, where the size is the face's full height (ascent
/// plus descent) as the rasteriser takes it. A rasteriser that rounds advances to whole pixels at its own
/// size loses up to a pixel a letter: at a small size a space shrinks to nothing and words run together, so
/// text is laid out with these advances instead.
/// </summary>
public sealed class FontAdvances
{
    private readonly ushort[] _glyphOfChar;
    private readonly ushort[] _advanceOfGlyph;
    private readonly float _fullHeight;

    private FontAdvances(ushort[] glyphOfChar, ushort[] advanceOfGlyph, float fullHeight)
    {
        _glyphOfChar = glyphOfChar;
        _advanceOfGlyph = advanceOfGlyph;
        _fullHeight = fullHeight;
    }

    /// <summary>The advance of <paramref name="character"/> in pixels at <paramref name="pixelSize"/>; a character the face lacks advances as its missing-glyph box.</summary>
    public float Advance(int character, float pixelSize)
    {
        var glyph = character is >= 0 and < 0x10000 ? _glyphOfChar[character] : 0;
        var advance = _advanceOfGlyph[Math.Min(glyph, _advanceOfGlyph.Length - 1)];
        return advance * pixelSize / _fullHeight;
    }

    /// <summary>How far a character no face has moves the pen, as a share of the size: the box drawn in its place.</summary>
    public const float MissingBoxShare = 0.62f;

    /// <summary>Whether the face draws <paramref name="character"/> rather than its missing-glyph box.</summary>
    public bool Has(int character) => character is >= 0 and < 0x10000 && _glyphOfChar[character] != 0;

    /// <summary>Reads the advances of a font file; null when the file is not a face these tables can be read from.</summary>
    public static FontAdvances? Read(ReadOnlySpan<byte> file)
    {
        // TrueType outlines, OpenType ones, or Apple's TrueType mark.
        if (file.Length < 12 || BinaryPrimitives.ReadUInt32BigEndian(file) is not (0x00010000 or 0x4F54544F or 0x74727565))
        {
            return null;
        }
        try
        {
            var hhea = Table(file, "hhea");
            var hmtx = Table(file, "hmtx");
            var cmap = Table(file, "cmap");
            if (hhea < 0 || hmtx < 0 || cmap < 0)
            {
                return null;
            }
            var fullHeight = Int16(file, hhea + 4) - Int16(file, hhea + 6);
            var metrics = UInt16(file, hhea + 34);
            var map = CharacterMap(file, cmap);
            if (fullHeight <= 0 || metrics == 0 || map is null)
            {
                return null;
            }
            var advances = new ushort[metrics];
            for (var g = 0; g < metrics; g++)
            {
                advances[g] = (ushort)UInt16(file, hmtx + g * 4);
            }
            return new FontAdvances(map, advances, fullHeight);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            // A table that points past the end of the file: a damaged face.
            return null;
        }
    }

    private static int Table(ReadOnlySpan<byte> file, string tag)
    {
        var tables = UInt16(file, 4);
        for (var i = 0; i < tables; i++)
        {
            var record = 12 + i * 16;
            if (file[record] == tag[0] && file[record + 1] == tag[1] && file[record + 2] == tag[2] && file[record + 3] == tag[3])
            {
                return (int)BinaryPrimitives.ReadUInt32BigEndian(file[(record + 8)..]);
            }
        }
        return -1;
    }

    /// <summary>The glyph of every character of the basic plane, from the Unicode map in segment form (format 4).</summary>
    private static ushort[]? CharacterMap(ReadOnlySpan<byte> file, int cmap)
    {
        var subtables = UInt16(file, cmap + 2);
        for (var i = 0; i < subtables; i++)
        {
            var record = cmap + 4 + i * 8;
            var platform = UInt16(file, record);
            var encoding = UInt16(file, record + 2);
            var at = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(file[(record + 4)..]);
            var unicode = platform == 0 || (platform == 3 && encoding == 1);
            if (unicode && UInt16(file, at) == 4)
            {
                return SegmentMap(file, at);
            }
        }
        return null;
    }

    private static ushort[] SegmentMap(ReadOnlySpan<byte> file, int at)
    {
        var map = new ushort[0x10000];
        var segments = UInt16(file, at + 6) / 2;
        var ends = at + 14;
        var starts = ends + segments * 2 + 2;
        var deltas = starts + segments * 2;
        var rangeOffsets = deltas + segments * 2;
        for (var s = 0; s < segments; s++)
        {
            var start = UInt16(file, starts + s * 2);
            var end = UInt16(file, ends + s * 2);
            var delta = UInt16(file, deltas + s * 2);
            var rangeOffset = UInt16(file, rangeOffsets + s * 2);
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    glyph = c + delta;
                }
                else
                {
                    glyph = UInt16(file, rangeOffsets + s * 2 + rangeOffset + (c - start) * 2);
                    glyph = glyph == 0 ? 0 : glyph + delta;
                }
                map[c] = (ushort)glyph;
            }
        }
        return map;
    }

    private static int UInt16(ReadOnlySpan<byte> file, int at) => BinaryPrimitives.ReadUInt16BigEndian(file[at..]);

    private static int Int16(ReadOnlySpan<byte> file, int at) => BinaryPrimitives.ReadInt16BigEndian(file[at..]);
}
